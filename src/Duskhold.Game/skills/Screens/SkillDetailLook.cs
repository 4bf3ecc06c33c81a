/*
 * Lays out the skill detail panel in code and hands each part to the SkillDetailMiniPopup
 * component that later fills it. Build makes no choice about what is visible: it places
 * alternatives on top of each other and relies on the popup's UpdateView to show the right one.
 * Positions are fixed numbers measured against Size, so a change to one block has to be checked
 * against its neighbours.
 */
using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>Builds the skill detail panel: the skill, its texts, its rune places and the level-up button or the max mark.</summary>
public static class SkillDetailLook
{
    public static readonly Vector2 Size = new(630, 420);

    private const float PlaceSize = 78;

    /// <summary>The panel, anchored at the top centre of its parent; the tab sets its height from the top.</summary>
    public static SkillDetailMiniPopup Build(SceneObject parent)
    {
        var panel = UiLook.Panel(parent, "Detail", Size);
        panel.OutlineColor = UiLook.Gold;
        panel.RectTransform.Place(new Vector2(0.5f, 0), Vector2.Zero, Size, new Vector2(0.5f, 0));
        var o = panel.SceneObject;
        var popup = o.AddComponent<SkillDetailMiniPopup>();
        // Shown as a picture of the skill only, hence not tappable.
        popup.skillSlot = SkillSlot.Build(o, "Skill", 104, tappable: false);
        RectTransform.Of(popup.skillSlot.SceneObject).Place(Vector2.Zero, new Vector2(24, 24), new Vector2(104, 104));
        popup.FXSkillLevelUp = PetLooks.Fx(popup.skillSlot.SceneObject, "Fx", PetFxKind.Burst, Paint.Hex("#9BE8FF"), 1.8f);
        popup.skillName = DungeonLook.Text(o, "Name", new Vector2(146, 22), new Vector2(460, 40), 30, UiLook.Gold, bold: true);
        DungeonLook.Clock(o, UiLook.Muted, new Vector2(146, 70), 28);
        popup.coolTime = DungeonLook.Text(o, "CoolTime", new Vector2(182, 68), new Vector2(200, 32), 22, UiLook.Parchment);
        popup.desc = DungeonLook.Text(o, "Desc", new Vector2(146, 104), new Vector2(460, 84), 21, UiLook.Parchment);
        popup.desc.Wrap = true;

        // The box is 78 + 28 = 106 high and runs from 200 to 306, which leaves 14 above the bottom
        // row at 320.
        var places = DungeonLook.Box(o, "Runes", new Vector2(24, 200), new Vector2(Size.X - 48, PlaceSize + 28), PetLooks.Well, 16);
        PetLooks.Caption(places.SceneObject, "Caption", "ui_rune_title", "Runes", new Vector2(16, 34), new Vector2(110, 36), 22, UiLook.Muted).Align = TextAlign.Left;
        // Built from the same count that UpdateRuneSlots loops to, so index k here is the place k
        // drawn there.
        popup.runeSlots = [.. Enumerable.Range(0, Skill.MAX_RUNE_SLOT_COUNT).Select(k =>
        {
            var slot = RuneSlot.Build(places.SceneObject, $"Rune{k + 1}", PlaceSize);
            // Places step by 78 + 26 = 104, giving x = 140, 244, 348 and 452 for four places. The
            // last ends at 530, inside the box's width of 630 - 48 = 582.
            RectTransform.Of(slot.SceneObject).Place(Vector2.Zero, new Vector2(140 + k * (PlaceSize + 26), 14), new Vector2(PlaceSize, PlaceSize));
            return slot;
        })];
        popup.notificationUI = UiLook.Badge(places.SceneObject, "", inset: 4, size: 22);

        // Shares its rectangle with LockRoot below; UpdateView shows this one from level 1 and the
        // other at level 0, so they don't overlap on screen.
        var levelUp = UiFactory.Element(o, "LevelUpRoot").Place(Vector2.Zero, new Vector2(24, 320), new Vector2(Size.X - 48, 84)).SceneObject;
        popup.levelUpRoot = levelUp;
        popup.buttonLevelUp = CommonButtonLook.Price(levelUp, "LevelUp", "ui_skill_level_up", "Level Up", CurrencyType.SKILL_STONE, Vector2.Zero, new Vector2(240, 84));
        RectTransform.Of(popup.buttonLevelUp.SceneObject).Place(new Vector2(1, 0), Vector2.Zero, new Vector2(240, 84), new Vector2(1, 0));
        Navigation.Mark(popup.buttonLevelUp.SceneObject, "skill_level_up");
        // Sits exactly where the level-up button is, as UpdateButton swaps one for the other at
        // the maximum level.
        var max = PetLooks.Caption(levelUp, "Max", "ui_skill_max_level", "MAX LEVEL", Vector2.Zero, new Vector2(240, 84), 32, UiLook.Gold);
        RectTransform.Of(max.SceneObject).Place(new Vector2(1, 0), Vector2.Zero, new Vector2(240, 84), new Vector2(1, 0));
        popup.rectOnMaxLevel = max.SceneObject;

        var locked = UiFactory.Element(o, "LockRoot").Place(Vector2.Zero, new Vector2(24, 320), new Vector2(Size.X - 48, 84)).SceneObject;
        popup.lockRoot = locked;
        DungeonLook.Glyph(locked, "Lock", HudGlyphs.Padlock(), UiLook.Muted, new Vector2(0, 18), 44);
        popup.unlockDesc = DungeonLook.Text(locked, "UnlockDesc", new Vector2(56, 20), new Vector2(260, 44), 22, UiLook.Muted);
        return popup;
    }
}
