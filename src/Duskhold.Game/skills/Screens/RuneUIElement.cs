/*
 * Fills one row of the rune list and turns a press of its button into equipping, unequipping or an
 * offer to buy a place. BindedSkillData must be set before SetData, which looks up the rune's
 * position in that skill. The button's state, chosen in SetData, is what OnClickEquip later
 * switches on, so the two must agree on what each state means.
 */
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>One rune row of the rune popup: the rune, its name and text, and its equip button or its unlock level.</summary>
public sealed class RuneUIElement : Component
{
    public Action? OnEventEquipButton;
    public CommonButton? equipButton;
    public RuneSlot? slot;
    public Label? runeName;
    public Label? runeDesc;
    public Label? runeUnlockConditionText;
    public SceneObject? unlockRoot;

    public Skill? BindedSkillData { get; set; }

    public void SetData(Rune rune)
    {
        slot?.SetData(rune);
        if (runeName != null) runeName.Text = rune.Name;
        if (runeDesc != null) runeDesc.Text = rune.Desc;
        if (equipButton != null)
        {
            // Rows are filled again and again; removing the handler first keeps one press from
            // running it twice.
            equipButton.OnEventButton -= OnClickEquip;
            equipButton.OnEventButton += OnClickEquip;
            // Locked is tested first, so it wins over enabled.
            equipButton.SetState(rune.Locked ? CommonButton.State.Disabled : rune.enabled ? CommonButton.State.Negative : CommonButton.State.Positive);
        }
        // The position is -1 without a bound skill or when the rune isn't in its list; the
        // condition text then stays unchanged.
        var position = BindedSkillData?.runes.IndexOf(rune) ?? -1;
        if (runeUnlockConditionText != null)
        {
            if (position >= 0 && position < Rune.UnlockLevels.Length)
                runeUnlockConditionText.Text = TextFormat.Format("rune_condition".ToLocalizedString(), Rune.UnlockLevels[position].ToString(System.Globalization.CultureInfo.InvariantCulture));
            runeUnlockConditionText.SceneObject.SetActive(rune.Locked);
        }
        unlockRoot?.SetActive(rune.Locked);
        equipButton?.SceneObject.SetActive(!rune.Locked);
    }

    public void OnClickEquip()
    {
        if (slot?.BindedData is not { } rune || BindedSkillData is not { } skill || equipButton == null) return;
        switch (equipButton.ButtonState)
        {
            case CommonButton.State.Disabled:
                GameUIManager.Instance?.ShowAlert("ui_rune_failed_to_equip");
                break;
            case CommonButton.State.Negative:
                UiSound.PlaySingle("sfx_rune_equip");
                skill.TryUnEquipRune(rune);
                break;
            case CommonButton.State.Positive:
                // A failed equip leads to the purchase dialog, whose OK step equips the rune
                // before this callback redraws the row.
                if (skill.TryEquipRune(rune)) UiSound.PlaySingle("sfx_rune_equip");
                else RuneSlotPurchase.Ask(skill, rune, () =>
                {
                    SetData(rune);
                    OnEventEquipButton?.Invoke();
                });
                break;
        }
        // Runs as soon as the dialog is opened too; a completed purchase raises the event a second
        // time from the callback.
        OnEventEquipButton?.Invoke();
    }
}
