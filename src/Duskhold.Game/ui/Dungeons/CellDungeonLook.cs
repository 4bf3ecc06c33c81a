/*
 * Assembles one 640 by 170 row of the dungeon list from panels, labels and glyphs, then hands the
 * pieces that change later to a CellDungeon on the same object. Build puts everything under one
 * root whose Button takes the press, and leaves the count, time and level labels empty. Children
 * are added from back to front, so the lock cover, added last, lies over the rest.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds a row of the dungeon list: the dungeon's sign and name, its tickets or video entry, the count-down and the lock.</summary>
public static class CellDungeonLook
{
    public static readonly Vector2 Size = new(640, 170);

    public static CellDungeon Build(SceneObject parent, SideDungeon dungeon, Vector2 position)
    {
        // The index picks from the four-entry Tones and Signs tables of DungeonLook, so it must
        // lie in 0 to 3; anything else throws here, before the row is made.
        var tone = DungeonLook.Tones[dungeon.Index];
        var row = UiFactory.Panel(parent, "Dungeon" + dungeon.Index, UiLook.PanelTop, 18);
        row.GradientBottom = Paint.Hex("#15121B");
        row.OutlineColor = UiLook.GoldDim.WithAlpha(0.6f);
        row.OutlineWidth = 2;
        row.RectTransform.Place(Vector2.Zero, position, Size);
        var o = row.SceneObject;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = row;
        button.PressScale = 0.98f;
        Navigation.Mark(o, "dungeon_" + MissionKinds.DungeonCode(dungeon.DungeonKey).ToString(System.Globalization.CultureInfo.InvariantCulture));

        var fx = UiFactory.Panel(o, "Fx", Color.Clear, 18);
        fx.OutlineColor = tone.WithAlpha(0.8f);
        fx.OutlineWidth = 3;
        fx.RaycastTarget = false;
        fx.RectTransform.Stretch();

        var thumb = UiFactory.Panel(o, "Thumb", Paint.Hex("#0F0D14"), 60);
        thumb.OutlineColor = tone;
        thumb.OutlineWidth = 3;
        thumb.RaycastTarget = false;
        thumb.RectTransform.Place(Vector2.Zero, new Vector2(22, 25), new Vector2(120, 120));
        var sign = UiFactory.Element(thumb.SceneObject, "Sign").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70)).SceneObject;
        sign.AddComponent<VectorShape>().SetIcon(DungeonLook.Signs[dungeon.Index]);

        var name = UiLook.Text(o, "Name", dungeon.TitleKey, dungeon.DungeonKey, 32, UiLook.Parchment, FontLibrary.Default.Bold);
        name.Align = TextAlign.Left;
        name.Overflow = TextOverflow.Shrink;
        name.RectTransform.Place(Vector2.Zero, new Vector2(166, 26), new Vector2(400, 46));

        // The ticket and video badges take the same spot, so only one can show without overlap.
        // The video label starts at 44 + 8 = 52 and gets 150 - 44 - 8 = 98 units; the 150 passed
        // to both calls must stay equal.
        var (free, enterCount) = DungeonLook.TicketBadge(o, "FreeEnter", new Vector2(166, 96));
        var ad = DungeonLook.VideoBadge(o, "AdEnter", new Vector2(166, 96), 150);
        var adCount = UiFactory.Label(ad, "Count", "", 29, DungeonLook.Video, FontLibrary.Default.Bold);
        DungeonLook.BesideGlyph(adCount, 150, 44);

        var timeBox = DungeonLook.Box(o, "TimeBox", new Vector2(372, 96), new Vector2(178, 44));
        DungeonLook.Clock(timeBox.SceneObject, UiLook.Muted, new Vector2(10, 8), 28);
        var time = DungeonLook.Text(timeBox.SceneObject, "Time", new Vector2(46, 2), new Vector2(124, 40), 26, UiLook.Parchment, bold: true);

        var chevron = UiFactory.Label(o, "More", "›", 60, tone, FontLibrary.Default.Bold);
        chevron.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-22, -4), new Vector2(40, 80), new Vector2(1, 0.5f));

        // The cover takes no raycasts, so a locked row still passes its press to the button, and
        // PopupDungeon can answer with the level alert. Padlock and level are its children and
        // hide with it.
        var locked = UiFactory.Panel(o, "Lock", new Color(0.03f, 0.02f, 0.05f, 0.74f), 18);
        locked.RaycastTarget = false;
        locked.RectTransform.Stretch();
        DungeonLook.Glyph(locked.SceneObject, "Padlock", DungeonGlyphs.Lock, UiLook.Muted, new Vector2(440, 52), 58);
        var level = DungeonLook.Text(locked.SceneObject, "Level", new Vector2(508, 58), new Vector2(120, 48), 30, UiLook.Parchment, bold: true);

        var cell = o.AddComponent<CellDungeon>();
        // PopupDungeon reads this index in its Awake to choose the row's press handler, the floor
        // panel for SideDungeon.Scroll and the detail panel for the others, so it must be set by
        // then.
        cell._idx = dungeon.Index;
        cell.periodicItemKey = dungeon.TokenKey;
        cell._enterCnt = enterCount;
        cell._adEnterCnt = adCount;
        cell._lockLevel = level;
        cell.remainedTimeForChargeToken = time;
        cell._goFreeEnter = free;
        cell._goAdEnter = ad;
        cell._goLock = locked.SceneObject;
        cell._goFx = fx.SceneObject;
        cell.timeBox = timeBox.SceneObject;
        return cell;
    }
}
