/*
 * Builds a world-space grid of effect demos and registers the frame callbacks that keep it
 * running. Build runs Setup, which installs the camera, cuts a table of names into cells and hands
 * each cell both to GalleryPanels, which paints its frame, and to an EffectDemo, which plays the
 * look. From then on the loop drives it: the Update phase passes the clock to the demos, and the
 * Render phase writes the headings and cell names on the canvas.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The effects grid ("--gallery backgrounds-fx"): every effect and projectile look playing in a
/// labelled cell, moved the way its owner will move it (shots fly, the bomb arcs onto its
/// warning circle and bursts, the chain hops), swings and shields shown on a figure.
/// </summary>
public sealed class EffectGallery
{
    private const float CameraSize = 16.6f;
    private const float Width = 15f;
    private const float Top = 15f;
    private readonly GameLoop _loop;
    private readonly List<EffectDemo> _demos = [];
    /// <summary>
    /// Null until Setup installs it. DrawLabels converts through it, so it must be set before the
    /// first render phase.
    /// </summary>
    private WorldCamera _camera = null!;

    private EffectGallery(GameLoop loop) => _loop = loop;

    /// <summary>The cells, one per look.</summary>
    public IReadOnlyList<EffectDemo> Demos => _demos;

    public static EffectGallery Build(GameLoop loop)
    {
        var g = new EffectGallery(loop);
        g.Setup();
        return g;
    }

    private void Setup()
    {
        _camera = GalleryWorld.Install(_loop, "#16121E", CameraSize);
        _camera.Transform.Position = new Vector3(0, 0, -10);
        _camera.SceneObject.AddComponent<FrameTimer>().Stretch = "Effects grid";
        var panels = _loop.Scene.CreateObject("Panels").AddComponent<GalleryPanels>();
        string[][] rows =
        [
            ["HeroArrowProjectile", "FX_FrozenOrb_Arrow", "Enemy5_Projectile", "Enemy7_Projectile"],
            ["Trail_Greatsword", "Trail_Dagger", "FX_RollingSlash", "FX_RollingSpear"],
            ["FX_Attack_Hit", "ChainShot", "FX_Shield", "DropGold", "FX_Thunder"],
            ["Gimmick", "FX_GimmickUse", "DropSkillStone", "FXTornado", "FX_WaveSlash"],
            ["FX_Skill_1", "FX_Skill_3", "FX_Skill_4", "FX_Skill_4_Hit", "FX_RedHit"],
            ["FX_ArcherSkill4", "FX_PoisonBall", "FX_PoisonBoom", "FX_PoisonExplo"],
            ["FXMultiShot", "FX_ChargeShot", "HeroArrowHit", "FX_PoisonExplo_Cast"],
            ["FX_FrozenOrb", "FX_FrozenOrb_Hit", "FX_Meteor", "FX_Thunders"],
            ["JumpBall", "JumpBallBoom", "FX_DeathBoom", "FX_NovaFreeze", "FX_PoisonRain", "FX_Skill_4_Cast"],
        ];
        var top = Top;
        for (var row = 0; row < rows.Length; row++)
        {
            // The last row is taller: eight rows of 3 and one of 4.4 make 28.4 units, so the grid
            // runs from 15 down to -13.4.
            var height = row == rows.Length - 1 ? 4.4f : 3f;
            var width = Width / rows[row].Length;
            for (var col = 0; col < rows[row].Length; col++)
            {
                // World Y grows upwards, so a cell starts at its lower edge: the first one is at
                // (-7.5, 12), 3.75 wide and 3 high.
                var cell = new Rect(-Width / 2 + col * width, top - height, width, height);
                panels.Cells.Add(cell);
                _demos.Add(EffectDemo.Create(_loop.Scene, rows[row][col], cell));
            }
            top -= height;
        }
        // Step takes the running clock, not the frame's delta.
        _loop.AddPhase(FramePhase.Update, () =>
        {
            var time = (float)_loop.Time.UnscaledTime;
            foreach (var d in _demos) d.Step(time);
        });
        _loop.AddPhase(FramePhase.Render, () =>
        {
            // Without a renderer the labels are skipped while the demos still step.
            if (_loop.Services.TryGet<IRenderer>() is { } r) DrawLabels(r);
        });
        foreach (var d in _demos) d.Step(0);
    }

    private void DrawLabels(IRenderer r)
    {
        var fonts = FontLibrary.Default;
        r.DrawText(fonts.Title, "Effects", new Vector2(20, 12), 30, UiLook.Gold);
        r.DrawText(fonts.Regular, "every look by its pool name, moved as its owner moves it", new Vector2(150, 24), 16, UiLook.Muted);
        foreach (var d in _demos)
        {
            // 0.32 above the cell's lower edge falls inside the strip GalleryPanels paints from
            // 0.20 to 0.70.
            var at = _camera.WorldToCanvas(new Vector2(d.Cell.Center.X, d.Cell.Y + 0.32f));
            r.DrawTextCentered(fonts.Bold, d.Label, at, 14, UiLook.Parchment);
        }
    }
}

/// <summary>The rounded frames behind the effects grid's cells, drawn in the world under everything.</summary>
public sealed class GalleryPanels : WorldDrawable
{
    public GalleryPanels() : base("Background") { }

    public List<Rect> Cells = [];

    public override void DrawWorld(IRenderer renderer)
    {
        foreach (var c in Cells)
        {
            // An inset of 0.08 per side leaves a 0.16 gap between neighbouring frames.
            var inner = new Rect(c.X + 0.08f, c.Y + 0.08f, c.Width - 0.16f, c.Height - 0.16f);
            renderer.FillRoundedRect(inner, 0.25f, UiLook.PanelTop);
            renderer.FillRect(new Rect(inner.X + 0.1f, inner.Y + 0.12f, inner.Width - 0.2f, 0.5f), UiLook.PanelBottom);
        }
    }
}
