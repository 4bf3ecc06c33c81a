/*
 * Follows icons that fly from where something was gained to an element of the HUD. The tests build
 * their own canvas and target, hand them over through `Ui.getFxTargets` or on the `FXCurrency`
 * itself, and then run the host clock through launch, landing and the return to the pool. Bounce
 * callbacks count landings, while the recorded sounds mark both launches and landings. The icons
 * live under `Ui.FXRoot`, so finished flights are looked for among its children.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.UI.Flights;

[Collection(GameSingletonsCollection.Name)]
public sealed class GetFxTests : UiSceneTest
{
    [Fact]
    public void Gained_gold_flies_in_icons_a_few_frames_apart_to_its_target_and_bounces_it()
    {
        var canvas = UiFactory.Canvas(Scene, "Hud").SceneObject;
        var gold = UiFactory.Element(canvas, "Gold").Place(Vector2.Zero, new Vector2(600, 60), new Vector2(40, 40));
        var from = UiFactory.Element(canvas, "From").Place(Vector2.Zero, new Vector2(300, 900), new Vector2(40, 40)).SceneObject;
        var bounces = 0;
        Ui.getFxTargets.gold = gold;
        Ui.getFxTargets.goldBounce = () => bounces++;
        Host.Step();

        Ui.SpawnFXGet("gold", 3, from, 0);
        Host.Step();
        // After one frame only the first icon has set off; the other two follow within the next
        // 0.1 s.
        Assert.Single(Sounds, s => s == "sfx_etc_get_soul");
        Host.RunFor(0.1);
        Assert.Equal(3, Sounds.Count(s => s == "sfx_etc_get_soul"));
        // The icons are collected while active, since later checks need these same objects after
        // they have landed and gone back.
        var flying = Ui.FXRoot!.SceneObject.Children.Where(c => c.ActiveSelf).ToList();
        Assert.Equal(3, flying.Count);
        Host.RunFor(1.05);
        Assert.Equal(3, bounces);
        Assert.Equal(3, Sounds.Count(s => s == "sfx_coin_get"));
        var landed = RectTransform.Of(flying[0]).AnchoredPosition;
        Assert.Equal(gold.CanvasPosition.X, landed.X, 1);
        Assert.Equal(gold.CanvasPosition.Y, landed.Y, 1);
        Host.RunFor(1.1);
        Assert.All(flying, f => Assert.True(Pool.IsWaiting(FlightLook.FlyKind, f)));

        Ui.SpawnFXGet("unknown", 2, from, 0);
        Host.RunFor(0.2);
        // An unknown kind still plays its two launch sounds, 3 + 2 = 5, but shows no icon.
        Assert.Equal(5, Sounds.Count(s => s == "sfx_etc_get_soul"));
        Assert.DoesNotContain(Ui.FXRoot.SceneObject.Children, c => c.ActiveSelf);
    }

    [Fact]
    public void Skill_stones_fly_land_and_go_back_again_and_again_allocating_nothing_once_warm()
    {
        var canvas = UiFactory.Canvas(Scene, "Hud").SceneObject;
        Ui.getFxTargets.characterTab = UiFactory.Element(canvas, "Tab").Place(Vector2.Zero, new Vector2(300, 1800), new Vector2(80, 80));
        var bounces = 0;
        Ui.getFxTargets.skillStoneBounce = () => bounces++;
        Host.Step();
        void Payout()
        {
            for (var i = 0; i < 7; i++) Ui.CreateSkillGetFX(new Vector2(0.3f + i * 0.05f, 0.4f));
            // The 2.2 s cover the whole flight and the return, so each payout begins with its
            // seven icons back in the pool.
            Host.RunFor(2.2);
        }
        Payout();
        Assert.Equal((7, 7), (bounces, Sounds.Count(s => s == "sfx_coin_get")));
        Assert.DoesNotContain(Ui.FXRoot!.SceneObject.Children, c => c.ActiveSelf);
        // Reused sequences take their turns at the landings' callbacks until each has room for them.
        for (var warm = 0; warm < 6; warm++) Payout();
        // Room for the sounds this fixture records, so only the flights' own garbage counts.
        Sounds.Capacity = 256;

        Assert.Equal(0, Allocations.QuietestRound(Payout, rounds: 3));
        // One first payout, six to warm up and three measured ones make ten, with seven landings
        // each.
        Assert.Equal(7 * 10, bounces);
        Assert.All(Ui.FXRoot.SceneObject.Children, f => Assert.True(Pool.IsWaiting(FlightLook.DropKind, f)));
    }

    [Fact]
    public void A_currency_flies_from_a_point_of_the_world_to_its_element_in_five_seconds_and_goes_back()
    {
        var camera = Scene.CreateObject(GameApp.MainCameraName).AddComponent<WorldCamera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var canvas = UiFactory.Canvas(Scene, "Hud").SceneObject;
        var to = UiFactory.Element(canvas, "Gold").Place(Vector2.Zero, new Vector2(600, 60), new Vector2(40, 40));
        var from = Scene.CreateObject("Coin");
        from.Transform.Position = new Vector3(1, -2, 0);
        // Lays the canvas out now, because the root's rectangle and the target's position are read
        // right below.
        UiSystem.For(Scene).Layout();
        var root = Ui.FXRoot!;
        // Anchored positions count from the corner of the flight root, canvas positions don't, so
        // this corner is subtracted from both ends.
        var origin = Vector2.Transform(root.Rect.Position, root.CanvasMatrix);
        var start = camera.WorldToCanvas(new Vector2(1, -2)) - origin;
        var end = to.CanvasPosition - origin;

        var o = Pool.PopFromPool(FXCurrency.PoolName, root.SceneObject)!;
        var flight = o.GetComponent<FXCurrency>()!;
        (flight.from, flight.to, flight.WorldCam) = (from.Transform, to, camera);
        // Both ends and the camera must be set before this call: activation places the icon at its
        // start, which the check below reads without running a frame.
        o.SetActive(true);
        var rt = RectTransform.Of(o);
        Assert.Equal(start, rt.AnchoredPosition);

        Host.RunFor(FXCurrency.FlightSeconds / 2);
        // Half the time gives half the way in x, to the nearest whole unit.
        Assert.Equal((start + end).X / 2, rt.AnchoredPosition.X, 0);
        Host.RunFor(FXCurrency.FlightSeconds / 2 + 0.05);
        Assert.Equal(end, rt.AnchoredPosition);
        Assert.True(Host.RunUntil(() => Pool.IsWaiting(FXCurrency.PoolName, o), 60));
    }
}
