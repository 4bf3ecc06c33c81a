/*
 * Checks the figures that FigureLibrary hands out by name: their clips, their colour and grade
 * skins, the costumes of the hero figures, and the way from a picture name to a pet and its grade.
 * The clip test runs once for each listed figure and drives it through an animation state and a
 * skeleton as a game frame would, counting the events that come back. The other tests look up
 * skins and shapes directly.
 */
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Game.Tests.framework.Looks;

public class FigureLibraryTests
{
    public static TheoryData<string> AllFigures => [.. FigureLibrary.Names];

    [Theory]
    [MemberData(nameof(AllFigures))]
    public void Every_figure_plays_every_unit_clip_and_lands_its_attack_once(string name)
    {
        var data = FigureLibrary.Get(name)!;
        foreach (var clip in Motion.UnitClips) Assert.NotNull(data.FindClip(clip));
        var skeleton = new Skeleton(data);
        var state = new AnimationState(skeleton);
        var hits = 0;
        var completes = new List<string>();
        // The handler stays on through all clips, so the count below covers the whole run and not
        // just the attack.
        state.Event += (_, e) => { if (e == Motion.AttackHit) hits++; };
        state.Complete += e => completes.Add(e.Animation.Name);
        foreach (var clip in Motion.UnitClips)
        {
            var entry = state.SetAnimation(0, clip, loop: false)!;
            // Enough steps of 1/60 second to pass the end of the clip, with two to spare for
            // rounding: a clip of 0.5 seconds gets 30 + 2 = 32. A step too few would leave the
            // clip without its Complete event.
            var frames = (int)MathF.Ceiling(entry.Animation.Duration * 60) + 2;
            for (var i = 0; i < frames; i++)
            {
                // The order matters: time moves on first, then the pose is written to the
                // skeleton, then the world transforms are worked out from that pose.
                state.Update(1 / 60f);
                state.Apply();
                skeleton.UpdateWorldTransform();
            }
        }
        // One hit over all the clips together: the attack may not land twice, and no other clip
        // may raise the event.
        Assert.Equal(1, hits);
        // Compares order as well as content, so each clip must complete exactly once and before
        // the next is set.
        Assert.Equal(Motion.UnitClips, completes);
        // Drawing goes through every shape without a fault.
        new SkeletonDrawer().Draw(new RecordingRenderer(), skeleton, System.Numerics.Matrix3x2.Identity);
    }

    [Fact]
    public void Monsters_and_bosses_carry_three_colour_skins_and_pets_three_grades()
    {
        // EnemyGold and the names starting with BossEq are left out, so the three skins are asked
        // of the remaining enemies and bosses.
        foreach (var name in FigureLibrary.Names.Where(n => n.StartsWith("Enemy", StringComparison.Ordinal) && n != "EnemyGold").Concat(FigureLibrary.Names.Where(n => n.StartsWith("Boss", StringComparison.Ordinal) && !n.StartsWith("BossEq", StringComparison.Ordinal))))
        {
            var data = FigureLibrary.Get(name)!;
            var body = data.FindSkin("Skin1")!;
            // Takes the first shape of Skin1 and looks up the same key in Skin3, so two fills of
            // the same part are compared. Skin2 just has to exist.
            Assert.NotEqual(body.Entries.First().Value.Fill, data.FindSkin("Skin3")!.Get(body.Entries.First().Key)!.Fill);
            Assert.NotNull(data.FindSkin("Skin2"));
        }
        foreach (var pet in Enumerable.Range(1, PetFigures.Count)) Assert.NotNull(FigureLibrary.Get($"Pet{pet}")!.FindSkin("Grade3"));
    }

    [Fact]
    public void A_costume_of_head_armour_and_cape_dresses_the_character_with_all_three()
    {
        var data = FigureLibrary.Hero(1);
        var skeleton = new Skeleton(data);
        var plain = FigureLibrary.CombineCostume(data, 0, 0, 0);
        // Even with zero for all three parts the combined skin holds two shapes.
        Assert.Equal(2, plain.Count);
        // The arguments are head, armour and cape. Head 5 is found in skin 03/03-05 and armour 10
        // in 01/01-010: the number follows a fixed zero and is not padded to a width.
        skeleton.SetSkin(FigureLibrary.CombineCostume(data, 5, 10, 7));
        var head = data.FindSlot("hair");
        Assert.Same(data.FindSkin("03/03-05")!.Get(head), skeleton.GetShape(head));
        Assert.Same(data.FindSkin("01/01-010")!.Get(data.FindSlot("armor")), skeleton.GetShape(data.FindSlot("armor")));
        Assert.NotNull(skeleton.GetShape(data.FindSlot("cape")));
        // Every class carries the same costume parts.
        foreach (var weapon in Enumerable.Range(1, 4))
        {
            foreach (var folder in new[] { 1, 2, 3 }) Assert.NotNull(FigureLibrary.Hero(weapon).FindSkin(HeroFigures.CostumeSkin(folder, 12)));
        }
    }

    [Theory]
    [InlineData("pet_3_2", "Pet3", "Grade2")]
    [InlineData("pet_15_3", "Pet15", "Grade3")]
    [InlineData("pet_16_1", null, null)]
    [InlineData("pet_3_4", null, null)]
    [InlineData("cage_1", null, null)]
    public void A_pet_picture_name_finds_its_figure_and_grade(string picture, string? figure, string? skin)
    {
        var found = FigureLibrary.TryPetPicture(picture, out var data, out var grade);
        Assert.Equal(figure != null, found);
        // The names that must not be found end here, as the figure and grade are checked just for
        // a match. Of these, pet_16_1 fails on the pet number, pet_3_4 on the grade and cage_1 on
        // the prefix.
        if (!found) return;
        Assert.Equal(figure, data.Name);
        Assert.Equal(skin, grade);
        Assert.NotNull(data.FindSkin(grade));
    }

    [Fact]
    public void An_unknown_figure_name_gives_none()
    {
        // One name with a number outside the enemies, one with a number outside the bosses, and
        // one of no known kind.
        Assert.Null(FigureLibrary.Get("Enemy11"));
        Assert.Null(FigureLibrary.Get("Boss0"));
        Assert.Null(FigureLibrary.Get("Dragonlord"));
    }
}
