/*
 * Checks that the camera keeps the fight inside the area of the screen that the HUD leaves
 * uncovered. Two tests compare the laid-out rectangles of widgets with the fight area and with one
 * another. Two more play the stage frame by frame and ask the view whether the character, and each
 * new arrival, is shown whole. The last calls the framing functions directly and places the camera
 * by hand, because the view is measured from wherever the camera stands at that moment.
 */
using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game.Tests.Combat.Stage;

namespace Duskhold.Game.Tests.Combat.Camera;

/// <summary>The fight keeps to the part of the view the HUD leaves free: the HUD's widgets stand outside it, the character never leaves it, and what comes in lands inside it.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class FightViewTests : StageFlowTest
{
    private WorldCamera Camera => Game._mainCamera!;

    [Fact]
    public void Every_widget_of_every_canvas_over_the_stage_stands_outside_the_fight_area()
    {
        // The widgets that are shown only at times are switched on first, since the search below
        // looks at active graphics alone and would miss a hidden one that overlaps.
        Hud.buttonRebirthRoot!.SetActive(true);
        Hud.rushButtonRoot!.SetActive(true);
        Hud.SetActiveBossHpBar(true);
        Hud._goBossTimer!.SetActive(true);
        Hud._goBottomRoot[1]!.SetActive(true);
        var mission = MissionUILook.Build(Hud.SceneObject);
        mission.root!.SceneObject.SetActive(true);
        Hud.SceneObject.GetComponentsInChildren<LeftSideButtonTabs>(includeInactive: true).Single().Show();
        Host.RunFor(1);
        // Rectangles are read straight afterwards, so the layout is brought up to date after the
        // last frame's changes.
        UiSystem.For(Scene).Layout();

        // The move band lies under the field on purpose; covers and banners come and go over it,
        // and a flourish waiting unseen (the swap's "Lv. up!") shows only for a moment.
        var canvases = Scene.Roots.Where(o => o.GetComponent<Canvas>() != null).Select(o => o.Name).ToArray();
        // Guards the search itself: with one of these canvases missing, an empty list of overlaps
        // would prove nothing.
        Assert.Superset(new HashSet<string> { "GameCanvas", "InGameCanvas", "BottomCanvas" }, canvases.ToHashSet());
        var over = Scene.Roots.Where(o => o.GetComponent<Canvas>() != null)
            .SelectMany(c => c.GetComponentsInChildren<Graphic>())
            .Where(g => g.IsActiveAndEnabled && g.Color.A > 0 && g is not VirtualJoystick && g != Screen.inGameFade && g != Screen.skillFade)
            .Where(g => RectTransform.Of(g.SceneObject).ShownRect is { Width: > 0, Height: > 0 } r && r.Overlaps(CvsInGameLayout.FightArea))
            .Select(g => g.SceneObject.Name).ToArray();
        Assert.True(over.Length == 0, "over the fight area: " + string.Join(", ", over));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_stick_and_no_swap_button_stands_under_the_mission_widget_on_either_hand(bool leftHanded)
    {
        // The mission widget is built and shown before the hand is chosen, so that both stand in
        // the same layout when their rectangles are compared.
        var mission = MissionUILook.Build(Hud.SceneObject);
        mission.root!.SceneObject.SetActive(true);
        Hud.SetLeftHanded(leftHanded);
        Host.RunFor(1);
        UiSystem.For(Scene).Layout();

        var widget = RectTransform.Of(mission.root.SceneObject).ShownRect;
        var under = Hud._tsRealBtnList.Where(b => b.ShownRect.Overlaps(widget)).Select(b => b.SceneObject.Name).ToArray();
        Assert.True(under.Length == 0, "under the mission widget: " + string.Join(", ", under));
    }

    [Theory]
    [InlineData(7ul)]
    [InlineData(25ul)]
    public void The_character_never_leaves_the_free_part_of_the_view_and_every_arrival_lands_inside_it(ulong stage)
    {
        Option("FIRST_BOSS_OPEN_STAGE", 5);
        AtStage(stage);
        Assert.True(RunUntilPlaying());
        var seen = new HashSet<SceneObject>();
        var arrivals = 0;
        // 2,400 frames are forty seconds at sixty frames a second, checked one by one so that a
        // single bad frame is named in the message.
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            Host.Step();
            // While the character is dead or the stage is not playing, neither the character nor
            // the arrivals are checked.
            if (Hero.IsDeath() || !Game._isPlaying) continue;
            Assert.True(FightView.Shows(Camera, Hero.Transform.Position, FightBody.Hero), $"the character at {Hero.Transform.Position} left the view of {Camera.Transform.Position} on frame {frame}");
            foreach (var fx in Scene.Roots.Where(o => o.ActiveInHierarchy && o.Name.StartsWith(WaveDungeon.ArrivalFx, StringComparison.Ordinal)))
            {
                // An arrival is judged only on the frame it is first seen; the camera moves on
                // while the effect still shows, so later frames say nothing about where it was
                // placed.
                if (!seen.Add(fx)) continue;
                arrivals++;
                var body = Wave.isBoss ? FightBody.Boss : FightBody.Monster;
                // The camera has moved on by one frame's easing since the spot was drawn.
                Assert.True(FightView.Shows(Camera, fx.Transform.Position, body, slack: 0.3f), $"an arrival at {fx.Transform.Position} outside the view of {Camera.Transform.Position}");
            }
            // Forgetting effects that have gone out lets the same object count as a new arrival
            // when it is shown again.
            seen.RemoveWhere(o => !o.ActiveInHierarchy);
        }
        // Without at least one arrival the checks inside the loop would have passed by never
        // running.
        Assert.True(arrivals > 0);
    }

    [Theory]
    [InlineData(0f, -30f)]
    [InlineData(30f, 0f)]
    [InlineData(-20f, 20f)]
    public void However_far_the_camera_leans_towards_monsters_the_character_stays_whole_inside_the_free_part(float x, float y)
    {
        AtStage(3);
        Assert.True(RunUntilPlaying());
        var far = Scene.CreateObject("FarMonster");
        // The distance is set once from where the character stands now: thirty units straight
        // down, thirty to the right, or about 28 up and to the left.
        far.Transform.Position = Hero.Transform.Position + new Vector3(x, y, 0);
        Follower.Instance!.offsetCorrecterList.Add(far.Transform);
        Hero._updateLock = true;
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            Host.Step();
            Assert.True(FightView.Shows(Camera, Hero.Transform.Position, FightBody.Hero), $"the character at {Hero.Transform.Position} left the view of {Camera.Transform.Position} on frame {frame}");
        }
        // It did lean, as far as the free part lets it.
        Assert.True(Follower.Instance.offSet.Length() > 1);
    }

    [Fact]
    public void Framing_puts_the_character_in_the_middle_of_the_free_part_and_keeping_it_inside_moves_the_camera_no_more_than_needed()
    {
        var feet = new Vector2(3, -1);
        var framed = FightView.CameraFor(Camera, feet, FightBody.Hero);
        Camera.Transform.Position = new Vector3(framed, Follower.CameraZ);
        var (min, max) = FightView.Around(Camera);
        // The corners are offsets from the camera, so its place is added to their midpoint. The
        // body's middle is half its height above the feet, and the two points must meet.
        var middle = (min + max) / 2 + framed - (feet + new Vector2(0, FightBody.Hero.Height / 2));
        Assert.True(middle.Length() < 1e-4f, $"the body's middle is {middle} off the free part's");
        Assert.True(FightView.Shows(Camera, new Vector3(feet, 0), FightBody.Hero));

        // A camera that already shows the whole body is handed back unchanged.
        Assert.Equal(framed, FightView.KeepInside(Camera, framed, feet, FightBody.Hero));
        // A camera 40 units too far right and down sees the character beyond its upper left
        // corner, and is pulled back only until the body fits there.
        var far = FightView.KeepInside(Camera, framed + new Vector2(40, -40), feet, FightBody.Hero);
        Camera.Transform.Position = new Vector3(far, Follower.CameraZ);
        Assert.True(FightView.Shows(Camera, new Vector3(feet, 0), FightBody.Hero));
        // The body now touches that corner, so half a unit further left and up is already outside.
        // A camera pulled back more than needed would still show it.
        Assert.False(FightView.Shows(Camera, new Vector3(feet + new Vector2(-0.5f, 0.5f), 0), FightBody.Hero));
    }
}
