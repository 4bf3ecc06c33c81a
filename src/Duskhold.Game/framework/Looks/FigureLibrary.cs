using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Every figure rig of the game by name, built on first use and kept: "Hero1".."Hero4" (by
/// weapon class), "Enemy1".."Enemy10", "Boss1".."Boss10", "BossEq1".."BossEq7", "EnemyGold",
/// "Stone", "Dummy", "Pet1".."Pet15" and "Master" (the first level's swordmaster); and "Story", the
/// intro story's seven pictures, which is no unit and stays out of the list.
/// </summary>
public static class FigureLibrary
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, SkeletonData> Cache = new(StringComparer.Ordinal);

    /// <summary>Every figure name, in gallery order.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        .. Enumerable.Range(1, 4).Select(i => $"Hero{i}"),
        .. Enumerable.Range(1, MonsterFigures.KindCount).Select(i => $"Enemy{i}"),
        .. Enumerable.Range(1, MonsterFigures.KindCount).Select(i => $"Boss{i}"),
        .. Enumerable.Range(1, DungeonBossFigures.Count).Select(i => $"BossEq{i}"),
        "EnemyGold", "Stone", "Dummy",
        .. Enumerable.Range(1, PetFigures.Count).Select(i => $"Pet{i}"),
        NpcFigures.Master,
    ];

    /// <summary>The character's rig of a weapon class (1 greatsword .. 4 staff).</summary>
    public static SkeletonData Hero(int weaponClass) => Get(weaponClass is >= 1 and <= 4 ? HeroNames[weaponClass] : $"Hero{weaponClass}")!;

    // A weapon swap asks for its rig by name: the four names are made once.
    private static readonly string[] HeroNames = ["", "Hero1", "Hero2", "Hero3", "Hero4"];

    /// <summary>The rig of a name, or null (logged) for a name that has none.</summary>
    public static SkeletonData? Get(string name)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var data)) return data;
            data = Make(name);
            if (data == null)
            {
                Log.Warning($"No figure named '{name}'.");
                return null;
            }
            Cache[name] = data;
            return data;
        }
    }

    private static SkeletonData? Make(string name)
    {
        if (Number(name, "BossEq") is { } eq) return eq is >= 1 and <= DungeonBossFigures.Count ? DungeonBossFigures.Build(eq) : null;
        if (Number(name, "Boss") is { } boss) return boss is >= 1 and <= MonsterFigures.KindCount ? MonsterFigures.Boss(boss) : null;
        if (Number(name, "Enemy") is { } kind) return kind is >= 1 and <= MonsterFigures.KindCount ? MonsterFigures.Monster(kind) : null;
        if (Number(name, "Hero") is { } weapon) return weapon is >= 1 and <= 4 ? HeroFigures.Build(weapon) : null;
        if (Number(name, "Pet") is { } pet) return pet is >= 1 and <= PetFigures.Count ? PetFigures.Build(pet) : null;
        return name switch
        {
            "EnemyGold" => PropFigures.GoldRunner(),
            "Stone" => PropFigures.Stone(),
            "Dummy" => PropFigures.Dummy(),
            NpcFigures.Master => NpcFigures.BuildMaster(),
            StoryFigure.Name => StoryFigure.Build(),
            _ => null,
        };
    }

    /// <summary>
    /// The pet figure and grade skin behind a pet picture name ("pet_" + id + "_" + 1..3);
    /// false for a name of another form or a pet without a figure.
    /// </summary>
    public static bool TryPetPicture(string pictureName, out SkeletonData data, out string skin)
    {
        (bool Found, SkeletonData Data, string Skin) picture;
        bool known;
        lock (Gate) known = PetPictures.TryGetValue(pictureName, out picture);
        if (!known)
        {
            picture = ReadPetPicture(pictureName);
            lock (Gate) PetPictures[pictureName] = picture;
        }
        (data, skin) = (picture.Data, picture.Skin);
        return picture.Found;
    }

    // Every reward cell and list row asks for its pet's picture again: each name is read once.
    private static readonly Dictionary<string, (bool Found, SkeletonData Data, string Skin)> PetPictures = new(StringComparer.Ordinal);

    private static (bool Found, SkeletonData Data, string Skin) ReadPetPicture(string pictureName)
    {
        var parts = pictureName.Split('_');
        if (parts.Length != 3 || parts[0] != "pet"
            || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)
            || parts[2] is not ("1" or "2" or "3")
            || id is < 1 or > PetFigures.Count) return (false, null!, "");
        return (true, Get($"Pet{id}")!, $"Grade{parts[2]}");
    }

    private static int? Number(string name, string prefix) =>
        name.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>
    /// Dresses a character skeleton with costume numbers by skin type (index 1 head, 2 armour,
    /// 3 cape; 0 unused): head and armour are always put on (0 is their plain look), the cape
    /// only when its number is not 0.
    /// </summary>
    public static Skin CombineCostume(SkeletonData data, int head, int armour, int cape)
    {
        var combined = new Skin("");
        Add(HeroFigures.CostumeSkin(3, head));
        Add(HeroFigures.CostumeSkin(1, armour));
        if (cape != 0) Add(HeroFigures.CostumeSkin(2, cape));
        return combined;

        void Add(string skin)
        {
            if (data.FindSkin(skin) is { } s) combined.AddSkin(s);
            else Log.Warning($"Figure '{data.Name}' has no costume part '{skin}'.");
        }
    }
}
