using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// One weapon class on the swap button: its icon and colour, its proficiency level and a gauge
/// that rises smoothly towards the proficiency and drops at once. Unbound (None) it shows nothing.
/// </summary>
public sealed class SwapButtonElement : Component
{
    /// <summary>Share of the gap the gauge closes in a sixtieth of a second.</summary>
    public const float EasePerStep = 0.04f;

    public Image? gaugeCircleImage;
    public VectorShape? iconImage;
    public Label? weaponLevel;

    /// <summary>The class's icon, by <see cref="eWeaponClass"/>.</summary>
    public VectorPath?[] weaponSprite = new VectorPath?[(int)eWeaponClass.End];

    public eWeaponClass BindedWeaponClass { get; private set; }

    public SkillDataSet.WeaponProficiency? Proficiency { get; private set; }

    private int _shownLevel = -1;

    /// <summary>The gauge colour of a class.</summary>
    public static Color GaugeColor(eWeaponClass weaponClass) => Paint.Hex(weaponClass switch
    {
        eWeaponClass.Bow => "#fff843",
        eWeaponClass.Dagger => "#cc74ff",
        eWeaponClass.Staff => "#7beeff",
        _ => "#84cc53",
    });

    public void SetWeapon(eWeaponClass weaponClass)
    {
        BindedWeaponClass = weaponClass;
        if (weaponClass is <= eWeaponClass.None or >= eWeaponClass.End || PlayerDataManager.Instance is not { } data)
        {
            // An element without a class shows nothing of the class it had.
            BindedWeaponClass = eWeaponClass.None;
            Proficiency = null;
            if (iconImage != null) iconImage.Enabled = false;
            if (gaugeCircleImage != null) gaugeCircleImage.FillAmount = 0;
            if (weaponLevel != null) weaponLevel.Text = "";
            _shownLevel = -1;
            return;
        }
        var color = GaugeColor(weaponClass);
        if (gaugeCircleImage != null) gaugeCircleImage.Color = color;
        if (iconImage != null)
        {
            iconImage.Enabled = true;
            iconImage.Path = weaponSprite[(int)weaponClass];
            iconImage.Color = color;
        }
        Proficiency = data.GetWeaponProficiency(weaponClass);
        if (gaugeCircleImage != null) gaugeCircleImage.FillAmount = Fill(Proficiency);
    }

    public void UpdateUI()
    {
        if (BindedWeaponClass == eWeaponClass.None || Proficiency is not { } proficiency) return;
        if (weaponLevel != null && proficiency.level != _shownLevel)
        {
            _shownLevel = proficiency.level;
            weaponLevel.Text = "Lv." + proficiency.level.ToString(CultureInfo.InvariantCulture);
        }
        UpdateWeaponProficencyGauge();
    }

    /// <summary>Drops to the proficiency at once, rises towards it by time, at any frame rate alike.</summary>
    public void UpdateWeaponProficencyGauge()
    {
        if (gaugeCircleImage == null || Proficiency is not { } proficiency) return;
        var target = Fill(proficiency);
        if (gaugeCircleImage.FillAmount > target) gaugeCircleImage.FillAmount = target;
        var steps = Time.UnscaledDeltaTime * 60f;
        var share = 1 - MathF.Pow(1 - EasePerStep, steps);
        gaugeCircleImage.FillAmount += (target - gaugeCircleImage.FillAmount) * share;
    }

    // A table gap (no experience needed) reads as an empty gauge, never as NaN.
    private static float Fill(SkillDataSet.WeaponProficiency proficiency)
    {
        var p = proficiency.Proportion;
        return float.IsNaN(p) ? 0 : Math.Clamp(p, 0, 1);
    }
}
