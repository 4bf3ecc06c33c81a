using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The rush overlay's look: a panel under the top bar with the stages skipped ("100 → 110",
/// "+10"), the gold, skill points and experience they pay, the charges left, and below it the
/// button that rushes again; a dark cover over the stage behind the units for the second rush on.
/// </summary>
public static class CvsRushLayout
{
    private static readonly Vector2 Size = new(600, 300);

    // High on the screen, the button just under it: the character flies across the middle.
    private const float PanelTop = 140;

    public static CvsRush Build(Scene scene, int sortOrder)
    {
        var canvas = UiFactory.Canvas(scene, "RushCanvas", sortOrder);
        var o = canvas.SceneObject;
        var rush = o.AddComponent<CvsRush>();
        rush._cg = o.AddComponent<CanvasGroup>();

        var cover = scene.CreateObject("RushCover").AddComponent<RushCover>();
        cover.SceneObject.SetActive(false);
        rush._rushBgFade = cover;

        var top = new Vector2(0.5f, 0);
        var panel = UiLook.Panel(o, "Panel", Size);
        panel.RectTransform.Place(top, new Vector2(0, PanelTop), Size, top);
        var p = panel.SceneObject;
        var title = UiLook.Text(p, "Title", "main_rush", "Rush", 34, UiLook.Gold, FontLibrary.Default.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(300, 44), top);
        rush._txtRushCnt = Chip(p);

        rush._txtBeforeStage = Number(p, "Before", new Vector2(70, 76), 44, UiLook.Muted, TextAlign.Right);
        var arrow = UiFactory.Label(p, "Arrow", "→", 40, UiLook.Parchment);
        arrow.RectTransform.Place(Vector2.Zero, new Vector2(250, 76), new Vector2(60, 52));
        rush._txtAfterStage = Number(p, "After", new Vector2(310, 76), 44, UiLook.Parchment, TextAlign.Left);
        rush._txtAddStage = Number(p, "Added", new Vector2(460, 80), 34, UiLook.Gold, TextAlign.Left);

        rush._txtGold = Gain(p, "Gold", 0, new GameIcon("rush_gold", IconGlyph.Coin, UiLook.Gold));
        rush._txtSkillPoint = Gain(p, "SkillPoint", 1, GameResourceManager.Instance?.GetCurrencyIcon((int)Zeph.PlayerData.Currency.CurrencyType.SKILL_STONE)
            ?? new GameIcon("rush_skill", IconGlyph.Stone, Paint.Hex("#A88BFF")));
        rush._txtExp = Gain(p, "Exp", 2, new GameIcon("rush_exp", IconGlyph.Star, Paint.Hex("#B8E07A")));

        var again = UiLook.Button(o, "Again", "rushBtn", "Rush again", Vector2.Zero, new Vector2(320, 84));
        RectTransform.Of(again.SceneObject).Place(top, new Vector2(0, PanelTop + Size.Y + 16), new Vector2(320, 84), top);
        again.OnClick.AddListener(rush.OnCliclkRush);
        rush._txtRushCntBtn = again.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        // The caption is written with the stage count each time, not looked up once.
        if (rush._txtRushCntBtn?.GetComponent<LocalizedText>() is { } fixedCaption) fixedCaption.key = "";
        rush._goBtn = again.SceneObject;
        again.SceneObject.SetActive(false);
        o.SetActive(false);
        return rush;
    }

    // The charges left, in a chip at the panel's top right.
    private static Label Chip(SceneObject panel)
    {
        var chip = DungeonLook.Box(panel, "Charges", new Vector2(Size.X - 120, 18), new Vector2(100, 40), radius: 20);
        var glyph = DungeonLook.Glyph(chip.SceneObject, "Glyph", HudGlyphs.Rush(), UiLook.Ember, new Vector2(8, 6), 28);
        glyph.SceneObject.Name = "Glyph";
        return DungeonLook.Text(chip.SceneObject, "Count", new Vector2(42, 4), new Vector2(54, 32), 24, UiLook.Parchment, bold: true);
    }

    private static Label Number(SceneObject parent, string name, Vector2 at, float size, Color color, TextAlign align)
    {
        var label = DungeonLook.Text(parent, name, at, new Vector2(170, 52), size, color, bold: true);
        label.Align = align;
        return label;
    }

    // One line of what the skipped stages pay: its icon and a count, three lines side by side.
    private static Label Gain(SceneObject parent, string name, int column, GameIcon icon)
    {
        var box = DungeonLook.Box(parent, name, new Vector2(24 + column * 188, 160), new Vector2(176, 100));
        DungeonLook.Glyph(box.SceneObject, "Icon", icon.Path, icon.Color, new Vector2(14, 26), 48);
        return DungeonLook.Text(box.SceneObject, "Count", new Vector2(70, 28), new Vector2(98, 44), 32, UiLook.Parchment, bold: true);
    }
}
