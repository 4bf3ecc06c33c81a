using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Lays out the fold-out at the left edge of the HUD: a small tab that unfolds a column of the
/// settings, daily-reward and quest buttons, nearest first.
/// </summary>
public static class SideTabsLayout
{
    /// <summary>Where the fold-out's tab stands, from the top of the canvas: under the boss's portrait, the column ending above the mission widget.</summary>
    public const float Top = 300;

    /// <summary>The fold-out's left edge and width, from the left of the canvas.</summary>
    public const float Left = 12, Width = 92;

    private const float Step = 108;

    public static LeftSideButtonTabs Build(SceneObject hud)
    {
        var root = UiFactory.Element(hud, "SideTabs").Place(Vector2.Zero, new Vector2(Left, Top), new Vector2(Width, 420), Vector2.Zero).SceneObject;
        var open = Round(root, "Open", BarGlyphs.Open, null, 0, 64);
        var panel = UiFactory.Element(root, "Panel").Stretch().SceneObject;
        var tabs = panel.AddComponent<LeftSideButtonTabs>();
        tabs.buttonOpen = open;
        tabs.buttonClose = Round(panel, "Close", BarGlyphs.Fold, null, 0, 64);
        tabs.buttonSettings = Round(panel, "Settings", BarGlyphs.Gear, ("ui_side_settings", "Settings"), 80, 72);
        Overlay(tabs.buttonSettings.SceneObject, BarGlyphs.GearHub, UiLook.PanelTop);
        tabs.buttonDailyReward = Round(panel, "DailyReward", BarGlyphs.Daily, ("ui_side_daily", "Daily"), 80 + Step, 72);
        Overlay(tabs.buttonDailyReward.SceneObject, BarGlyphs.DailyRibbon, UiLook.Ember);
        tabs.buttonQuest = Round(panel, "Quest", BarGlyphs.Quest, ("ui_side_quest", "Quests"), 80 + 2 * Step, 72);
        Overlay(tabs.buttonQuest.SceneObject, BarGlyphs.QuestLines, UiLook.GoldDim);
        return tabs;
    }

    private static Button Round(SceneObject parent, string name, VectorPath glyph, (string Key, string English)? caption, float y, float size)
    {
        var disc = UiFactory.Panel(parent, name, UiLook.PanelTop.WithAlpha(0.94f), size / 2);
        disc.GradientBottom = UiLook.PanelBottom.WithAlpha(0.94f);
        disc.OutlineColor = UiLook.GoldDim;
        disc.OutlineWidth = 2;
        disc.ShadowColor = new Color(0, 0, 0, 0.5f);
        disc.ShadowBlur = 10;
        disc.RectTransform.Place(Vector2.Zero, new Vector2((Width - size) / 2, y), new Vector2(size, size), Vector2.Zero);
        var button = disc.SceneObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        var shape = UiFactory.Element(disc.SceneObject, "Glyph").Stretch(Insets.All(size * 0.22f)).SceneObject.AddComponent<VectorShape>();
        shape.Path = glyph;
        shape.Color = UiLook.Gold;
        if (caption is { } c)
        {
            var label = UiLook.Text(disc.SceneObject, "Caption", c.Key, c.English, 18, UiLook.Parchment, FontLibrary.Default.Bold);
            label.OutlineColor = UiLook.Night;
            label.OutlineWidth = 2;
            label.Overflow = TextOverflow.Shrink;
            label.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 2), new Vector2(Width, 22), new Vector2(0.5f, 0));
        }
        return button;
    }

    // A second shape over a button's glyph, in the same box, where the glyph needs a hole or marks.
    private static void Overlay(SceneObject button, VectorPath path, Color color)
    {
        var glyph = button.Find("Glyph")!;
        var shape = UiFactory.Element(glyph, "Mark").Stretch().SceneObject.AddComponent<VectorShape>();
        shape.Path = path;
        shape.Color = color;
    }
}
