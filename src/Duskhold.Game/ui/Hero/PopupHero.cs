using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The character screen: five tabs (equipment, skills, mastery, relics, costumes) with their lock
/// rules, the character preview on the first two, and the three equipment presets on the first.
/// It always opens on the equipment tab. When it closes it tells the tutorial which pieces were
/// worn for the first time, once per closing.
/// </summary>
public sealed partial class PopupHero : PopupModel
{
    public enum Tab
    {
        Equipment = 1,
        Skill = 2,
        Mastery = 3,
        Relic = 4,
        Skin = 5,
    }

    /// <summary>Set when the worn pieces changed while the screen was up; read and cleared on closing.</summary>
    [NotCloned] public bool dispatchFirstEquipEvent;
    /// <summary>The lock marks, one per tab (index = tab - 1); a place may be empty.</summary>
    public SceneObject?[] lockedIcons = [];
    public Label?[] tabTexts = [];
    public RectTransform? popupRect;
    public EquipmentInventoryModel? equipmentInventoryModel;
    public HeroModel? heroModel;
    public PowerUI? powerUI;
    public HeroStatus? heroStatus;
    public MasterySettings? masterySettings;
    public SelectGroup? selectGroup;
    public PopupRelic? popupRelic;
    public SkillSettings? skillSettings;
    public PopupSkin? popupSkin;
    /// <summary>The panel of each tab (index = tab - 1); the skill, mastery, relic and costume panels stand in until their screens exist.</summary>
    public SceneObject?[] tabPanels = [];
    public Image?[] presetImages = [];
    public Button?[] presetButtons = [];
    /// <summary>The preset buttons' faces: [0] not chosen, [1] chosen.</summary>
    public Color[] presetImageSprites = [];
    public Label?[] presetNumberTexts = [];
    public Color[] presetNumberColors = [];
    public Button? closeButton;

    public override string PopupKey => nameof(PopupType.Hero);

    public MasterySettings? Mastery => masterySettings;

    public PopupRelic? Relic => popupRelic;

    /// <summary>The six slots of the status panel.</summary>
    public EquipmentItemSlot?[] Slots => heroStatus?.Slots ?? [];

    private Tab Current => (Tab)(selectGroup?.CurrentSelectedTabIndex ?? 1);

    protected override void Awake()
    {
        if (selectGroup != null)
        {
            selectGroup.IsLocked = IsLocked;
            selectGroup.OnSelectLocked = OnSelectLocked;
            selectGroup.BindButtons();
        }
        for (var k = 0; k < presetButtons.Length; k++)
        {
            var preset = k + 1;
            presetButtons[k]?.OnClick.AddListener(() => OnClickChangePreset(preset));
        }
        closeButton?.OnClick.AddListener(Close);
    }

    protected override void OnEnable() => EquipmentInventory.OnUpdateEquipInfo += OnEquipInfoChanged;

    protected override void OnDisable() => EquipmentInventory.OnUpdateEquipInfo -= OnEquipInfoChanged;

    /// <summary>Whether a tab is locked: skills before the first boss stage, relics before the first rebirth, costumes below their level.</summary>
    public bool IsLocked(int tabIndex)
    {
        var data = PlayerDataManager.Instance;
        return (Tab)tabIndex switch
        {
            Tab.Skill => (data?.GetGamePlayData().maxReachedStage ?? 0) < SpecDataManager.GetOptionValue("FIRST_BOSS_OPEN_STAGE"),
            Tab.Relic => (data?.GetGamePlayData().returningCount ?? 0) == 0,
            Tab.Skin => (data?.GetLevel() ?? 0) < SpecDataManager.GetOptionValue("UNLOCK_COSTUME_LEVEL"),
            _ => false,
        };
    }

    /// <summary>Says why a tab is locked.</summary>
    public void OnSelectLocked(int tabIndex)
    {
        var ui = GameUIManager.Instance;
        switch ((Tab)tabIndex)
        {
            case Tab.Relic:
                ui?.ShowAlert("ui_tab_locked_relic");
                break;
            case Tab.Skill:
                var stage = SpecDataManager.GetOptionValue("FIRST_BOSS_OPEN_STAGE").ToString("N0", CultureInfo.InvariantCulture);
                ui?.ShowAlert(TextFormat.Format("alert_unlock_stage".ToLocalizedString(), stage), false);
                break;
            default:
                var level = SpecDataManager.GetOptionValue("UNLOCK_COSTUME_LEVEL").ToString(CultureInfo.InvariantCulture);
                ui?.ShowAlert(TextFormat.Format("alert_unlock_level".ToLocalizedString(), level), true);
                break;
        }
    }

    public override void OnOpened()
    {
        PowerTextUI.UpdateLatestHeroForce();
        base.OnOpened();
        if (masterySettings != null) masterySettings.Enabled = true;
        if (selectGroup != null)
        {
            selectGroup.OnEventChangeIndex = OnSelectGroupChanged;
            selectGroup.OnPressTabButton((int)Tab.Equipment);
        }
        UpdateView();
        heroStatus?.CloseGradeDetail();
    }

    public override void OnClosed()
    {
        base.OnClosed();
        if (popupRect != null) Tweens.KillTarget(popupRect);
        OstGame.ins?._mainCamera?.SceneObject.SetActive(true);
        if (masterySettings != null) masterySettings.Enabled = false;
        if (!dispatchFirstEquipEvent) return;
        if (PlayerDataManager.Instance is { } data)
        {
            foreach (var piece in (EquipmentItem?[])[data.Weapon1, data.Weapon2, data.Helmet, data.Shoes, data.Armor, data.Neckless, data.Rings])
                CheckEquippedHistory(piece);
        }
        dispatchFirstEquipEvent = false;
    }

    /// <summary>Shows exactly the current tab's panel, then refreshes it.</summary>
    public void OnSelectGroupChanged()
    {
        for (var k = 0; k < tabPanels.Length; k++) tabPanels[k]?.SetActive(k + 1 == (int)Current);
        heroModel?.SceneObject.SetActive(Current is Tab.Equipment or Tab.Skill);
        UpdateView();
    }

    /// <summary>Refreshes the current tab: on the equipment tab the status panel and the preset buttons; the lock marks on every tab.</summary>
    public void UpdateView()
    {
        switch (Current)
        {
            case Tab.Equipment:
                heroStatus?.UpdateView();
                PaintPresets();
                break;
            case Tab.Skill:
                skillSettings?.UpdateView();
                break;
            case Tab.Relic:
                popupRelic ??= PopupManager.Instance?.GetPopup<PopupRelic>(PopupType.Relic);
                if (Host(popupRelic, Tab.Relic)) popupRelic!.UpdateView();
                break;
            case Tab.Skin:
                popupSkin ??= PopupManager.Instance?.GetPopup<PopupSkin>(PopupType.PopupSkin);
                if (Host(popupSkin, Tab.Skin)) popupSkin!.UpdateView();
                break;
        }
        for (var tab = 1; tab <= 5; tab++)
        {
            if (tab - 1 < lockedIcons.Length) lockedIcons[tab - 1]?.SetActive(IsLocked(tab));
        }
    }

    // The relic and costume tabs show the registry's own popup inside their panel.
    private bool Host(PopupModel? popup, Tab tab)
    {
        var index = (int)tab - 1;
        if (popup == null || index >= tabPanels.Length || tabPanels[index] is not { } panel) return false;
        popup.HostIn(panel);
        popup.SceneObject.SetActive(true);
        return true;
    }

    /// <summary>Sends the first-equip trigger of a piece whose series was never worn before, once.</summary>
    public void CheckEquippedHistory(EquipmentItem? item)
    {
        if (item == null || PlayerDataManager.Instance is not { } data || !data.IsFirstEquip(item.id)) return;
        GameEventManager.Instance?.SendEvent(GameEventManager.TriggerEvent.FirstEquipEquipment, item.id);
        data.AddEquippedHistory(item.id);
    }

    private void OnEquipInfoChanged(Dictionary<EquipmentItem.eEquipType, EquipmentItem?[]> equipped)
    {
        dispatchFirstEquipEvent = true;
        heroStatus?.UpdateView();
    }
}
