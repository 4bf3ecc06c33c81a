/*
 * Checks chain lightning: a blow marked _isChainThunder strikes its first unit and then hops to
 * others, one every 0.1 s, until its count or reach runs out. A test sets the length with
 * ChainLength, places enemies in a row, lets them settle and starts the chain with ChainBlow. Hit
 * points show who was struck, HitTimes shows when, and LinksShown gives the pooled links that draw
 * the bolts.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Skills.Attacks;

[Collection(GameSingletonsCollection.Name)]
public sealed class ChainShotTests : AttackTest
{
    private readonly Entity _hero;

    public ChainShotTests() => _hero = Spawn(eTeamType.My, 0, -6);

    /// <summary>
    /// Sets the template for copies still to be made and the copies already in the pool, which keep
    /// a count of their own. Call it before the blow.
    /// </summary>
    private void ChainLength(int count)
    {
        Pool.GetPoolItem(ChainShot.PoolName)!.template!.GetComponent<ChainShot>()!._maxChainCnt = count;
        foreach (var link in Pool.GetPoolItem(ChainShot.PoolName)!.poolList) link.GetComponent<ChainShot>()!._maxChainCnt = count;
    }

    private List<ChainShot> LinksShown() =>
        [.. Scene.Roots.Where(o => o.Name == ChainShot.PoolName && o.ActiveSelf).Select(o => o.GetComponent<ChainShot>()!)];

    // A blow that chains, on the first unit of a row.
    private HitInfo ChainBlow(Entity first)
    {
        var blow = Blow(_hero, 10);
        blow._isChainThunder = true;
        first.BeHit(blow);
        return blow;
    }

    [Fact]
    public void A_chain_strikes_its_count_of_units_one_every_tenth_of_a_second_each_once_and_starts_no_other_chain()
    {
        ChainLength(3);
        // The units stand 5 apart, within a hop's reach, so only the count of 3 ends the chain.
        var row = Enumerable.Range(0, 5).Select(i => Spawn(eTeamType.Enemy, 1 + 5 * i, 0)).ToList();
        Settle();
        var times = row.Select(HitTimes).ToList();
        var start = Now;
        var blow = ChainBlow(row[0]);
        Assert.True(blow._isChainThunder);
        Host.RunFor(1);

        // The first unit takes the blow and the chain's first strike; then one unit a hop.
        Assert.Equal([980, 990, 990, 1000, 1000], row.Select(u => u.GetHp()));
        // Blow and first strike land together, which is why the first unit has lost 20 and the
        // next two 10 each.
        Assert.Equal([0.0, 0.0], times[0].Select(t => Math.Round(t - start, 2)));
        Assert.Equal(0.1, times[1].Single() - start, 2);
        Assert.Equal(0.2, times[2].Single() - start, 2);
    }

    [Fact]
    public void Each_link_draws_its_bolt_to_the_next_unit_and_the_last_one_draws_none()
    {
        ChainLength(3);
        var row = Enumerable.Range(0, 3).Select(i => Spawn(eTeamType.Enemy, 1 + 5 * i, 0)).ToList();
        Settle();
        ChainBlow(row[0]);
        var first = Assert.Single(LinksShown());
        // The bolt's x scale is the distance it spans, here from x = 1 to x = 6.
        Assert.Equal(5f, first._tsChain!.LocalScale.X, 3);
        Assert.Equal(Utils.GetZangleFromTwoPosition(row[0].GetPosition(), row[1].GetCenterPos()), first._tsChain.Rotation, 3);
        // Just past the second hop at 0.2 s, while the third and last link is still shown.
        Host.RunFor(0.21);
        var last = LinksShown().Single(l => l.Transform.Position == row[2].GetCenterPos());
        Assert.Equal(Vector3.Zero, last._tsChain!.LocalScale);
        // The links go back by their timed return.
        Host.RunFor(1);
        Assert.Empty(LinksShown());
    }

    /// <summary>
    /// The reach includes 8 itself; at 9 only the first unit is struck. The count of 5 never limits
    /// the chain here.
    /// </summary>
    [Theory]
    [InlineData(8f, 2)]
    [InlineData(9f, 1)]
    public void A_chain_hops_no_farther_than_8_units(float gap, int struck)
    {
        ChainLength(5);
        var a = Spawn(eTeamType.Enemy, 1, 0);
        var b = Spawn(eTeamType.Enemy, 1 + gap, 0);
        Settle();
        ChainBlow(a);
        Host.RunFor(0.5);
        Assert.Equal(struck, new[] { a, b }.Count(u => u.GetHp() < 1000));
    }

    [Fact]
    public void A_chain_whose_next_unit_fell_during_the_hop_ends_there()
    {
        ChainLength(5);
        var a = Spawn(eTeamType.Enemy, 1, 0);
        var b = Spawn(eTeamType.Enemy, 4, 0);
        var c = Spawn(eTeamType.Enemy, 7, 0);
        Settle();
        ChainBlow(a);
        // Falls before the first hop is over. The third unit is 6 from the first and so within
        // reach, but the chain does not pick it instead.
        b.ForceDeath();
        Host.RunFor(0.5);
        Assert.Equal(1000, c.GetHp());
    }
}
