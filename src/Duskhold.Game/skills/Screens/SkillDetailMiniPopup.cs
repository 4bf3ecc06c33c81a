/*
 * Shows one skill in detail and handles the two things a player can do there: pay for a level or
 * open the rune popup. A caller binds a skill with SetSkillData, which redraws through UpdateView,
 * and then calls Open. UpdateView reads the bound skill afresh, so it is also run after a level-up
 * attempt and when the rune popup closes. BindedData and LastBindedData together decide whether
 * the panel pops in, which makes the order of binding, drawing and opening matter.
 */
using System.Globalization;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// The panel the skill tab opens over a tapped skill: name and level, damage, cool time, how a
/// locked skill unlocks, its four rune places, and the paid level-up. The tab places it.
/// </summary>
public sealed class SkillDetailMiniPopup : Component
{
    public SceneObject? rectOnMaxLevel;
    /// <summary>Catches a tap beside the panel, which closes it.</summary>
    public TouchBlocker? backImage;
    public SkillSlot? skillSlot;
    public PetFx? FXSkillLevelUp;
    public SceneObject? lockRoot;
    public SceneObject? levelUpRoot;
    public Label? skillName;
    public Label? unlockDesc;
    public Label? coolTime;
    public Label? desc;
    public RuneSlot?[] runeSlots = [];
    public CurrencyButton? buttonLevelUp;
    public NotificationUI? notificationUI;

    public Skill? BindedData { get; private set; }
    public Skill? LastBindedData { get; private set; }

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>
    /// Subscribes to the slots found in the array at this moment, so runeSlots has to be filled
    /// before this runs.
    /// </summary>
    protected override void Awake()
    {
        foreach (var slot in runeSlots)
        {
            if (slot == null) continue;
            slot.OnSlotClicked += OnRuneSlotClicked;
            slot.OnEventAddSlotCapacity = OnRuneSlotClicked;
        }
        backImage?.OnClick.AddListener(Close);
    }

    protected override void Start()
    {
        if (buttonLevelUp == null) return;
        buttonLevelUp.InitButton();
        buttonLevelUp.OnEventSubCurrency += OnClickLevelUp;
    }

    public void SetSkillData(Skill skill)
    {
        // The old skill is kept before it is replaced, so UpdateView can tell a new skill from the
        // same one bound again.
        LastBindedData = BindedData;
        BindedData = skill;
        UpdateView();
    }

    public void Open()
    {
        backImage?.SceneObject.SetActive(true);
        SceneObject.SetActive(true);
        // The first opening wakes the red dots, which start off; they are set again once awake.
        if (BindedData is { } skill) UpdateRuneSlots(skill);
    }

    /// <summary>
    /// BindedData stays set after closing, so a caller has to check IsOpen as well before taking
    /// the skill as shown.
    /// </summary>
    public void Close()
    {
        backImage?.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }

    public void UpdateView()
    {
        // With no skill bound there is nothing to draw, so the panel closes instead of showing old
        // texts.
        if (BindedData is not { } skill)
        {
            Close();
            return;
        }
        // Pops in only for a different skill while the panel is still hidden. This works because
        // SetSkillData draws before Open activates the object.
        if (skill != LastBindedData && !SceneObject.ActiveSelf) UiLook.PopIn(Transform, 0.125, Ease.OutBack, unscaled: true);
        if (skillName != null) skillName.Text = TextFormat.Format("{0} Lv.{1}", skill.Name, skill.level.ToString(CultureInfo.InvariantCulture));
        // The lookup counts from 0 while skill ids count from 1. The result is a fraction, so 1.5
        // is shown as 150.
        var damage = (Utils.GetSkillDamagePer(skill.id - 1) * 100f).ToString("N0", CultureInfo.InvariantCulture);
        if (desc != null) desc.Text = TextFormat.Format(skill.Desc, "<color=#91FF00>" + damage + "</color>");
        if (coolTime != null) coolTime.Text = TextFormat.Format("ui_skill_cool_time".ToLocalizedString(), Utils.GetSkillCoolTime(skill.id - 1).ToString("##.#", CultureInfo.InvariantCulture));
        skillSlot?.SetSlot(skill);
        lockRoot?.SetActive(skill.level == 0);
        levelUpRoot?.SetActive(skill.level > 0);
        if (unlockDesc != null)
        {
            // Finds the place within the class, with four ids per class. Skill 6 of class 2 gives
            // 6 - 4 - 1 = 1, shown as 2; position 0, the class's first skill, has its own text.
            var position = skill.id - 4 * ((int)skill.WeaponClass - 1) - 1;
            unlockDesc.Text = position == 0
                ? "unlock_skill_desc2".ToLocalizedString()
                : TextFormat.Format("unlock_skill_desc".ToLocalizedString(), (position + 1).ToString(CultureInfo.InvariantCulture));
        }
        UpdateRuneSlots(skill);
        UpdateButton(skill);
    }

    /// <summary>
    /// Equipped runes first, then the places the skill owns, empty; a place not owned shows its
    /// padlock or, once its level is reached, the add mark, which lights the panel's dot.
    /// </summary>
    public void UpdateRuneSlots(Skill skill)
    {
        // Equipped runes fill the places from the left whatever their order in the list. With two
        // equipped and a capacity of 3, places 0 and 1 show runes, 2 is empty and 3 goes to
        // SetToLock.
        var enabled = skill.runes.Where(r => r.enabled).ToList();
        // Gathered with |=, which still calls SetToLock for each later place; a short-circuiting
        // || would leave those undrawn after the first hit.
        var canAdd = false;
        for (var k = 0; k < Skill.MAX_RUNE_SLOT_COUNT && k < runeSlots.Length; k++)
        {
            if (runeSlots[k] is not { } slot) continue;
            slot.SceneObject.SetActive(true);
            slot.Noti?.UpdateView(false);
            if (k < enabled.Count) slot.SetData(enabled[k]);
            else if (k < skill.runeSlotCapacity)
            {
                slot.SetData(null);
                // Must follow SetData, which turns the dot off. An owned empty place lights it
                // once the skill has reached that place's unlock level.
                slot.Noti?.UpdateView(skill.level >= Rune.UnlockLevels[k]);
            }
            else canAdd |= slot.SetToLock(k, skill.level);
        }
        notificationUI?.UpdateView(canAdd);
    }

    private void UpdateButton(Skill skill)
    {
        if (buttonLevelUp == null) return;
        if (skill.level > 0 && skill.IsMaxLevel)
        {
            buttonLevelUp.SceneObject.SetActive(false);
            rectOnMaxLevel?.SetActive(true);
            return;
        }
        buttonLevelUp.SceneObject.SetActive(true);
        rectOnMaxLevel?.SetActive(false);
        buttonLevelUp.UpdateButton(skill.GetLevelUpCost(), skill.level > 0 ? CommonButton.State.None : CommonButton.State.Disabled);
    }

    public void OnClickLevelUp(CurrencyButton button)
    {
        if (BindedData is not { } skill) return;
        if (button.ButtonState == CommonButton.State.Disabled)
        {
            if (skill.level > 0 && skill.IsMaxLevel) GameUIManager.Instance?.ShowAlert("alret_2");
            else if (skill.level == 0)
                GameUIManager.Instance?.ShowAlert(TextFormat.Format("alert_3".ToLocalizedString(), skill.NeedLevel.ToString(CultureInfo.InvariantCulture)), false);
            return;
        }
        // Only the Enabled state goes on to payment; other states end here without an alert.
        if (button.ButtonState != CommonButton.State.Enabled || PlayerDataManager.Instance is not { } data) return;
        // The price is read once, so what is recorded as paid is what was spent.
        var price = skill.GetLevelUpCost();
        // The spent stones are recorded and the level raised only after a successful payment, so a
        // refused one changes neither.
        data.UseCurrency(CurrencyType.SKILL_STONE, price, ok =>
        {
            if (!ok)
            {
                GameUIManager.Instance?.ShowAlert("local_128");
                return;
            }
            skill.AddUsedStone(price);
            skill.TryLevelUpSkill();
            if (FXSkillLevelUp != null)
            {
                FXSkillLevelUp.Stop();
                FXSkillLevelUp.Play();
            }
            UiSound.PlaySingle("sfx_etc_levelup");
        }, "skill_level_up");
        UpdateView();
    }

    public void OnRuneSlotClicked(RuneSlot slot) => OpenRunes(slot);

    public void OnRuneSlotClicked() => OpenRunes(null);

    private void OpenRunes(RuneSlot? slot)
    {
        // Runes open only for an unlocked skill; the pattern also rejects a missing one.
        if (BindedData is not { level: > 0 } skill || PopupManager.Instance?.GetPopup<PopupRune>(PopupType.Rune) is not { } popup) return;
        popup.BindedSkillData = skill;
        LastBindedData = skill;
        // Assigned only when empty, so opening the popup repeatedly doesn't stack redraws.
        popup.OnPopupClosed ??= UpdateView;
        // Without a slot the popup keeps the rune it already had bound.
        if (slot != null) popup.BindedRuneData = slot.BindedData;
        popup.Open();
    }
}
