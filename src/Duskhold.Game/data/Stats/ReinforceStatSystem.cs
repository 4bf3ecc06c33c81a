namespace Duskhold.Game;

/// <summary>The five reinforced stats: each field is its record's value (levels plus rebirth levels, hit points ten per level).</summary>
public sealed class ReinforceStatSystem : StatSystem
{
    public override void UpdateValue()
    {
        if (PlayerDataManager.Instance is { } manager)
        {
            var set = manager.GetReinforceDataSet();
            value.attack_damage = set.attack_damage.Value;
            value.skill_damage = set.skill_damage.Value;
            value.hp = set.hp.Value;
            value.hp_recover_rate = set.hp_recover_rate.Value;
            value.defense = set.defense.Value;
        }
        base.UpdateValue();
    }
}
