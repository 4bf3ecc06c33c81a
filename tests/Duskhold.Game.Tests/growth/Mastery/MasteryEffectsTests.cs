/*
 * Checks what learned mastery nodes add to combat figures. The constructor puts three rows in the
 * table and then starts a new player, whose nodes begin at level zero; Learn writes levels
 * straight into that player's data. A node's effect is its level times its row's value, so it
 * needs both a raised level and a row.
 */
namespace Duskhold.Game.Tests.Growth.Mastery;

[Collection(GameSingletonsCollection.Name)]
public sealed class MasteryEffectsTests : ManagerTest
{
    public MasteryEffectsTests()
    {
        Spec.gameSpec.spec_mastery =
        [
            new MarsterySpecData { id = 109, value = 2f },
            new MarsterySpecData { id = 201, value = 2f },
            new MarsterySpecData { id = 302, value = 1.5f },
        ];
        StartNewPlayer();
    }

    private void Learn(int id, int level) => Data.masteryDataSet.GetMasteryData(id)!.lv = level;

    [Fact]
    public void A_node_at_level_zero_is_absent_to_every_reader()
    {
        Assert.NotNull(Data.masteryDataSet.GetMasteryData(109));
        Assert.Null(MasteryEffects.GetNode(109));
        Assert.Equal(1000L, MasteryEffects.DamageTaken(1000));
        Assert.Equal(0f, MasteryEffects.CriticalDamageBonus);
        Assert.Null(MasteryEffects.GetNode(555));
    }

    [Fact]
    public void Learned_nodes_scale_by_level_as_their_readers_apply_them()
    {
        Learn(109, 3);
        Learn(201, 5);
        Learn(302, 2);

        // Node 109 takes 3 × 2 = 6 percent off 1000, node 201 gives 5 × 2 = 10 percent as the
        // fraction 0.1, and node 302 gives 2 × 1.5 = 3, left in percent.
        Assert.Equal(940L, MasteryEffects.DamageTaken(1000));
        Assert.Equal(0.1f, MasteryEffects.CriticalDamageBonus, 5);
        Assert.Equal(3f, MasteryEffects.ChainLightningPercent);
    }

    [Fact]
    public void A_node_whose_row_left_the_table_gives_nothing_instead_of_failing()
    {
        Learn(302, 2);
        Spec.gameSpec.spec_mastery = [new MarsterySpecData { id = 109, value = 2f }];
        Assert.Equal(0f, MasteryEffects.ChainLightningPercent);
    }
}
