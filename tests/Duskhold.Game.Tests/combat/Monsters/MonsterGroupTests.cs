/*
 * Checks a group that spawns a wave of monsters on its child points, waits until they have fallen
 * and spawns again after a cooldown. The Group helper builds the points and then adds the
 * component; Init names the kinds to draw from, and the wave appears on the next frame. The tests
 * read _entityList, which holds the living members and empties as they die.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat.Monsters;

[Collection(GameSingletonsCollection.Name)]
public sealed class MonsterGroupTests : MonsterTest
{
    private MonsterGroup Group(int points)
    {
        var o = Scene.CreateObject("Group");
        o.Transform.Position = new Vector3(5, 5, 0);
        // The points sit under the group at (5, 5), so point i stands at (5 + i, 5) in the world.
        for (var i = 0; i < points; i++) Scene.CreateObject("Point" + i, o).Transform.LocalPosition = new Vector3(i, 0, 0);
        return o.AddComponent<MonsterGroup>();
    }

    [Fact]
    public void A_group_comes_on_the_next_frame_one_monster_a_point_and_again_twelve_seconds_after_it_fell()
    {
        Hero();
        var group = Group(4);
        group.Init(["Enemy1", "Enemy3"]);

        Host.Step();
        var first = group._entityList.ToList();
        Assert.InRange(first.Count, 3, 4);
        Assert.All(first, e => Assert.Contains(e.Name, new[] { "Enemy1", "Enemy3" }));
        Assert.Equal(Enumerable.Range(0, first.Count).Select(i => new Vector3(5 + i, 5, 0)), first.Select(e => e.GetPosition()));

        foreach (var e in first) e.BeHit(Blow(null, 1_000_000));
        Assert.Empty(group._entityList);
        // Brackets the twelve-second wait: nothing at 11.9 s, a new wave by 12.1 s.
        Host.RunFor(11.9);
        Assert.Empty(group._entityList);
        Host.RunFor(0.2);
        Assert.InRange(group._entityList.Count, 3, 4);
    }

    [Fact]
    public void Killing_the_group_pays_nothing_and_stops_it()
    {
        Hero();
        var group = Group(4);
        group.Init(["Enemy2"]);
        Host.Step();
        var gold = Manager.GetCurrency(Zeph.PlayerData.Currency.CurrencyType.GOLD);

        group.MonsterAllKill();
        // Longer than the twelve-second wait, so a group that was still running would have spawned
        // again.
        Host.RunFor(15);

        Assert.Empty(group._entityList);
        Assert.False(group._update);
        Assert.Equal(gold, Manager.GetCurrency(Zeph.PlayerData.Currency.CurrencyType.GOLD));
    }

    [Fact]
    public void With_fewer_points_than_monsters_the_points_are_used_again_in_turn()
    {
        var group = Group(2);
        group.Init(["Enemy1"]);

        Host.Step();

        Assert.InRange(group._entityList.Count, 3, 4);
        // With two points the monsters stand at x 5, 6, 5 and, if there is a fourth, 6.
        Assert.All(group._entityList.Select((e, i) => (e, i)), p => Assert.Equal(new Vector3(5 + p.i % 2, 5, 0), p.e.GetPosition()));
    }

    [Fact]
    public void A_group_s_monsters_come_back_with_their_template_s_attack_so_the_spawn_cut_never_compounds()
    {
        Bonuses("r82=50");
        var template = Monsters.GetPoolItem("Enemy1")!.template!.GetComponent<Enemy>()!._stats.attack_damage;
        var group = Group(4);
        // Shortens the wait so that three waves fit into a few seconds.
        group._summonCoolMax = 1;
        group.Init(["Enemy1"]);
        for (var wave = 0; wave < 3; wave++)
        {
            Host.RunFor(0.3);
            // Half the template's attack in each wave; a cut that compounded would leave a quarter
            // in the second.
            Assert.All(group._entityList, e => Assert.Equal((long)(0.5f * template), e._stats.attack_damage));
            // Looped over a copy, because each death takes the monster out of the list.
            foreach (var e in group._entityList.ToList()) e.BeHit(Blow(null, 1_000_000));
            Host.RunFor(3);
        }
    }
}
