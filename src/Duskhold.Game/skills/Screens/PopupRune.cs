/*
 * Shows one skill's runes in a prebuilt popup: opening it sets the skill icon, then UpdateView
 * redraws the title, the rune places and the rows from the skill's own rune list. BindedSkillData
 * has to be set before opening, since UpdateView returns at once without it and leaves the old
 * contents. The equip rows and the capacity purchase both receive UpdateView as their callback.
 */
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The rune popup of one skill: its equipped runes and free places on top, then its four runes with their equip buttons.</summary>
public sealed class PopupRune : PopupModel
{
    public SkillSlot? skillSlot;
    public RuneSlot?[] runeSlots = [];
    public Label? popupTitle;
    public List<RuneUIElement> runeUIElements = [];
    public Button? closeButton;

    public Skill? BindedSkillData { get; set; }
    public Rune? BindedRuneData { get; set; }

    public override string PopupKey => nameof(PopupType.Rune);

    protected override void Awake() => closeButton?.OnClick.AddListener(Close);

    protected override void Start()
    {
        foreach (var row in runeUIElements) row.OnEventEquipButton = UpdateView;
    }

    public override void OnOpened()
    {
        base.OnOpened();
        skillSlot?.SetSlot(BindedSkillData);
        UpdateView();
    }

    public void UpdateView()
    {
        if (BindedSkillData is not { } skill) return;
        if (popupTitle != null) popupTitle.Text = ("skill_" + skill.id).ToLocalizedString();
        var equipped = skill.runes.Where(r => r.enabled).ToList();
        for (var b = 0; b < Skill.MAX_RUNE_SLOT_COUNT && b < runeSlots.Length; b++)
        {
            if (runeSlots[b] is not { } slot) continue;
            slot.SceneObject.SetActive(true);
            // Assigned, not added, so repeated redraws do not stack handlers; the slot's rune is
            // read when the callback runs.
            slot.OnEventAddSlotCapacity = () => RuneSlotPurchase.Ask(skill, slot.BindedData, UpdateView);
            // Equipped runes fill the places first, then empty ones up to the capacity: with 1
            // equipped and a capacity of 2, place 0 shows the rune, place 1 is empty and later
            // ones are hidden.
            if (b < equipped.Count) slot.SetData(equipped[b]);
            else if (b < skill.runeSlotCapacity) slot.SetData(null);
            else slot.SceneObject.SetActive(false);
        }
        for (var i = 0; i < runeUIElements.Count; i++)
        {
            var row = runeUIElements[i];
            row.BindedSkillData = skill;
            row.SceneObject.SetActive(i < skill.runes.Count);
            if (i < skill.runes.Count) row.SetData(skill.runes[i]);
        }
    }
}
