using System.Globalization;
using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// The skill tab of the character screen: one box per weapon class, the worn classes on top, the
/// proficiency milestones box, the skill detail panel over a tapped skill, and the reset that
/// returns every stone paid for skill levels for gems.
/// </summary>
public sealed class SkillSettings : Component
{
    /// <summary>Gap between a tapped slot and the detail panel.</summary>
    public const float MiniPopupGap = 12;

    public int[] levels = [2, 3, 4, 5, 10, 15, 20, 25, 30];
    public SceneObject? infoRect;
    public Transform? infoPanel;
    public RectTransform? highlight;
    public Label? infoBoxTitle;
    public ProficiencyDescUI?[] proficiencyDescUIs = [];
    public SkillSetBoxUI?[] skillBoxes = [];
    public ScrollView? content;
    public SkillDetailMiniPopup? miniPopup;
    public Button? resetButton;
    public Label? resetPrice;
    public TouchBlocker? infoCloser;

    private bool _eventInitialized;
    private GameEventManager.EventHandler? _onSkillLevel;

    public eWeaponClass SelectedClass { get; set; }

    public SkillSetBoxUI?[] SkillSetBoxes => skillBoxes;

    protected override void Awake()
    {
        foreach (var box in skillBoxes)
        {
            if (box == null) continue;
            foreach (var slot in box.skillSlots)
            {
                if (slot != null) slot.OnSlotClicked += OnSlotClicked;
            }
            box.onEventShowInfo = OnClickInfo;
        }
        resetButton?.OnClick.AddListener(OnClickReset);
        infoCloser?.OnClick.AddListener(CloseInfoRect);
    }

    protected override void OnDisable()
    {
        miniPopup?.Close();
        CloseInfoRect();
    }

    protected override void OnDestroy()
    {
        if (_onSkillLevel != null) GameEventManager.Instance?.UnRegisterEventHandler(nameof(GameEventManager.PlayerEvent.SkillLevelUp), _onSkillLevel);
    }

    /// <summary>The classes in box order: the worn weapons' classes first (the greatsword when none is worn), then the rest in class order.</summary>
    public static List<eWeaponClass> ClassOrder(EquipmentItem? weapon1, EquipmentItem? weapon2)
    {
        var order = new List<eWeaponClass>();
        foreach (var weapon in (EquipmentItem?[])[weapon1, weapon2])
        {
            if (weapon is { weaponClass: > eWeaponClass.None and < eWeaponClass.End } && !order.Contains(weapon.weaponClass)) order.Add(weapon.weaponClass);
        }
        for (var c = eWeaponClass.Greatsword; c <= eWeaponClass.Staff; c++)
        {
            if (!order.Contains(c)) order.Add(c);
        }
        return order;
    }

    public void UpdateView()
    {
        if (PlayerDataManager.Instance is not { } data || data.GetPlayerData() == null) return;
        if (!_eventInitialized && GameEventManager.Instance is { } events)
        {
            _onSkillLevel = (_, _) => UpdateView();
            events.RegisterEventHandler(nameof(GameEventManager.PlayerEvent.SkillLevelUp), _onSkillLevel);
            _eventInitialized = true;
        }
        var order = ClassOrder(data.Weapon1, data.Weapon2);
        // With no weapon worn the greatsword leads, so the tab always has a class to show.
        if (SelectedClass == eWeaponClass.None) SelectedClass = order[0];
        for (var k = 0; k < skillBoxes.Length && k < order.Count; k++) skillBoxes[k]?.UpdateBox(order[k]);
        if (resetPrice != null) resetPrice.Text = SpecDataManager.GetOptionValue("NEED_JEWEL_FOR_RESET_SKILL").ToString("N0", CultureInfo.InvariantCulture);
        if (miniPopup is { IsOpen: true }) miniPopup.UpdateView();
    }

    /// <summary>Opens the detail panel under the tapped slot, or over it when there is no room below.</summary>
    public void OnSlotClicked(SkillSlot slot)
    {
        if (miniPopup == null || slot.BindedData is not { } skill) return;
        var tab = RectTransform.Of(SceneObject);
        var slotRect = RectTransform.Of(slot.SceneObject);
        var panel = RectTransform.Of(miniPopup.SceneObject);
        var top = tab.CanvasToLocal(Vector2.Transform(slotRect.Rect.Position, slotRect.CanvasMatrix)).Y - tab.Rect.Y;
        var bottom = top + slotRect.Rect.Height;
        var height = panel.Rect.Height > 0 ? panel.Rect.Height : panel.SizeDelta.Y;
        var below = bottom + MiniPopupGap + height <= tab.Rect.Height;
        panel.AnchoredPosition = new Vector2(0, below ? bottom + MiniPopupGap : Math.Max(0, top - MiniPopupGap - height));
        if (skill == miniPopup.BindedData && miniPopup.IsOpen) return;
        miniPopup.SetSkillData(skill);
        miniPopup.Open();
        CloseInfoRect();
    }

    public void OnClickInfo(eWeaponClass weaponClass)
    {
        miniPopup?.Close();
        OpenInfoRect();
        InitProficiencyInfoRect(weaponClass);
    }

    public void OpenInfoRect()
    {
        infoRect?.SetActive(true);
        if (infoPanel != null) UiLook.PopIn(infoPanel, 0.15, Ease.OutBack, unscaled: true);
    }

    public void CloseInfoRect() => infoRect?.SetActive(false);

    public void InitProficiencyInfoRect(eWeaponClass weaponClass)
    {
        if (infoBoxTitle != null) infoBoxTitle.Text = ("weapon_proficiency_" + (int)weaponClass).ToLocalizedString();
        var level = PlayerDataManager.Instance?.GetWeaponProficiency(weaponClass).level ?? 0;
        var reached = -1;
        for (var i = 0; i < proficiencyDescUIs.Length && i < levels.Length; i++)
        {
            if (level >= levels[i]) reached = i;
            proficiencyDescUIs[i]?.SetDescData(weaponClass, levels[i]);
        }
        highlight?.SceneObject.SetActive(reached >= 0);
        if (highlight != null && reached >= 0 && proficiencyDescUIs[reached] is { } row)
            highlight.AnchoredPosition = RectTransform.Of(row.SceneObject).AnchoredPosition;
    }

    /// <summary>Scrolls so that a class's box is in view: the worn classes sit at the top.</summary>
    public void SetScroll(eWeaponClass weaponClass)
    {
        var data = PlayerDataManager.Instance;
        var worn = data?.Weapon1?.weaponClass == weaponClass || data?.Weapon2?.weaponClass == weaponClass;
        SetScroll(worn ? 0f : 1f);
    }

    /// <summary>Sets the list's scroll position, 0 at the top and 1 at the bottom.</summary>
    public void SetScroll(float position)
    {
        if (content != null) content.NormalizedPosition = new Vector2(0, 1 - position);
    }

    public void OnClickReset()
    {
        miniPopup?.Close();
        if (PlayerDataManager.Instance is not { } data) return;
        var skills = data.GetSkillDataSet().activeSkillList;
        var total = skills.Aggregate(0UL, (sum, s) => sum + s.GetUsedSkillPoint());
        if (total == 0)
        {
            GameUIManager.Instance?.ShowAlert("popup_skill_reset_fail");
            return;
        }
        if (PopupManager.Instance?.GetPopup<PopupAsk>(PopupType.Ask) is not { } ask) return;
        var price = (ulong)Math.Max(0, SpecDataManager.GetOptionValue("NEED_JEWEL_FOR_RESET_SKILL"));
        ask.SetTitle("popup_ask_skill_reset_title".ToLocalizedString())
            .SetCotentText(TextFormat.Format("popup_ask_skill_reset_content".ToLocalizedString(), price.ToString(CultureInfo.InvariantCulture), total.ToString(CultureInfo.InvariantCulture)))
            .SetOnEventOK(() =>
            {
                ResetSkills(price);
                ask.Close();
            }, "local_86".ToLocalizedString())
            .SetOnEventNO(ask.Close, "ui_btn_no".ToLocalizedString())
            .ShowCostRect(CurrencyType.GEM, price.ToString("N0", CultureInfo.InvariantCulture))
            .ShowCurrencyRect("ui_ask_desc_reset_skill_point".ToLocalizedString(), CurrencyType.SKILL_STONE, total.ToString("N0", CultureInfo.InvariantCulture));
        ask.Open();
    }

    /// <summary>Pays the reset and refunds the stones paid for every skill's levels; false when the gems fell short.</summary>
    public bool ResetSkills(ulong price)
    {
        if (PlayerDataManager.Instance is not { } data) return false;
        var paid = false;
        data.UseCurrency(CurrencyType.GEM, price, ok => paid = ok, "reset_skill_point");
        if (paid)
        {
            var skills = data.GetSkillDataSet().activeSkillList;
            // Read when the reset is paid, so the refund is what the skills hold at that moment.
            var refund = skills.Aggregate(0UL, (sum, s) => sum + s.GetUsedSkillPoint());
            foreach (var skill in skills) skill.Reset();
            data.AddSkillStone(refund);
            GameUIManager.Instance?.ShowAlert("popup_skill_reset_success");
            miniPopup?.Close();
        }
        else GameUIManager.Instance?.ShowAlert("alert_4");
        UpdateView();
        return paid;
    }
}
