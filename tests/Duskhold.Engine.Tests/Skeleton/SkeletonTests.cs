/*
 * Checks skeleton animation from clip playback to drawing. Clips built in code are played by an
 * AnimationState, whose Update moves time and fires events; Apply then writes the pose and
 * UpdateWorldTransform turns it into bone matrices, in that order. Later tests let components do
 * this inside a running host, and inspect the commands a recording renderer received or the order
 * in which the world draws its figures. The small arm rig is shared between test classes.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Skeleton;

public class AnimationStateTests
{
    // A two-bone arm with an attack whose hit lands 0.3 s into a 0.5 s clip.
    internal static SkeletonData Rig()
    {
        var data = new SkeletonData("arm");
        data.AddBone("root", null);
        data.AddBone("arm", "root").X = 1;
        data.AddSlot("arm", "arm");
        data.DefaultSkin.Set(0, new Shape(ShapeGeometry.Ellipse(Vector2.Zero, 1, 1), Color.White));
        // Rotation runs from 0 to 90 degrees over the clip. Events sit at its very start and very
        // end as well as inside it, so the loop boundary is tested too.
        new ClipBuilder(data, "Attack", 0.5f)
            .Key("arm", BoneProperty.Rotation, 0, 0).Key("arm", BoneProperty.Rotation, 0.5f, 90, KeyEase.Linear)
            .Event(0, "Attack_Start").Event(0.3f, "Attack_Hit").Event(0.5f, "Attack_End").Build();
        new ClipBuilder(data, "Idle", 1f).Key("root", BoneProperty.Y, 0, 0).Build();
        new ClipBuilder(data, "Death", 0.4f).Key("root", BoneProperty.Rotation, 0, 0).Key("root", BoneProperty.Rotation, 0.4f, 90).Build();
        return data;
    }

    /// <summary>
    /// Clip events and completions go into one list, so a test can check their order against each
    /// other. Update alone fires both; no pose needs to be applied.
    /// </summary>
    private static (AnimationState State, List<string> Log) Player()
    {
        var state = new AnimationState(new Engine.Skeleton(Rig()));
        var log = new List<string>();
        state.Event += (e, name) => log.Add(name);
        state.Complete += e => log.Add($"complete:{e.Animation.Name}");
        return (state, log);
    }

    /// <summary>
    /// Hit n falls at 0.5 * (n - 1) + 0.3 s of clip time. At speed 4, 31 frames reach 2.07 s, past
    /// hit 4 at 1.8 but short of hit 5 at 2.3. The last case reaches 7 s, past hit 14 at 6.8. The
    /// hits lie well away from these end times, so rounding in the summed frames cannot change a
    /// count.
    /// </summary>
    [Theory]
    // speed, seconds per frame, frames: 2 s of attack at speed 1 is 4 loops.
    [InlineData(1f, 1 / 60f, 120, 4)]
    // Speed 4 at 60 fps moves 0.067 s a frame, so frames skip past the hit's exact time.
    [InlineData(4f, 1 / 60f, 30, 4)]
    [InlineData(4f, 1 / 60f, 31, 4)]
    // A long hitch: one update covers three loops and a bit past the hit of the fourth.
    [InlineData(4f, 0.46f, 1, 4)]
    [InlineData(2.5f, 0.07f, 40, 14)]
    public void The_hit_fires_once_per_loop_whatever_the_speed(float speed, float frame, int frames, int hits)
    {
        var (state, log) = Player();
        state.SetAnimation(0, "Attack", loop: true)!.TimeScale = speed;
        for (var i = 0; i < frames; i++) state.Update(frame);
        Assert.Equal(hits, log.Count(l => l == "Attack_Hit"));
        // Every loop reads start, hit, end, then its complete notice, in that order.
        var loops = log.Count(l => l.StartsWith("complete", StringComparison.Ordinal));
        // The loops are counted from the log, not worked out, as a total that rounds to just under
        // a boundary leaves the last loop unfinished. A loop writes four entries, so loop i starts
        // at i * 4.
        for (var i = 0; i < loops; i++) Assert.Equal(["Attack_Start", "Attack_Hit", "Attack_End", "complete:Attack"], log.Skip(i * 4).Take(4));
    }

    [Fact]
    public void A_clip_that_does_not_loop_completes_once_after_its_events_and_holds_its_last_pose()
    {
        var (state, log) = Player();
        state.SetAnimation(0, "Attack", loop: false);
        // Ninety frames make 1.5 s, three times the clip's length, yet the events come once and
        // the time stops at exactly 0.5.
        for (var i = 0; i < 90; i++) state.Update(1 / 60f);
        Assert.Equal(["Attack_Start", "Attack_Hit", "Attack_End", "complete:Attack"], log);
        Assert.True(state.GetCurrent(0)!.IsComplete);
        Assert.Equal(0.5f, state.GetCurrent(0)!.AnimationTime);
    }

    [Fact]
    public void A_handler_that_starts_another_clip_ends_the_old_one_at_once()
    {
        var (state, log) = Player();
        // The way units react: a finished attack goes back to idle, a fatal hit plays death.
        state.Complete += e => { if (e.Animation.Name == "Attack") state.SetAnimation(0, "Idle", true); };
        state.SetAnimation(0, "Attack", false);
        // One update runs far past the end of the clip, so the completion handler replaces the
        // track's clip in the middle of that update.
        state.Update(2f);
        Assert.Equal("Idle", state.GetCurrent(0)!.Animation.Name);
        Assert.Equal(1, log.Count(l => l == "Attack_Hit"));

        var (dying, deathLog) = Player();
        dying.Event += (_, name) => { if (name == "Attack_Hit") dying.SetAnimation(0, "Death", false); };
        dying.SetAnimation(0, "Attack", true);
        // The hit at 0.3 s switches to Death with 0.15 s of the update left. The new clip does not
        // receive that rest and stands at 0.
        dying.Update(0.45f);
        Assert.Equal(["Attack_Start", "Attack_Hit"], deathLog);
        Assert.Equal("Death", dying.GetCurrent(0)!.Animation.Name);
        Assert.Equal(0f, dying.GetCurrent(0)!.AnimationTime);
    }

    [Fact]
    public void Clearing_the_track_or_asking_for_a_missing_clip_fires_nothing_more()
    {
        var (state, log) = Player();
        state.SetAnimation(0, "Attack", true);
        state.Update(0.1f);
        // A missing clip gives null and leaves the track playing what it played, so callers that
        // use the returned entry must expect null.
        Assert.Null(state.SetAnimation(0, "Return_Loop", true));
        Assert.Equal("Attack", state.GetCurrent(0)!.Animation.Name);
        state.ClearTrack(0);
        // The hit at 0.3 s was still ahead when the track was cleared, so a track that went on
        // playing would log it here.
        state.Update(5f);
        Assert.Equal(["Attack_Start"], log);
        Assert.Null(state.GetCurrent(0));
    }

    [Fact]
    public void A_new_clip_shows_at_once_unless_a_blend_is_asked_for()
    {
        var data = new SkeletonData("arm");
        data.AddBone("root", null);
        new ClipBuilder(data, "Left", 1f).Key("root", BoneProperty.X, 0, -1).Build();
        new ClipBuilder(data, "Right", 1f).Key("root", BoneProperty.X, 0, 1).Build();
        var skeleton = new Engine.Skeleton(data);
        var state = new AnimationState(skeleton);
        // Moves time, writes the pose, then rebuilds the matrices; M31 is the bone's x. Both clips
        // hold a single key, so x is -1 or 1 unless a blend is under way.
        float XAfter(float seconds)
        {
            state.Update(seconds);
            state.Apply();
            skeleton.UpdateWorldTransform();
            return skeleton.GetBoneMatrix(0).M31;
        }
        state.SetAnimation(0, "Left", true);
        Assert.Equal(-1, XAfter(0.1f));
        state.SetAnimation(0, "Right", true);
        Assert.Equal(1, XAfter(0.01f));
        // The blend lasts 0.2 s: after 0.05 s x lies strictly between the two clips, and after
        // 0.25 s it has arrived.
        state.SetAnimation(0, "Left", true)!.MixDuration = 0.2f;
        Assert.InRange(XAfter(0.05f), -0.99f, 0.99f);
        Assert.Equal(-1, XAfter(0.2f));
    }
}

public class SkeletonPoseTests
{
    [Fact]
    public void Clips_pose_children_through_their_parents_and_the_flip_mirrors_the_figure()
    {
        var data = new SkeletonData("arm");
        data.AddBone("root", null);
        data.AddBone("upper", "root").X = 2;
        data.AddBone("hand", "upper").X = 1;
        // A key's ease governs the stretch after it. Halfway through, the linear rotation stands
        // at 45 degrees while the stepped scale still holds 1.
        new ClipBuilder(data, "Raise", 1f)
            .Key("upper", BoneProperty.Rotation, 0, 0, KeyEase.Linear).Key("upper", BoneProperty.Rotation, 1, 90)
            .Key("hand", BoneProperty.ScaleX, 0, 1, KeyEase.Stepped).Key("hand", BoneProperty.ScaleX, 1, 3)
            .Build();
        var skeleton = new Engine.Skeleton(data);
        var state = new AnimationState(skeleton) { DefaultMix = 0 };
        state.SetAnimation(0, "Raise", false);
        state.Update(0.5f);
        state.Apply();
        skeleton.UpdateWorldTransform();
        // Upper arm turned 45 degrees about its base at (2, 0): the hand sits one unit along it.
        var hand = Vector2.Transform(Vector2.Zero, skeleton.GetBoneMatrix(2));
        Assert.Equal(2 + MathF.Sqrt(0.5f), hand.X, 4);
        Assert.Equal(MathF.Sqrt(0.5f), hand.Y, 4);
        // A stepped key holds until the next one.
        Assert.Equal(1f, skeleton.ScaleXs[2]);
        // The flip lives in the root matrix, not in the bone matrices, so it shows without another
        // UpdateWorldTransform.
        skeleton.FlipX = true;
        Assert.Equal(-hand.X, Vector2.Transform(hand, skeleton.RootMatrix).X, 4);
    }

    [Fact]
    public void A_combined_skin_carries_the_parts_of_both_and_the_default_fills_the_rest()
    {
        var data = new SkeletonData("hero");
        data.AddBone("root", null);
        foreach (var slot in new[] { "hair", "body", "cape" }) data.AddSlot(slot, "root");
        var square = ShapeGeometry.RoundedBox(Vector2.Zero, 1, 1, 0);
        // The shade tells which skin a shape came from: 0.1 is the default, 0.3 the hair, 0.5 and
        // 0.7 the two armours.
        Shape Part(float shade) => new(square, new Color(shade, shade, shade));
        for (var i = 0; i < 3; i++) data.DefaultSkin.Set(i, Part(0.1f));
        var hair = new Skin("03/03-02");
        hair.Set(0, Part(0.3f));
        var armour = new Skin("01/01-05");
        armour.Set(1, Part(0.5f));
        var otherArmour = new Skin("01/01-07");
        otherArmour.Set(1, Part(0.7f));
        foreach (var s in new[] { hair, armour, otherArmour }) data.AddSkin(s);

        var combined = new Skin("");
        // The order matters, as a skin added later replaces the shapes of earlier ones in the same
        // slot: slot 1 first gets 0.7 and ends with 0.5. Slot 2 is in none of them and falls back
        // to the default.
        foreach (var name in new[] { "03/03-02", "01/01-07", "01/01-05" }) combined.AddSkin(data.FindSkin(name)!);
        var skeleton = new Engine.Skeleton(data);
        skeleton.SetSkin(combined);

        Assert.Equal(0.3f, skeleton.GetShape(0)!.Fill.R);
        Assert.Equal(0.5f, skeleton.GetShape(1)!.Fill.R);
        Assert.Equal(0.1f, skeleton.GetShape(2)!.Fill.R);
        // An unknown skin name is reported by false and leaves the worn skin in place.
        Assert.False(skeleton.SetSkin("02/02-09"));
        Assert.Same(combined, skeleton.Skin);
    }

    [Fact]
    public void Tint_and_hit_flash_combine_into_the_drawn_colour()
    {
        var data = new SkeletonData("blob");
        data.AddBone("root", null);
        data.AddSlot("body", "root");
        var skeleton = new Engine.Skeleton(data) { Color = new Color(1, 1, 1, 0.5f) };
        var fill = new Color(0.2f, 0.4f, 0.6f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), skeleton.FinalColor(fill, 0));
        // The fill's alpha is the share of the flash. At 0.5, red goes from 0.2 to 0.6 and green
        // from 0.4 to 0.2, while the drawn alpha stays that of the tint.
        skeleton.SetFill(new Color(1, 0, 0, 0.5f));
        var flashed = skeleton.FinalColor(fill, 0);
        Assert.Equal(0.6f, flashed.R, 4);
        Assert.Equal(0.2f, flashed.G, 4);
        Assert.Equal(0.5f, flashed.A, 4);
    }

    /// <summary>
    /// Changing the rig must leave nothing of the old one behind. The figure is compared with a
    /// freshly built skeleton and state, and repeated swaps are then measured for allocations.
    /// </summary>
    [Fact]
    public void Swapping_the_rig_makes_the_player_as_new_unheard_by_old_subscribers_and_allocating_nothing()
    {
        var host = new HeadlessHost();
        var o = host.Loop.Scene.CreateObject("unit");
        var anim = o.AddComponent<SkeletonAnimation>();
        var first = new SkeletonData("bow");
        first.AddBone("root", null);
        new ClipBuilder(first, "Idle", 0.25f).Event(0.1f, "tick").Build();
        var second = AnimationStateTests.Rig();
        anim.SkeletonData = first;
        var heard = 0;
        anim.AnimationState!.Event += (_, _) => heard++;
        anim.AnimationState.SetAnimation(0, "Idle", true);
        // Sixteen frames pass the tick at 0.1 s and the end of the clip, but not the next tick at
        // 0.35 s.
        host.Step(16);
        Assert.Equal(1, heard);

        // Everything a figure was given (skin, tint, flash, flip, scale, speeds, a pose) goes with the old rig.
        var skeleton = anim.Skeleton!;
        skeleton.SetSkin(new Skin("worn"));
        skeleton.Color = Color.Black;
        skeleton.SetFill(Color.Red);
        skeleton.FlipX = true;
        skeleton.Scale = 2;
        anim.AnimationState.TimeScale = 3;
        anim.AnimationState.DefaultMix = 0.2f;
        var held = anim.AnimationState.GetCurrent(0)!;
        anim.SkeletonData = second;
        Assert.Same(second, anim.Skeleton!.Data);
        // Entries do not outlive the swap: one held from before loses its clip, so code that keeps
        // an entry must fetch it anew.
        Assert.Null(held.Animation);
        var state = anim.AnimationState!;
        Assert.Null(state.GetCurrent(0));
        var fresh = new Engine.Skeleton(second);
        Assert.Equal((fresh.Skin, fresh.Color, fresh.FillPhase, fresh.FlipX, fresh.Scale), (anim.Skeleton.Skin, anim.Skeleton.Color, anim.Skeleton.FillPhase, anim.Skeleton.FlipX, anim.Skeleton.Scale));
        Assert.Equal((1f, 0f), (state.TimeScale, state.DefaultMix));
        state.SetAnimation(0, "Attack", false);
        var freshState = new AnimationState(fresh);
        freshState.SetAnimation(0, "Attack", false);
        // Both stand at the end of the clip, which holds its last pose.
        host.Step(40);
        freshState.Update(1);
        freshState.Apply();
        fresh.UpdateWorldTransform();
        // The new rig's attack has fired events of its own by now, so a subscription that survived
        // the swap would have raised this count.
        Assert.Equal(1, heard);
        for (var bone = 0; bone < fresh.BoneCount; bone++) Assert.Equal(fresh.GetBoneMatrix(bone), anim.Skeleton.GetBoneMatrix(bone));

        // A character that swaps weapons over and over swaps rigs of as many bones, a weapon's slot more or less.
        var third = AnimationStateTests.Rig();
        third.AddSlot("blade", "arm");
        var slots = new List<int>();
        var allocated = Allocations.QuietestRound(() =>
        {
            for (var i = 0; i < 4; i++)
            {
                anim.SkeletonData = i % 2 == 0 ? third : second;
                anim.AnimationState!.SetAnimation(0, "Idle", true);
                host.Step(2);
                // The list allocates when it first grows, so it takes two counts and is then left
                // alone, which keeps it out of later rounds. The first swap gives the rig with the
                // blade, 2 slots, and the second the plain one, 1.
                if (slots.Count < 2) slots.Add(anim.Skeleton!.SlotCount);
            }
        });
        Assert.Equal(0, allocated);
        Assert.Equal([2, 1], slots);
    }

    [Fact]
    public void The_drawer_outlines_once_and_adds_glowing_shapes_as_light()
    {
        var data = new SkeletonData("eye");
        data.AddBone("root", null);
        data.AddSlot("body", "root");
        data.AddSlot("eye", "root");
        var body = ShapeGeometry.Ellipse(Vector2.Zero, 1, 1, 8);
        data.DefaultSkin.Set(0, new Shape(body, Color.Grey));
        data.DefaultSkin.Set(1, new Shape(ShapeGeometry.Ellipse(Vector2.Zero, 0.2f, 0.2f, 6), Color.Red) { Glow = true });
        var skeleton = new Engine.Skeleton(data);
        var renderer = new RecordingRenderer();
        var drawer = new SkeletonDrawer { OutlineWidth = 0.1f };
        drawer.Draw(renderer, skeleton, Matrix3x2.CreateTranslation(10, 0));
        // The three fills are the outline, the body and the eye, in that order, so the outline
        // lies underneath. The glowing eye gets no outline of its own.
        Assert.Equal([DrawKind.FillPolygon, DrawKind.FillPolygon, DrawKind.FillPolygon], renderer.Commands.Select(c => c.Kind));
        // The outline is the body grown by the outline's width, filled with the body's own triangles.
        var outline = renderer.Commands[0];
        Assert.Equal((drawer.OutlineColor, body.Length - 2f), (outline.Color, outline.A));
        var radii = Enumerable.Range(outline.PointStart, outline.PointCount).Select(i => Vector2.Distance(renderer.Points[i], new Vector2(10, 0)));
        // Pushing the edges out moves a corner further than the edge itself, so the range runs
        // from 1.1 to about 1.19 for eight sides.
        Assert.All(radii, r => Assert.InRange(r, 1.1f, 1.1f / MathF.Cos(MathF.PI / 8) + 1e-4f));
        Assert.Equal((BlendMode.Alpha, BlendMode.Additive), (renderer.Commands[1].Blend, renderer.Commands[2].Blend));

        // A see-through part keeps a line round its edge only, as its inside shows through.
        skeleton.Color = Color.White.WithAlpha(0.5f);
        // Starts a new recording, so index 0 below is the first command of this draw and not of
        // the last one.
        renderer.BeginFrame();
        drawer.Draw(renderer, skeleton, Matrix3x2.Identity);
        Assert.Equal(DrawKind.StrokePolyline, renderer.Commands[0].Kind);
        Assert.Equal(0.2f, renderer.Commands[0].B, 5);

        // At zero alpha neither shapes nor outline are sent.
        skeleton.Color = Color.White.WithAlpha(0);
        renderer.BeginFrame();
        drawer.Draw(renderer, skeleton, Matrix3x2.Identity);
        Assert.Empty(renderer.Commands);
    }

    /// <summary>
    /// The reach is 1 + 0.1 + 1 = 2.1 on either side of a clip 720 wide, so drawing stops below
    /// -2.1 and above 722.1. At 722 the small eye lies outside by itself but is still sent: the
    /// figure is judged as a whole.
    /// </summary>
    [Theory]
    [InlineData(-2.2f, 0)]
    [InlineData(-2.0f, 3)]
    [InlineData(360, 3)]
    [InlineData(722.0f, 3)]
    [InlineData(722.2f, 0)]
    public void A_figure_wholly_outside_the_clip_sends_nothing_and_one_whose_outline_shows_draws_whole(float x, int draws)
    {
        var data = new SkeletonData("disc");
        data.AddBone("root", null);
        data.AddSlot("body", "root");
        data.AddSlot("eye", "root");
        data.DefaultSkin.Set(0, new Shape(ShapeGeometry.Ellipse(Vector2.Zero, 1, 1, 8), Color.Grey));
        data.DefaultSkin.Set(1, new Shape(ShapeGeometry.Ellipse(Vector2.Zero, 0.2f, 0.2f, 6), Color.Red) { Glow = true });
        var renderer = new RecordingRenderer(720, 100);
        // The outline reaches 0.1 past the unit disc, and a pixel of margin is kept beyond that.
        new SkeletonDrawer { OutlineWidth = 0.1f }.Draw(renderer, new Engine.Skeleton(data), Matrix3x2.CreateTranslation(x, 50));
        Assert.Equal(draws, renderer.Commands.Count);
    }
}

public class SkeletonGraphicTests
{
    [Fact]
    public void An_interface_preview_keeps_moving_while_the_game_is_frozen_and_draws_in_its_rectangle()
    {
        var host = new HeadlessHost();
        var ui = UiSystem.Install(host.Loop);
        var canvas = UiFactory.Canvas(host.Loop.Scene, "screen");
        var element = UiFactory.Element(canvas.SceneObject, "preview");
        element.SetSize(new Vector2(200, 300));
        var data = new SkeletonData("pet");
        data.AddBone("root", null);
        data.AddSlot("body", "root");
        data.DefaultSkin.Set(0, new Shape(ShapeGeometry.Ellipse(new Vector2(0, 0.5f), 0.5f, 0.5f, 8), Color.Grey));
        new ClipBuilder(data, "Idle", 1f).Key("root", BoneProperty.Y, 0, 0, KeyEase.Linear).Key("root", BoneProperty.Y, 1, 1).Build();
        var preview = element.SceneObject.AddComponent<SkeletonGraphic>();
        preview.SkeletonData = data;
        preview.AnimationState!.SetAnimation(0, "Idle", true);
        // With game time stopped, thirty frames still move the clip by about half a second, so the
        // preview runs on unscaled time.
        host.Loop.Time.TimeScale = 0;
        host.Step(30);
        Assert.InRange(preview.AnimationState.GetCurrent(0)!.AnimationTime, 0.4f, 0.6f);

        var renderer = new RecordingRenderer();
        ui.Draw(renderer);
        // Finds the body by its colour; Single fails both when nothing was drawn and when the body
        // was drawn twice.
        var body = Assert.Single(renderer.Commands, c => c.Kind == DrawKind.FillPolygon && c.Color == Color.Grey);
        var rect = element.Rect;
        var points = Enumerable.Range(body.PointStart, body.PointCount).Select(i => renderer.Points[i]).ToList();
        // Feet on the bottom centre, the body raised by the clip (y grows downwards on screen).
        Assert.InRange(points.Average(p => p.X), rect.X + 90, rect.X + 110);
        // The greatest y is the lowest point on screen. The ellipse touches the feet line at rest,
        // so a gap of more than 40 shows the raise by the clip.
        Assert.True(points.Max(p => p.Y) < rect.Y + rect.Height - 40);
    }
}

public class WorldDrawingTests
{
    [Fact]
    public void Figures_sort_by_their_order_under_effects_and_leave_the_world_when_disabled()
    {
        var host = new HeadlessHost();
        var world = WorldSystem.Install(host.Loop);
        var data = new SkeletonData("blob");
        data.AddBone("root", null);
        data.AddSlot("body", "root");
        data.DefaultSkin.Set(0, new Shape(ShapeGeometry.Ellipse(Vector2.Zero, 0.5f, 0.5f, 8), Color.Grey));
        // Both figures share one rig and differ by Order.
        SkeletonAnimation Unit(string name, int order)
        {
            var anim = host.Loop.Scene.CreateObject(name).AddComponent<SkeletonAnimation>();
            anim.SkeletonData = data;
            anim.Order = order;
            return anim;
        }
        // The effect is made first and the front figure before the back one, so creation order
        // cannot pass for the expected draw order.
        var fx = host.Loop.Scene.CreateObject("hit").AddComponent<ParticleSystem>();
        var front = Unit("front", 2000);
        var back = Unit("back", -3000);
        Assert.Equal([back, front, fx], world.DrawOrder().Cast<Component>());
        front.SceneObject.SetActive(false);
        Assert.Equal([back, fx], world.DrawOrder().Cast<Component>());
        // A disabled figure is taken out of the world's count, not merely skipped while drawing.
        Assert.Equal(2, world.Count);
    }
}
