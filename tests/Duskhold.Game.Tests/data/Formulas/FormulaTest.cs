using System.Globalization;

namespace Duskhold.Game.Tests.Data.Formulas;

/// <summary>
/// The managers the formulas read, with a player whose relic and mastery bonuses a case sets in a
/// short text: "r9=10 m107=5" gives relic stat 9 the value 10 and a learned mastery node 107 the
/// value 5.
/// </summary>
public abstract class FormulaTest : ManagerTest
{
    protected void Bonuses(string bonuses)
    {
        foreach (var entry in bonuses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry[1..].Split('=');
            var id = int.Parse(parts[0], CultureInfo.InvariantCulture);
            var value = float.Parse(parts[1], CultureInfo.InvariantCulture);
            switch (entry[0])
            {
                case 'r': Relic(id, value); break;
                case 'm': Mastery(id, value); break;
                default: throw new ArgumentException($"bonus '{entry}' is neither r nor m");
            }
        }
    }

    protected void Relic(int statId, float value) =>
        Data.relicsDataSet.relicStatDataDic[statId] = new RelicStatData(statId, value);

    /// <summary>A mastery row worth value per level and the player's node at that level.</summary>
    protected void Mastery(int nodeId, float value, int level = 1)
    {
        Spec.gameSpec.spec_mastery = [.. Spec.GetMasteryArray(), new MarsterySpecData { id = nodeId, value = value }];
        Data.masteryDataSet._marsteryData.Add(new MasteryData(nodeId) { lv = level });
    }

    protected static void Option(string key, int value) => SpecDataManager.Option[key] = value;

    /// <summary>A weapon of the test sword series worn in a weapon slot.</summary>
    protected EquipmentItem Wield(int slot, int level = 1, int grade = 1)
    {
        var weapon = Give(Sword, grade, level);
        Assert.True(Inventory.TryEquipItem(weapon, slot));
        return weapon;
    }
}
