/*
 * Checks small scene components used behind the combat: randomly placed tiles, a region background
 * with its effect, an object pinned to the origin and the colouring of skeleton slots. Each test
 * builds its own HeadlessHost and shares nothing with the others. Random placement is checked by
 * replaying the same seed, so the expected positions are exact.
 */
using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Game.Tests.combat.Background;

public class BackgroundPiecesTests
{
    [Fact]
    public void A_random_tile_rises_by_up_to_a_tenth_and_moves_to_depth_zero_one_time_in_three()
    {
        const int seed = 4242;
        var host = new HeadlessHost();
        var shared = new RandomSource(seed);
        var tiles = new List<SceneObject>();
        for (var i = 0; i < 300; i++)
        {
            var o = host.Loop.Scene.CreateObject($"tile {i}");
            o.Transform.Position = new Vector3(i, 5, 2);
            // One source serves all the tiles, so each result depends on how many numbers the
            // tiles before it drew.
            o.AddComponent<RandomTile>().random = shared;
            tiles.Add(o);
        }
        host.Step();

        // The same seed replays the rolls in the order the tiles started.
        var replay = new RandomSource(seed);
        var raised = 0;
        foreach (var tile in tiles)
        {
            var p = tile.Transform.Position;
            // A tile draws a second number, its rise, only after rolling 0. The replay must do the
            // same, or every later tile would be compared with the wrong rolls.
            if (replay.RangeExclusive(0, 3) == 0)
            {
                var rise = replay.RangeInclusive(0, 0.1f);
                Assert.Equal(new Vector3(p.X, 5 + rise, 0), p);
                raised++;
            }
            else Assert.Equal(new Vector3(p.X, 5, 2), p);
        }
        // One in three of 300 tiles is 100 on average, with a standard deviation of about 8. The
        // seed is fixed, so the count is the same in every run.
        Assert.InRange(raised, 70, 130);
    }

    [Fact]
    public void A_region_background_shows_and_hides_itself_with_its_effect()
    {
        var host = new HeadlessHost();
        var scene = host.Loop.Scene;
        var bg = scene.CreateObject("Region").AddComponent<BackGroundFadeEffect>();
        var fx = scene.CreateObject("Fx");
        // The effect is not a child of the region, so hiding the region would not hide it; the
        // component has to switch both.
        bg._goFx = fx;
        bg.SetActiveBg(false);
        Assert.False(bg.SceneObject.ActiveSelf);
        Assert.False(fx.ActiveSelf);
        bg.SetActiveBg(true);
        Assert.True(bg.SceneObject.ActiveSelf);
        Assert.True(fx.ActiveSelf);

        // A region without an effect object must still switch itself.
        var plain = scene.CreateObject("Plain").AddComponent<BackGroundFadeEffect>();
        plain.SetActiveBg(false);
        Assert.False(plain.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_pinned_object_stays_at_the_world_origin_whatever_its_parent_does()
    {
        var host = new HeadlessHost();
        var parent = host.Loop.Scene.CreateObject("Unit");
        var pinned = host.Loop.Scene.CreateObject("Pinned", parent);
        // The target is the moving parent, yet the expected position stays zero: the component
        // holds the object in place against its parent and does not follow it.
        pinned.AddComponent<FollowPosition>()._target = parent.Transform;
        parent.Transform.Position = new Vector3(7, -3, 0);
        host.Step();
        Assert.Equal(Vector3.Zero, pinned.Transform.Position);
        parent.Transform.Position = new Vector3(-2, 9, 0);
        host.Step();
        Assert.Equal(Vector3.Zero, pinned.Transform.Position);
    }

    [Fact]
    public void Slot_colours_go_to_their_named_slots_skipping_names_the_rig_lacks_and_names_without_a_colour()
    {
        var host = new HeadlessHost();
        var o = host.Loop.Scene.CreateObject("Monster");
        var anim = o.AddComponent<SkeletonAnimation>();
        anim.SkeletonData = FigureLibrary.Get("Enemy1");
        var data = anim.SkeletonData!;
        var first = data.Slots[0].Name;
        var second = data.Slots[1].Name;
        var colors = o.AddComponent<SkeletonSlotColorData>();
        // Names and colours pair up by index: the first slot gets red, green belongs to a name the
        // rig lacks, and the third name has no colour. The second slot therefore keeps the colour
        // from its skeleton data; a loop bounded by the names alone would run past the colours.
        colors._slotNames = [first, "no such slot", second];
        colors._slotColors = [Color.Red, Color.Green];

        colors.SetColor(anim);

        Assert.Equal(Color.Red, anim.Skeleton!.GetSlotColor(0));
        Assert.Equal(data.Slots[1].Color, anim.Skeleton.GetSlotColor(1));
    }
}
