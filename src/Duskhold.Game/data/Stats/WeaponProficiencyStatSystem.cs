namespace Duskhold.Game;

/// <summary>Each weapon class's proficiency raises one stat: greatsword attack, bow critical chance, dagger attack speed, staff critical damage.</summary>
public sealed class WeaponProficiencyStatSystem : StatSystem
{
    public override void UpdateValue()
    {
        if (PlayerDataManager.Instance is { } manager)
        {
            value.attack_damage_per = manager.GetWeaponProficiency(eWeaponClass.Greatsword).GetStatValue() * 0.01f;
            value.critical_rate = manager.GetWeaponProficiency(eWeaponClass.Bow).GetStatValue();
            value.attack_speed = manager.GetWeaponProficiency(eWeaponClass.Dagger).GetStatValue();
            value.critical_power = manager.GetWeaponProficiency(eWeaponClass.Staff).GetStatValue();
        }
        base.UpdateValue();
    }
}
