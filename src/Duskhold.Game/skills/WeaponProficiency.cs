using System.Globalization;

namespace Duskhold.Game;

public sealed partial class SkillDataSet
{
    /// <summary>The proficiency of one weapon class: a level from 1 raised by kills with that class in hand.</summary>
    public sealed class WeaponProficiency
    {
        /// <summary>Raised after every proficiency level-up of any class.</summary>
        public static readonly ChangeSignal OnUpdateEquipInfo = new();

        /// <summary>Raised when this class gains a level.</summary>
        [NotSaved] public Action? OnChangeWeaponProficiency;
        public eWeaponClass weaponClass;
        public int level = 1;
        public int exp;

        private WeaponProficiency()
        {
        }

        public WeaponProficiency(eWeaponClass weaponClass) => this.weaponClass = weaponClass;

        /// <summary>The experience that completes the current level.</summary>
        public int GetNeedExp() => Utils.GetWeaponNeedExp(level, (int)weaponClass);

        /// <summary>The fill of the proficiency gauge.</summary>
        public float Proportion => exp / (float)GetNeedExp();

        /// <summary>
        /// One kill's experience: 10, raised by the weapon-proficiency relic bonus (percent);
        /// reaching the need gives one level and drops the excess. At the cap nothing is gained.
        /// </summary>
        public bool AddExp(int maxLevel, float? relicBonusPercent)
        {
            if (level >= maxLevel)
            {
                level = maxLevel;
                exp = 0;
                return false;
            }
            var gain = relicBonusPercent is { } v ? (int)((1f + v * 0.01f) * 10f) : 10;
            exp += gain;
            if (exp < GetNeedExp()) return false;
            level++;
            exp = 0;
            OnChangeWeaponProficiency?.Invoke();
            GameEventManager.Instance?.SendEvent(GameEventManager.TriggerEvent.WeaponProficiencyLevelUp, weaponClass, level);
            OnUpdateEquipInfo.Raise();
            return true;
        }

        /// <summary>The stat bonus of this class: one step per five levels.</summary>
        public float GetStatValue() => level / 5 * (BonusOf(weaponClass)?.Step ?? 0f);

        /// <summary>The bonus text of a class at a level: the stat's name, its value and "%"; empty below level 5.</summary>
        public static string GetWeaponProficiencyBonus(eWeaponClass weaponClass, int level)
        {
            if (BonusOf(weaponClass) is not { } bonus) return "undefined weapon type";
            var n = level / 5;
            if (n == 0) return string.Empty;
            return SpecDataManager.GetLocalizedText(bonus.Stat) + (n * bonus.Step).ToString(CultureInfo.InvariantCulture) + "%";
        }

        // The stat each class raises and by how much per five levels.
        private static (string Stat, float Step)? BonusOf(eWeaponClass weaponClass) => weaponClass switch
        {
            eWeaponClass.Greatsword => ("attack_damage", 8f),
            eWeaponClass.Bow => ("critical_rate", 0.5f),
            eWeaponClass.Dagger => ("attack_speed", 1.5f),
            eWeaponClass.Staff => ("critical_power", 2.5f),
            _ => null,
        };
    }
}
