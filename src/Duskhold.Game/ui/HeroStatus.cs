using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The character panel's stats. This first form keeps the preview of its selected weapon slot;
/// the rows that draw it come with the character screen.
/// </summary>
public sealed partial class HeroStatus : Component
{
    public static HeroStatus? ins;

    /// <summary>The weapon slot whose preview the panel shows.</summary>
    public int SelectedWeaponIndex;

    /// <summary>The stat the panel last bound.</summary>
    public Stat BindedData;

    /// <summary>Binds the preview of the selected weapon slot; nothing while the panel does not exist.</summary>
    public static void UpdateStats()
    {
        if (ins == null || ViridaVaredaSystem.Instance?.GetHeroStatSystem() is not { } stats) return;
        ins.BindedData = stats.GetStatPreview(ins.SelectedWeaponIndex);
    }

    protected override void Awake()
    {
        ins = this;
        SingletonResets.Track(() => ins = null);
    }
}
