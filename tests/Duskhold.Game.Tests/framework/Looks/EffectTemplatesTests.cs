/*
 * Tests the effect templates: inactive object trees built by look name, which the game copies and
 * switches on. Build makes a template in a scene, Instantiate copies it, and stepping the host
 * makes the copy draw and age. The tests cover replay after hiding, the time one-shot looks take
 * to end, and the child pieces that other code finds by path. World supplies a fresh host with a
 * recording renderer, and Names turns a tree into comparable text.
 */
using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Game.Tests.framework.Looks;

public class EffectTemplatesTests
{
    // The effects grid's looks and the souls'.
    private static IEnumerable<EffectLook> Every => EffectTemplates.All.Concat(SoulTemplates.Looks);

    /// <summary>
    /// Cases carry just the name, so the test output shows which look failed, and the test builds
    /// it by that name.
    /// </summary>
    public static TheoryData<string> Looks => [.. Every.Select(l => l.Name)];

    private static (HeadlessHost Host, RecordingRenderer Renderer) World()
    {
        var (host, renderer, _) = LooksWorld.Create(8);
        return (host, renderer);
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_look_builds_an_inactive_template_whose_copies_draw_and_replay_from_the_start_when_shown_again(string name)
    {
        var (host, renderer) = World();
        var scene = host.Loop.Scene;
        var template = EffectTemplates.Build(scene, name)!;
        Assert.Equal(name, template.Name);
        Assert.False(template.ActiveInHierarchy);
        // Inactive children have to be included, as the whole template is switched off.
        Assert.NotEmpty(template.GetComponentsInChildren<IWorldDrawable>(includeInactive: true));

        var copy = scene.Instantiate(template);
        // Compared before the copy is activated, because the text includes each object's active
        // state.
        Assert.Equal(Names(template), Names(copy));
        copy.SetActive(true);
        renderer.BeginFrame();
        host.Step(6);
        Assert.NotEmpty(renderer.Commands);
        // The template itself never runs.
        Assert.All(template.GetComponentsInChildren<EffectPicture>(includeInactive: true), p => Assert.Equal(0, p.Age));

        // The pictures are collected while the copy is active and checked again after it is hidden
        // and shown. No frame runs in between, so an age of zero comes from the activation itself.
        var pictures = copy.GetComponentsInChildren<EffectPicture>();
        Assert.All(pictures, p => Assert.True(p.Age > 0));
        copy.SetActive(false);
        copy.SetActive(true);
        Assert.All(pictures, p => Assert.Equal(0, p.Age));
    }

    [Fact]
    public void One_shot_looks_finish_within_the_time_their_pool_return_waits()
    {
        foreach (var look in Every.Where(l => !l.Loops))
        {
            // A new world for each look keeps effects of the previous one from running on beside
            // it.
            var (host, _) = World();
            var copy = host.Loop.Scene.Instantiate(EffectTemplates.Build(host.Loop.Scene, look.Name)!);
            copy.SetActive(true);
            host.RunFor(look.Lifetime);
            // Lifetime is the wait before a copy is returned to its pool, so a piece still playing
            // then would be cut off. Looping pieces inside a one-shot look never end by themselves
            // and are left out.
            Assert.All(copy.GetComponentsInChildren<EffectPicture>().Where(p => !p.Loop), p => Assert.False(p.IsPlaying, $"{look.Name}/{p.Name} still plays"));
            Assert.All(copy.GetComponentsInChildren<ParticleSystem>().Where(p => !p.Looping), p => Assert.False(p.IsAlive, $"{look.Name}/{p.Name} still shows particles"));
        }
    }

    [Theory]
    [InlineData("HeroArrowProjectile", "Sprite", "Trail", "Guid", "Laser", "ChainFx")]
    [InlineData("FX_FrozenOrb_Arrow", "Sprite", "Trail")]
    [InlineData("Enemy5_Projectile", "Sprite", "Trail")]
    [InlineData("Enemy7_Projectile", "Sprite", "Trail")]
    [InlineData("JumpBall", "Ball0")]
    [InlineData("JumpBallBoom", "Range", "Range/Circle", "Fx0")]
    [InlineData("FXTornado", "Range")]
    [InlineData("FX_RollingSlash", "Particles")]
    [InlineData("FX_RollingSpear", "Particles")]
    [InlineData("ChainShot", "Link")]
    [InlineData("FX_Shield", "Fx0", "Fx1", "Fx2")]
    [InlineData("Gimmick", "Shadow", "Look0", "Look6")]
    [InlineData("FX_GimmickUse", "Fx0", "Fx6")]
    [InlineData("DropGold", "Sprite", "Trail")]
    [InlineData("FX_WaveSlash", "Wave", "Wave/Trail")]
    [InlineData("FX_Skill_4_Cast", "Ring", "Swords")]
    [InlineData("FX_FrozenOrb_Arrow2", "Sprite", "Trail")]
    [InlineData("FX_AroundPoison", "Fx0", "Fx1", "Fx2")]
    [InlineData("FX_AroundIce", "Fx0", "Fx1", "Fx2")]
    [InlineData("PetFx3", "Ring", "Ripple")]
    public void A_look_holds_the_pieces_its_owner_switches(string name, params string[] pieces)
    {
        var template = EffectTemplates.Build(new HeadlessHost().Loop.Scene, name)!;
        // A piece may be a path such as "Range/Circle", which reaches a child of a child. Renaming
        // or moving one in a template breaks the code that looks it up.
        foreach (var piece in pieces) Assert.NotNull(template.Find(piece));
        // Alternatives start hidden: one bubble, one pick-up kind, the arrow's plain picture only.
        var shown = template.Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToList();
        // Only direct children are listed, so for these looks the first alternative must be
        // visible and the others wait to be switched on.
        if (name is "FX_Shield" or "FX_GimmickUse") Assert.Equal(["Fx0"], shown);
        if (name == "HeroArrowProjectile") Assert.Equal(["Sprite", "Trail"], shown);
        if (name == "JumpBallBoom") Assert.Equal(["Range"], shown);
        if (name is "FX_AroundPoison" or "FX_AroundIce") Assert.Equal(["Fx0"], shown);
    }

    [Fact]
    public void An_unknown_look_builds_nothing()
    {
        // An unknown name gives null from both calls and does not throw, so callers have to check
        // the result.
        Assert.Null(EffectTemplates.Build(new HeadlessHost().Loop.Scene, "FX_Nothing"));
        Assert.Null(EffectTemplates.Find("FX_Nothing"));
    }

    [Fact]
    public void The_warning_circle_starts_clear_and_draws_once_the_bomb_fades_it_in()
    {
        var (host, renderer) = World();
        var copy = host.Loop.Scene.Instantiate(EffectTemplates.Build(host.Loop.Scene, "JumpBallBoom")!);
        copy.SetActive(true);
        var circle = copy.Find("Range/Circle")!.GetComponent<EffectPicture>()!;
        // At zero alpha the circle is skipped by the drawing code, so no gradient command may
        // appear. Raising alpha to 0.4 is enough to make it draw, and the red channel tells it
        // from other gradients.
        Assert.Equal(0, circle.Color.A);
        renderer.BeginFrame();
        host.Step();
        Assert.DoesNotContain(renderer.Commands, c => c.Kind == DrawKind.FillCircleGradient);
        circle.Color = AreaTemplates.WarningRed.WithAlpha(0.4f);
        renderer.BeginFrame();
        host.Step();
        Assert.Contains(renderer.Commands, c => c.Kind == DrawKind.FillCircleGradient && c.Color.R > 0.9f);
    }

    /// <summary>
    /// Flattens a tree into one line per object, parents before children, with path, component
    /// types in order and active state. A circle inside JumpBallBoom starts with
    /// "JumpBallBoom/Range/Circle:". Comparing two lists therefore also catches a missing
    /// component, a changed order or a renamed root.
    /// </summary>
    private static List<string> Names(SceneObject root)
    {
        var names = new List<string>();
        void Walk(SceneObject o, string path)
        {
            names.Add($"{path}{o.Name}:{string.Join(",", o.Components.Select(c => c.GetType().Name))}:{o.ActiveSelf}");
            foreach (var child in o.Children) Walk(child, path + o.Name + "/");
        }
        Walk(root, "");
        return names;
    }
}
