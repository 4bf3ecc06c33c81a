using System.Globalization;

namespace Duskhold.Game;

/// <summary>
/// The pool names of the main stage's units and their skins ("Enemy" + kind, "Boss" + kind,
/// "BossEq" + number, "Skin" + colour), made once so that summons build no text.
/// </summary>
public static class UnitNames
{
    private static readonly string[] Enemies = Names("Enemy", 16), Bosses = Names("Boss", 16), RewardBosses = Names("BossEq", 16), Skins = Names("Skin", 8);

    public static string Enemy(int kind) => Name(Enemies, "Enemy", kind);

    public static string Boss(int kind) => Name(Bosses, "Boss", kind);

    public static string RewardBoss(int number) => Name(RewardBosses, "BossEq", number);

    public static string Skin(int colour) => Name(Skins, "Skin", colour);

    private static string Name(string[] made, string prefix, int n) =>
        n >= 0 && n < made.Length ? made[n] : prefix + n.ToString(CultureInfo.InvariantCulture);

    private static string[] Names(string prefix, int count) =>
        [.. Enumerable.Range(0, count).Select(i => prefix + i.ToString(CultureInfo.InvariantCulture))];
}
