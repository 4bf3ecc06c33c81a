/*
 * Builds the wave progress panel once and stores each part in the WaveProgressRoot it returns. The
 * horizontal layout is worked out from both ends: the portrait and RoadLeft fix the left, the four
 * rewards fix the right, and the road takes what remains. Road, Glyph and Text make the repeated
 * parts, empty or in default colours; WaveProgressRoot.RefreshUI later fills in values, texts and
 * boss pictures.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Lays the wave progress panel out in the HUD's normal header (500 × 70): the reward boss's
/// portrait with its stage on the left, the road to it in the middle with the stage and the best
/// stage, and the four rewards it pays on the right.
/// </summary>
public static class WaveProgressLayout
{
    public static readonly Vector2 Size = new(500, 70);

    /// <summary>
    /// The portrait ends at 8 + 58 = 66, so RoadLeft leaves 12 units before the road.
    /// </summary>
    private const float RewardScale = 0.44f, RoadLeft = 78, Edge = 8, Gap = 4;

    /// <summary>
    /// Static fields are initialised in textual order, so Size and this field must stay above
    /// RoadWidth, which would otherwise read zeros. With a cell 100 wide, for example, the side is
    /// 44 and the road is 500 - 8 - 4 * 48 - 78 - 8 = 214.
    /// </summary>
    private static readonly float RewardSide = CellRewardLook.Size.X * RewardScale;

    // The road ends a gap short of the first reward, so its texts never run under the rewards.
    private static readonly float RoadWidth = Size.X - Edge - 4 * (RewardSide + Gap) - RoadLeft - 2 * Gap;

    public static WaveProgressRoot Build(SceneObject header)
    {
        var plate = UiFactory.Panel(header, "WaveProgress", UiLook.Night.WithAlpha(0.72f), 18);
        plate.RectTransform.Stretch();
        plate.OutlineColor = UiLook.GoldDim.WithAlpha(0.8f);
        plate.OutlineWidth = 2;
        plate.RaycastTarget = false;
        var o = plate.SceneObject;
        var panel = o.AddComponent<WaveProgressRoot>();

        var portrait = UiFactory.Panel(o, "Boss", UiLook.PanelTop, 29);
        portrait.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(58, 58), new Vector2(0, 0.5f));
        portrait.OutlineColor = UiLook.Ember;
        portrait.OutlineWidth = 2;
        panel.imageBoss = Glyph(portrait.SceneObject, "Thumb", new Vector2(0.5f, 0.5f), Vector2.Zero, 38);
        var badge = UiFactory.Panel(portrait.SceneObject, "Wave", UiLook.Ember, 9);
        // The portrait is centred in the 70-high header and ends at 64; hanging 6 below it, the
        // badge ends exactly at the header's lower edge.
        badge.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 6), new Vector2(46, 20), new Vector2(0.5f, 1));
        panel.txtBossWave = Text(badge.SceneObject, "Text", 16, UiLook.Parchment, TextAlign.Center);
        panel.txtBossWave.RectTransform.Stretch();

        panel.goStar = Glyph(o, "Star", Vector2.Zero, new Vector2(RoadLeft, 6), 22).SceneObject;
        // The star's picture is fixed, so it is set here, while WaveProgressRoot.ShowRow sets the
        // boss pictures for each reward row. Glyph has just added the VectorShape, so the lookup
        // finds it.
        panel.goStar.GetComponent<VectorShape>()!.SetIcon(new GameIcon("wave_front", IconGlyph.Star, UiLook.Gold));
        panel.txtWaveAndBest = Text(o, "WaveAndBest", 24, UiLook.Parchment, TextAlign.Left);
        // Starts 26 units in to clear the 22-wide star and is narrowed by the same 26, so it still
        // ends where the road ends.
        panel.txtWaveAndBest.RectTransform.Place(Vector2.Zero, new Vector2(RoadLeft + 26, 3), new Vector2(RoadWidth - 26, 28), Vector2.Zero);

        // Both bars cover the same rectangle. The best stage's bar brings the dark track and is
        // built first; the current stage's bar has a transparent track, so the paler best fill
        // stays visible beyond the gold.
        panel.sldBest = Road(o, "Best", Paint.Hex("#F9F871").WithAlpha(0.55f), UiLook.Night.WithAlpha(0.9f));
        panel.sldWave = Road(o, "Wave", UiLook.Gold, new Color(0, 0, 0, 0));
        panel.imageBossInfo = Glyph(o, "BossMark", Vector2.Zero, new Vector2(RoadLeft + RoadWidth + 2, 30), 18);
        panel.txtStageInfo = Text(o, "StageInfo", 15, UiLook.Muted, TextAlign.Left);
        // The two captions get half the road each and are aligned outwards, so a long one shrinks
        // within its half instead of meeting the other.
        panel.txtStageInfo.RectTransform.Place(Vector2.Zero, new Vector2(RoadLeft, 48), new Vector2(RoadWidth / 2, 20), Vector2.Zero);
        panel.txtBestInfo = Text(o, "BestInfo", 15, UiLook.Muted, TextAlign.Right);
        panel.txtBestInfo.RectTransform.Place(Vector2.Zero, new Vector2(RoadLeft + RoadWidth / 2, 48), new Vector2(RoadWidth / 2, 20), Vector2.Zero);

        var side = RewardSide;
        for (var i = 0; i < panel._cellRwdList.Length; i++)
        {
            // Slots are counted back from the right edge: slot 3 sits at -Edge and slot 0 three
            // steps further left. The 3 here and the 4 in RoadWidth both assume the four cells of
            // _cellRwdList, so they must change together with it.
            var slot = UiFactory.Element(o, "Reward" + i).Place(new Vector2(1, 0.5f), new Vector2(-Edge - (3 - i) * (side + Gap), -6), new Vector2(side, side), new Vector2(1, 0.5f));
            var cell = CellRewardLook.Build(slot.SceneObject);
            RectTransform.Of(cell.SceneObject).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, CellRewardLook.Size);
            // The cell keeps its full-size layout and is only scaled down, centred in a slot whose
            // side is that scaled width.
            cell.Transform.LocalScale = new Vector3(RewardScale, RewardScale, 1);
            panel._cellRwdList[i] = cell;
        }
        // Stays hidden until RefreshUI finds the main stage, player data and a next reward row.
        o.SetActive(false);
        return panel;
    }

    private static BarGauge Road(SceneObject parent, string name, Color fill, Color track)
    {
        var rt = UiFactory.Element(parent, name).Place(Vector2.Zero, new Vector2(RoadLeft, 33), new Vector2(RoadWidth, 12), Vector2.Zero);
        var bar = rt.SceneObject.AddComponent<BarGauge>();
        bar.Color = fill;
        bar.TrackColor = track;
        bar.RimColor = new Color(0, 0, 0, 0);
        bar.Snap(0);
        return bar;
    }

    /// <summary>
    /// The anchor is passed again as the pivot, so "at" is the offset between the same point of
    /// parent and glyph.
    /// </summary>
    private static VectorShape Glyph(SceneObject parent, string name, Vector2 anchor, Vector2 at, float side)
    {
        var rt = UiFactory.Element(parent, name).Place(anchor, at, new Vector2(side, side), anchor);
        var shape = rt.SceneObject.AddComponent<VectorShape>();
        shape.Color = UiLook.Parchment;
        return shape;
    }

    private static Label Text(SceneObject parent, string name, float size, Color color, TextAlign align)
    {
        var label = UiFactory.Label(parent, name, "", size, color, FontLibrary.Default.Bold);
        label.Align = align;
        label.Overflow = TextOverflow.Shrink;
        // WaveProgressRoot writes size and colour tags into the stage text when the stage is
        // behind the best; without markup they would show as plain characters.
        label.Markup = true;
        return label;
    }
}
