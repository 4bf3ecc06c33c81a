/*
 * Puts souls on the field and checks what shows: which of them a pet refresh brings up, where a
 * wave start moves them, and how a shown sprite drifts and sorts. The first test goes through the
 * game singleton and its `_petList`; the next three show one soul through the base class helper
 * and step the host's frames themselves. Expected places come from the character's anchors in
 * `_petSlot`. The last test puts a pet fighter unit beside a foe and expects it to take no part in
 * the fight.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Pets.Souls;

[Collection(GameSingletonsCollection.Name)]
public sealed class SoulDeployTests : SoulTest
{
    [Fact]
    public void A_pet_refresh_shows_the_equipped_pets_souls_at_their_grades_and_slots_and_hides_the_rest()
    {
        Game._petList = SoulScene.Build(Scene, Hero);
        var preset = Manager.GetCurrentPetPreset().presetId;
        var owl = new Pet(3, 4);
        var fox = new Pet(12, 2);
        Manager.AddPet(owl);
        Manager.AddPet(fox);
        Assert.True(Manager.TryEquipPet(fox, 1, preset));
        Assert.True(Manager.TryEquipPet(owl, 2, preset));

        // The list is indexed by pet id minus one, so the fox (12) is at 11 and the owl (3) at 2.
        // The shown ids come out in list order, while the anchors go by slot: the fox in slot 1
        // gets anchor 0.
        Game.PetRefreshIngame(nameof(GameEventManager.PetEvent.RefreshPet), [0]);
        Assert.Equal([3, 12], Game._petList.Where(s => s!.SceneObject.ActiveSelf).Select(s => s!._petId));
        Assert.Equal((2, Hero._petSlot[0]), (Game._petList[11]!._petGrade, Game._petList[11]!._tsTarget));
        Assert.Equal((4, Hero._petSlot[1]), (Game._petList[2]!._petGrade, Game._petList[2]!._tsTarget));
        Assert.Equal("FX_Area1_Soul_Aura_2", Game._petList[2]!._goGradeFx!.Name);

        // With the fox gone the owl moves up to anchor 0, although it was equipped into slot 2:
        // the anchors are filled without a gap.
        Assert.True(Manager.TryUnEquipPet(fox, preset));
        Game.PetRefreshIngame(nameof(GameEventManager.PetEvent.RefreshPet), [0]);
        Assert.Equal([3], Game._petList.Where(s => s!.SceneObject.ActiveSelf).Select(s => s!._petId));
        Assert.Equal(Hero._petSlot[0], Game._petList[2]!._tsTarget);
    }

    [Fact]
    public void A_wave_start_snaps_the_soul_to_its_anchor_and_it_draws_by_its_height()
    {
        var soul = Soul<SoulEntity>(1, 1);
        // No frame runs between the event and the check, so the gradual follow cannot bring the
        // soul back; only a jump can.
        soul.Transform.Position = new Vector3(8, 8, 0);
        Send(GameEventManager.WaveEvent.WaveStart);
        Assert.Equal(Hero._petSlot[0].Position, soul.Transform.Position);

        Host.Step();
        // The order is the negated height in thousandths: a sprite at Y 1.25 gets -1250, so the
        // lower of two sprites has the larger order.
        Assert.Equal(-(int)(soul._tsSpr!.Position.Y * 1000), soul._sortingGroup!.SortingOrder);
    }

    [Fact]
    public void A_shown_soul_drifts_on_without_end_within_its_box()
    {
        var soul = Soul<SoulEntity>(1, 1);
        var sprite = soul._tsSpr!;
        var places = new HashSet<Vector3>();
        for (var second = 0; second < 30; second++)
        {
            Host.Step(60);
            var p = sprite.LocalPosition;
            Assert.InRange(p.X, -0.8f, 0.8f);
            // Places count only from second 20 on, so a drift that stops early leaves a single
            // place in the set and fails.
            if (second >= 20) places.Add(p);
        }
        // Drifts last up to about 2.3 s: ten seconds late in the run still see several of them.
        Assert.True(places.Count >= 8, $"{places.Count} places in the last ten seconds");
    }

    [Fact]
    public void A_world_that_never_draws_drifts_the_soul_without_its_sway_or_order_and_its_first_drawn_frame_adds_them()
    {
        var world = WorldSystem.For(Scene);
        world.Undrawn = true;
        var soul = Soul<SoulEntity>(1, 1);
        var sprite = soul._tsSpr!;
        var order = soul._sortingGroup!.SortingOrder;
        var from = sprite.LocalPosition;
        Host.RunFor(1);
        Assert.NotEqual(from, sprite.LocalPosition);
        Assert.Equal((0f, Vector3.One, order), (sprite.LocalRotation, sprite.LocalScale, soul._sortingGroup.SortingOrder));

        world.Undrawn = false;
        Host.RunFor(0.5);
        Assert.InRange(sprite.LocalRotation, -15f, -1f);
        Assert.NotEqual(Vector3.One, sprite.LocalScale);
        // The order follows the sprite a frame behind its drift.
        Assert.InRange(soul._sortingGroup.SortingOrder + (int)(sprite.Position.Y * 1000), -20, 20);
        // Rules out that the range above was met by the order left over from the undrawn frames.
        Assert.NotEqual(order, soul._sortingGroup.SortingOrder);
    }

    [Fact]
    public void A_pet_fighter_unit_in_a_stage_is_dead_after_its_reset_and_never_shoots()
    {
        var template = UnitTemplate.Build<PetEntity>(Scene, "PetUnit", "Pet1", eTeamType.My, eUnitType.None, new UnitShape(0.8f, 0.3f, 6));
        var pet = Scene.Instantiate(template.SceneObject).GetComponent<PetEntity>()!;
        pet.SceneObject.SetActive(true);
        var foe = Foe(2);
        Host.RunFor(3);
        // Called directly on top of the three seconds of frames, so neither the loop nor a direct
        // call makes the unit fight.
        pet.EntityUpdate();
        pet.Attack();

        Assert.True(pet.IsDeath());
        Assert.Null(pet._target);
        Assert.DoesNotContain(pet, OstEntity.ins!._myTeamList);
        Assert.Equal(0, HandedOut(AttackPools.FrozenOrbArrow));
        Assert.Equal(10_000, foe.GetHp());
    }
}
