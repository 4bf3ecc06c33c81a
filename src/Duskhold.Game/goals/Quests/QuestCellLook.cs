/*
 * Creates QuestElementUI cells in two layouts and fills in the fields that component later drives.
 * Build makes a list row and Step a point on the bar, and both take their reward from Reward, the
 * claimed mark from Done and their buttons from Action. A step leaves the title, gauge and several
 * buttons null, which works because QuestElementUI checks each for null before using it. Buttons
 * and marks are created inactive, and QuestElementUI.UpdateView decides which to show once a quest
 * is bound.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds the quest screen's cells: a list row, and a step of the quest-complete bar.</summary>
public static class QuestCellLook
{
    /// <summary>
    /// The width is the popup frame's 672 less the list's 16 margin on either side, so it changes
    /// with them.
    /// </summary>
    public static readonly Vector2 Size = new(640, 118);

    private const float RewardScale = 0.72f, StepScale = 0.56f;

    /// <summary>A list row: the quest's text and gauge on the left, its reward and button on the right.</summary>
    public static QuestElementUI Build(SceneObject parent, int index)
    {
        var row = UiFactory.Panel(parent, "Quest" + index, UiLook.PanelTop, 16);
        row.GradientBottom = Paint.Hex("#17131F");
        row.OutlineColor = UiLook.GoldDim.WithAlpha(0.55f);
        row.OutlineWidth = 2;
        row.RaycastTarget = false;
        // Only the size is set, as the scrolling list's layout gives the row its position.
        row.RectTransform.SizeDelta = Size;
        var o = row.SceneObject;
        var cell = o.AddComponent<QuestElementUI>();

        cell.title = UiFactory.Label(o, "Title", "", 25, UiLook.Parchment, FontLibrary.Default.Bold);
        cell.title.Align = TextAlign.Left;
        cell.title.Overflow = TextOverflow.Shrink;
        cell.title.RectTransform.Place(Vector2.Zero, new Vector2(22, 18), new Vector2(340, 36));

        var track = UiFactory.Panel(o, "Gauge", Paint.Hex("#0F0D14"), 12);
        track.OutlineColor = UiLook.GoldDim;
        track.OutlineWidth = 2;
        track.RaycastTarget = false;
        track.RectTransform.Place(Vector2.Zero, new Vector2(22, 66), new Vector2(320, 26));
        var fill = UiFactory.Panel(track.SceneObject, "Fill", Paint.Hex("#6FAE5A"), 10);
        fill.GradientBottom = Paint.Hex("#3F7434");
        fill.RaycastTarget = false;
        // Pivoted on its left edge, so scaling X by the quest's proportion shortens it from the
        // right: 0.5 leaves 157 of 314.
        fill.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(3, 0), new Vector2(314, 20), new Vector2(0, 0.5f));
        cell.gauge = fill.RectTransform;
        // A child of the track and not of the fill, whose horizontal scale would squash the
        // digits.
        cell.progress = UiFactory.Label(track.SceneObject, "Progress", "", 19, UiLook.Parchment, FontLibrary.Default.Bold);
        cell.progress.OutlineColor = UiLook.Night;
        cell.progress.OutlineWidth = 2;
        cell.progress.RectTransform.Stretch();

        var reward = Reward(o, new Vector2(420, Size.Y / 2), RewardScale);
        cell.cellReward = reward;
        cell.lockedIcon = Mark(reward.SceneObject, "Locked", HudGlyphs.Padlock(), UiLook.Muted, new Vector2(1, 0), 40);
        cell.completedIcon = Done(reward.SceneObject);

        var at = new Vector2(-22, 0);
        var size = new Vector2(140, 64);
        // The three buttons share one spot, because UpdateView shows just one: claim when reached
        // and unclaimed, navigate when not reached and unclaimed, disabled once claimed.
        cell.buttonClaim = Action(o, "Claim", "ui_quest_claim", "Claim", at, size, warm: true);
        cell.buttonNavigate = Action(o, "Navigate", "ui_quest_go", "Go", at, size, warm: false);
        cell.buttonDisabled = Action(o, "Disabled", "ui_quest_done", "Done", at, size, warm: false);
        // QuestElementUI.Wire gives this button no listener either; it only marks the claimed
        // state.
        cell.buttonDisabled.Interactable = false;
        ((Image)cell.buttonDisabled.TargetGraphic!).Grey = true;
        cell.noti = UiLook.Badge(o, "", inset: 10);
        return cell;
    }

    /// <summary>A step of the quest-complete bar: its reward standing on the step's end, its target under it, a claim button over it.</summary>
    public static QuestElementUI Step(SceneObject parent, int index, Vector2 barPoint)
    {
        // The element has no size, so every anchor in it falls on the bar point and the offsets
        // below are measured from there, negative Y being up.
        var step = UiFactory.Element(parent, "Step" + (index + 1)).Place(Vector2.Zero, barPoint, Vector2.Zero);
        var o = step.SceneObject;
        var cell = o.AddComponent<QuestElementUI>();
        var notch = UiFactory.Panel(o, "Notch", UiLook.GoldDim, 3);
        notch.RaycastTarget = false;
        notch.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6, 28));
        var reward = Reward(o, new Vector2(0, -58), StepScale);
        cell.cellReward = reward;
        // Set for steps only, so Wire binds the tap that tells how many quests are needed here and
        // not on list rows.
        cell.buttonRewardCell = reward.button;
        cell.completedIcon = Done(reward.SceneObject);
        cell.progressOnlyTarget = UiFactory.Label(o, "Target", "", 20, QuestElementUI.TargetColor, FontLibrary.Default.Bold);
        cell.progressOnlyTarget.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(80, 26));
        cell.buttonClaim = Action(o, "Claim", "ui_quest_claim", "Claim", Vector2.Zero, new Vector2(96, 40), warm: true);
        // Action anchors a button to its parent's right edge; placing it again centres it on the
        // step, 14 above the bar point.
        RectTransform.Of(cell.buttonClaim.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -14), new Vector2(96, 40));
        cell.noti = UiLook.Badge(reward.SceneObject, "", size: 44);
        return cell;
    }

    // The shared reward cell, scaled down, without the name it shows under itself elsewhere.
    private static CellReward Reward(SceneObject parent, Vector2 centre, float scale)
    {
        var cell = CellRewardLook.Build(parent);
        var rt = RectTransform.Of(cell.SceneObject);
        rt.Place(Vector2.Zero, centre, CellRewardLook.Size, new Vector2(0.5f, 0.5f));
        // The cell is laid out at full size and shrunk about its centre pivot, so it stays on the
        // given point. Marks added to it later shrink too: the 40 padlock shows as 28.8 in a row.
        cell.Transform.LocalScale = new Vector3(scale, scale, 1);
        cell._txtName?.SceneObject.SetActive(false);
        cell._txtName = null;
        cell._mute = true;
        return cell;
    }

    /// <summary>
    /// The mark is centred on the corner, so half of its width and height reaches outside the
    /// parent; (1, 0) is the top right.
    /// </summary>
    private static SceneObject Mark(SceneObject parent, string name, VectorPath glyph, Color color, Vector2 corner, float size)
    {
        var rt = UiFactory.Element(parent, name).Place(corner, Vector2.Zero, new Vector2(size, size), new Vector2(0.5f, 0.5f));
        var shape = rt.SceneObject.AddComponent<VectorShape>();
        shape.Path = glyph;
        shape.Color = color;
        shape.OutlineColor = UiLook.Night;
        shape.OutlineWidth = 2;
        rt.SceneObject.SetActive(false);
        return rt.SceneObject;
    }

    // A claimed reward: dimmed, with a green tick over it.
    private static SceneObject Done(SceneObject reward)
    {
        var dim = UiFactory.Panel(reward, "Completed", new Color(0, 0, 0, 0.55f), 16);
        // Lets taps through to the reward button underneath.
        dim.RaycastTarget = false;
        dim.RectTransform.Stretch();
        var tick = UiFactory.Element(dim.SceneObject, "Tick").Stretch(Insets.All(20)).SceneObject.AddComponent<VectorShape>();
        tick.Path = DungeonGlyphs.Check;
        tick.Color = Paint.Hex("#7BD36A");
        tick.OutlineColor = UiLook.Night;
        tick.OutlineWidth = 3;
        // The tick is a child of the dimming panel, so switching this one object shows or hides
        // both.
        dim.SceneObject.SetActive(false);
        return dim.SceneObject;
    }

    /// <summary>
    /// A negative X offset insets the button from the parent's right edge: -22 with width 140
    /// covers 478 to 618 of a 640 row, vertically centred.
    /// </summary>
    private static Button Action(SceneObject parent, string name, string key, string caption, Vector2 offset, Vector2 size, bool warm)
    {
        var button = UiLook.Button(parent, name, key, caption, Vector2.Zero, size, warm);
        RectTransform.Of(button.SceneObject).Place(new Vector2(1, 0.5f), offset, size, new Vector2(1, 0.5f));
        button.SceneObject.SetActive(false);
        return button;
    }
}
