/*
 * Puts the arena's title, wave line and key hints on a canvas of their own and keeps the wave line
 * current. Build makes the labels and hands the finished component to the driver, whose later
 * calls to Show refresh the text; nothing here updates by itself.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The arena's heads-up texts: its title, the wave line and the keys.</summary>
public sealed class ArenaHud : Component
{
    public Label? wave;
    private string _shown = "";

    public static ArenaHud Build(Scene scene, ArenaDriver driver)
    {
        var canvas = UiFactory.Canvas(scene, "ArenaHud", 0).SceneObject;
        var hud = canvas.AddComponent<ArenaHud>();
        var title = UiFactory.Label(canvas, "Title", "Practice Arena", 34, UiLook.Gold, FontLibrary.Default.Title);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(680, 48), new Vector2(0.5f, 0));
        hud.wave = UiFactory.Label(canvas, "Wave", "", 24, UiLook.Parchment);
        hud.wave.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 62), new Vector2(680, 32), new Vector2(0.5f, 0));
        // With the skill sticks on, keys 1-4 belong to the skills, so the hint for the four
        // effects gives way; 5 and Space read the same either way.
        var line = driver.options.Skills ? "1-4 skills (hold a stick to aim)   5 Shield   Space: a new wave" : "1 Poison   2 Fire   3 Freeze   4 Stun   5 Shield   Space: a new wave";
        var keys = UiFactory.Label(canvas, "Keys", line, 20, UiLook.Muted);
        keys.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(700, 30), new Vector2(0.5f, 1));
        var monsterKeys = UiFactory.Label(canvas, "MonsterKeys", "PgUp / PgDn: monsters' stage   B: a boss", 20, UiLook.Muted);
        monsterKeys.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(700, 30), new Vector2(0.5f, 1));
        driver.hud = hud;
        return hud;
    }

    /// <summary>Shows the driver's wave line when it changed.</summary>
    public void Show(ArenaDriver driver)
    {
        // The summary is built only on every tenth frame, so a change can show up to nine frames
        // late.
        if (wave == null || Time.FrameCount % 10 != 0) return;
        var line = driver.Summary();
        if (line == _shown) return;
        _shown = line;
        wave.Text = line;
    }
}
