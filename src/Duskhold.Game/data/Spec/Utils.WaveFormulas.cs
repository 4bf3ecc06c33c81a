namespace Duskhold.Game;

public static partial class Utils
{
    /// <summary>A normal monster's hit points on a main-stage wave beyond the wave table.</summary>
    public static long GetWaveMonsterHp(ulong wave)
    {
        var d = (long)Math.Min(wave, long.MaxValue / 50000);
        return d switch
        {
            < 4 => 280,
            <= 19 => 20 * d + 240,
            <= 40 => 40 * d + 240,
            <= 79 => 300 * d + 4950,
            <= 150 => 350 * d + 950,
            <= 270 => 400 * d - 6550,
            <= 470 => 500 * d - 33550,
            <= 790 => 700 * d - 127550,
            <= 1280 => 1000 * d - 364550,
            <= 2000 => 1500 * d - 1004550,
            <= 3020 => 5000 * d - 8004550,
            <= 4021 => 15000 * d - 38204550,
            _ => 50000 * d - 177439550,
        };
    }

    /// <summary>A normal monster's attack on a main-stage wave beyond the wave table.</summary>
    public static long GetWaveMonsterDamage(ulong wave) =>
        wave <= 40 ? 5 : (long)(wave / 10) * 15 + 140;
}
