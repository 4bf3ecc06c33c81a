/*
 * Plays one named look in its own cell, moved by the time passed to Step. Create builds the
 * template, copies it under a root for the cell, and has Dress set the clock offset, any figure or
 * second object, and the scale; after that the owner calls Step with the gallery's clock. Step
 * shifts the time, lets StepEffectObject claim the look, and otherwise picks a movement by Name.
 * Looks that repeat go through Replay, which turns time into a round number kept in _round and
 * restarts the look when that number changes.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// One cell of the effects grid: a copy of a look's template, replayed and moved the way the
/// game will move it, sometimes with a figure wearing it.
/// </summary>
public sealed partial class EffectDemo
{
    private readonly SceneObject _root;
    private readonly SceneObject _instance;
    private SceneObject? _figure;
    /// <summary>
    /// Set for the two bomb looks only: a second object for JumpBall, and _instance itself for
    /// JumpBallBoom.
    /// </summary>
    private SceneObject? _blast;
    /// <summary>
    /// The round Replay last started; -1 comes before round 0, so the first call at time 0 or later
    /// counts as new.
    /// </summary>
    private int _round = -1;
    private float _lead;

    private EffectDemo(string name, Rect cell, SceneObject root, SceneObject instance)
    {
        Name = name;
        Label = name;
        Cell = cell;
        _root = root;
        _instance = instance;
    }

    /// <summary>The gallery's clock is read this far ahead, so a still taken a third of a second in catches the look mid-play.</summary>
    private const float StillAt = 1 / 3f;

    public string Name { get; }
    public string Label { get; private set; }
    public Rect Cell { get; }

    /// <summary>The copy of the look's template that plays here.</summary>
    public SceneObject Instance => _instance;

    private Vector2 Ground => new(Cell.Center.X, Cell.Y + 1.3f);

    public static EffectDemo Create(Scene scene, string name, Rect cell)
    {
        var root = scene.CreateObject($"Cell {name}");
        var template = EffectTemplates.Build(scene, name) ?? throw new ArgumentException($"No look '{name}'.", nameof(name));
        var instance = scene.Instantiate(template, root);
        instance.SetActive(true);
        var demo = new EffectDemo(name, cell, root, instance);
        demo.Dress(scene, template);
        return demo;
    }

    private void Dress(Scene scene, SceneObject template)
    {
        // Where in its play (seconds) the still should catch each look.
        var showcase = Name switch
        {
            "Trail_Greatsword" => 0.12f,
            "Trail_Dagger" => 0.14f,
            "FX_RollingSlash" or "FX_RollingSpear" => 0.15f,
            "FX_Attack_Hit" => 0.08f,
            "ChainShot" => 0.06f,
            "FX_GimmickUse" => 0.3f,
            "FX_DeathBoom" => 0.3f,
            "JumpBall" => 1.1f,
            "JumpBallBoom" => 1.75f,
            "FX_Skill_1" => 0.12f,
            "FX_Skill_3" => 0.12f,
            "FX_Skill_4_Hit" or "FX_RedHit" => 0.08f,
            _ => StillAt,
        };
        // Makes the look's time equal showcase when the clock reads StillAt. Trail_Greatsword gets
        // 0.12 - 0.333 = -0.213 and stays hidden that long; JumpBallBoom gets +1.417, so its still
        // falls at 1.75, a quarter second after landing. A showcase below StillAt needs a look
        // that goes through Replay, since Step hides it and only Replay shows it again.
        _lead = showcase - StillAt;
        DressEffectObject();
        if (Name == "JumpBall") _blast = scene.Instantiate(EffectTemplates.Build(scene, "JumpBallBoom")!, _root);
        if (Name == "JumpBallBoom") _blast = _instance;
        var figure = Name switch
        {
            "Trail_Greatsword" or "FX_RollingSlash" => "Hero1",
            "Trail_Dagger" or "FX_RollingSpear" => "Hero3",
            "FX_Shield" => "Hero2",
            "FX_Attack_Hit" => "Dummy",
            _ => null,
        };
        if (figure != null)
        {
            _figure = GalleryWorld.Figure(scene, figure, Motion.Idle);
            GalleryWorld.Place(_figure, Ground + new Vector2(Name == "FX_Shield" || Name == "FX_Attack_Hit" ? 0 : -0.5f, -0.3f));
        }
        if (Name == "FX_Shield")
        {
            // FX_Shield maps to Hero2 above, so _figure is set here. As a child at zero offset the
            // shield stays on its wearer, which is why its case in Step does not call Put.
            _instance.SetParent(_figure!);
            _instance.Transform.LocalPosition = Vector3.Zero;
            _instance.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        }
        var shrink = Name switch
        {
            "FX_DeathBoom" or "FX_ArcherSkill4" or "FX_Skill_1" => 0.55f,
            "FX_PoisonBoom" or "FX_PoisonExplo" => 0.32f,
            _ => 1f,
        };
        if (shrink != 1)
        {
            _root.Transform.LocalScale = new Vector3(shrink, shrink, 1);
            Label = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Name} (x{shrink})");
        }
    }

    /// <summary>Moves and replays the look for a moment of the gallery's clock.</summary>
    public void Step(float time)
    {
        time += _lead;
        // Before its first round a look waits hidden, so its own clock starts with the round.
        if (time < 0)
        {
            _instance.SetActive(false);
            return;
        }
        if (StepEffectObject(time)) return;
        switch (Name)
        {
            case "HeroArrowProjectile" or "Enemy5_Projectile" or "Enemy7_Projectile":
                Fly(time, 0.9f, 0);
                break;
            case "FX_FrozenOrb_Arrow":
                Fly(time, 1.3f, 0.5f);
                break;
            case "DropGold" or "DropSkillStone":
                Rise(time);
                break;
            case "Trail_Greatsword" or "Trail_Dagger" or "FX_RollingSlash" or "FX_RollingSpear":
                Swing(time);
                break;
            case "FX_Attack_Hit":
                if (Replay(time, 0.6f)) _instance.Transform.LocalScale = new Vector3(_round % 2 == 0 ? 1 : -1, 1, 1);
                Put(_instance, Ground + new Vector2(0, 0.7f), 0);
                break;
            case "ChainShot":
                Chain(time);
                break;
            case "FX_Shield":
                // A new child every 1.5 s, wrapping after three: at 5 s, 3 % 3 = 0 shows Fx0
                // again.
                ShowOnly(_instance, "Fx", (int)(time / 1.5f) % 3);
                break;
            case "Gimmick":
                Put(_instance, Ground, 0);
                ShowOnly(_instance, "Look", (int)(time / 1.2f) % GimmickLooks.KindCount);
                break;
            case "FX_GimmickUse":
                if (Replay(time, 1.3f)) ShowOnly(_instance, "Fx", _round % GimmickLooks.KindCount);
                Put(_instance, Ground, 0);
                break;
            case "FXTornado":
                Put(_instance, Ground + new Vector2(0.8f * MathF.Sin(time * 1.3f), -0.3f), 0);
                break;
            case "JumpBall" or "JumpBallBoom":
                Bomb(time);
                break;
            case "FX_DeathBoom":
                Replay(time, 1.5f);
                Put(_instance, Cell.Center, 0);
                break;
            case "FX_Skill_3" or "FX_PoisonBoom" or "FX_ArcherSkill4":
                Replay(time, Name == "FX_Skill_3" ? 0.8f : 2.5f);
                Put(_instance, Ground + new Vector2(0, 0.3f), 0);
                break;
            case "FX_PoisonExplo":
                if (Replay(time, 2f)) _instance.Find("Boom")?.SetActive(false);
                if (time % 2f >= 1f) _instance.Find("Boom")?.SetActive(true);
                Put(_instance, Ground + new Vector2(0, 0.3f), 0);
                break;
            case "FX_Skill_1" or "FX_Skill_4_Hit" or "FX_RedHit":
                Replay(time, 0.9f);
                Put(_instance, Cell.Center, 0);
                break;
            case "FX_Skill_4" or "FX_PoisonBall":
                Put(_instance, Cell.Center + new Vector2(0, 0.25f * MathF.Sin(time * 2)), Name == "FX_Skill_4" ? 20 * MathF.Sin(time) : 0);
                break;
        }
    }

    // Shots cross the cell left to right, re-shown each pass so their trails start clean.
    private void Fly(float time, float period, float wave)
    {
        Replay(time, period);
        var u = time % period / period;
        var x = Cell.X + 0.4f + (Cell.Width - 0.8f) * u;
        var y = Cell.Center.Y + 0.4f + wave * MathF.Sin(u * MathF.Tau);
        // Slope is the change in height over the change in x, both taken per u, so the nose
        // follows the wave. In a cell 4 wide with wave 0.5, u = 0 gives 3.14 / 3.2 = 0.98, about
        // 44.5 degrees, hence a turn of about -45.5; with wave 0 the turn stays -90.
        var slope = wave * MathF.Tau * MathF.Cos(u * MathF.Tau) / (Cell.Width - 0.8f);
        Put(_instance, new Vector2(x, y), -90 + MathF.Atan(slope) * 180 / MathF.PI);
    }

    // Drops leave a monster sideways and up, then curve away towards their icon.
    private void Rise(float time)
    {
        const float period = 1.2f;
        Replay(time, period);
        var u = time % period / period;
        // The 0.8 carries the sine past its top but short of a half wave: the height peaks at 2.2
        // when u = 0.625 and ends the round still about 1.3 up.
        var at = new Vector2(Cell.X + 0.6f + (Cell.Width - 1.2f) * u, Ground.Y + 0.2f + 2.2f * MathF.Sin(u * MathF.PI * 0.8f));
        Put(_instance, at, 0);
    }

    private void Swing(float time)
    {
        if (Replay(time, 0.9f)) _figure?.GetComponent<SkeletonAnimation>()?.AnimationState?.SetAnimation(0, Motion.Attack, loop: false);
        Put(_instance, Ground + new Vector2(-0.5f, 0.8f), -90);
    }

    private void Chain(float time)
    {
        Vector2[] hops = [new(Cell.X + 0.6f, Cell.Y + 1.6f), new(Cell.Center.X, Cell.YMax - 1f), new(Cell.XMax - 0.6f, Cell.Y + 1.4f)];
        Replay(time, 0.4f);
        // Rounds alternate between the two links, hop 0 to 1 and then 1 to 2, so k + 1 never
        // passes the last point.
        var k = Math.Max(0, _round) % 2;
        var from = hops[k];
        var to = hops[k + 1];
        Put(_instance, from, 0);
        var link = _instance.Find("Link")!;
        var d = to - from;
        // Minus 90 because the link is treated as lying along its upward axis. A gap of (3, 4)
        // gives a turn of 53.1 - 90 = -36.9 and a scale of 5.
        link.Transform.LocalRotation = MathF.Atan2(d.Y, d.X) * 180 / MathF.PI - 90;
        link.Transform.LocalScale = new Vector3(d.Length(), d.Length(), 1);
    }

    // The warning circle fades in while the bomb falls onto it (the bomb's own cell throws one); then the blast.
    private void Bomb(float time)
    {
        const float flight = 1.5f;
        var blast = _blast!;
        var newRound = Replay(time, Period);
        var u = time % Period;
        var land = Name == "JumpBall" ? Ground + new Vector2(0.7f, 0) : Ground;
        var start = new Vector2(Cell.X + 0.5f, Ground.Y + 0.4f);
        var range = blast.Find("Range")!;
        var fx = blast.Find("Fx0")!;
        if (newRound)
        {
            blast.SetActive(true);
            range.SetActive(true);
            fx.SetActive(false);
            range.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1);
        }
        Put(blast, land, 0);
        var circle = range.Find("Circle")!.GetComponent<EffectPicture>()!;
        if (u < flight)
        {
            var s = u / flight;
            // 4 * s * (1 - s) is 0 at both ends and 1 halfway, so the ball rises up to 1.8 above
            // the straight line and still comes down on the target.
            if (Name == "JumpBall") Put(_instance, Vector2.Lerp(start, land, s) + new Vector2(0, 1.8f * 4 * s * (1 - s)), 0);
            circle.Color = AreaTemplates.WarningRed.WithAlpha(0.4f * s);
            return;
        }
        if (Name == "JumpBall") _instance.SetActive(false);
        // The circle's own state marks the landing, so the swap happens once per round.
        if (range.ActiveSelf)
        {
            range.SetActive(false);
            fx.SetActive(true);
        }
        // After one second at full size the burst shrinks over 0.3 s: at u = 2.65, after is 0.15
        // and the scale 0.5. Zero is then held until the round ends at 3.3.
        var after = u - flight - 1f;
        fx.Transform.LocalScale = after > 0 ? new Vector3(MathF.Max(0, 1 - after / 0.3f)) with { Z = 1 } : Vector3.One;
    }

    private float Period => Name is "JumpBall" or "JumpBallBoom" ? 3.3f : 1.5f;

    // True when a new round begins: the look is shown again from its start.
    private bool Replay(float time, float period)
    {
        // The cast truncates, so 2.0 s at period 0.9 is round 2. Times just below zero would land
        // in round 0 too, which Step's early return prevents. A look must keep to one period,
        // since _round is compared across calls.
        var round = (int)(time / period);
        if (round == _round) return false;
        _round = round;
        _instance.SetActive(false);
        _instance.SetActive(true);
        return true;
    }

    private static void Put(SceneObject o, Vector2 at, float rotation)
    {
        // Sets Position, not LocalPosition, so a shrunk root alters the look's size but not where
        // it stands in the cell.
        o.Transform.Position = new Vector3(at, 0);
        o.Transform.Rotation = rotation;
    }

    private static void ShowOnly(SceneObject root, string prefix, int index)
    {
        // The count stops at the first number with no child, so children must be numbered from 0
        // without gaps; an index past the end hides them all.
        for (var i = 0; root.Find($"{prefix}{i}") is { } child; i++) child.SetActive(i == index);
    }
}
