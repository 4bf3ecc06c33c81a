using Duskhold.Engine;

namespace Duskhold.Game;

public static partial class Utils
{
    /// <summary>
    /// The costume number of each skin type (head, armour, cape) that a list of skin ids puts on;
    /// a later id of one type wins, 0 is the plain look.
    /// </summary>
    public static (int Head, int Armour, int Cape) GetSkinParts(IReadOnlyList<int> skinIds)
    {
        var (head, armour, cape) = (0, 0, 0);
        for (var i = 0; i < skinIds.Count; i++)
        {
            var id = skinIds[i];
            if (id == 0 || SpecDataManager.Instance?.GetSkinSpecData(id) is not { type: >= 1 and <= 3 } row) continue;
            if (row.type == 1) head = row.skeleton_skin_name;
            else if (row.type == 2) armour = row.skeleton_skin_name;
            else cape = row.skeleton_skin_name;
        }
        return (head, armour, cape);
    }

    /// <summary>Dresses a skeleton with the given skins (a preview selection); the saved record is not touched.</summary>
    public static void SetSkin(IReadOnlyList<int> skinIds, Skeleton skeleton)
    {
        var (head, armour, cape) = GetSkinParts(skinIds);
        skeleton.SetSkin(FigureLibrary.CombineCostume(skeleton.Data, head, armour, cape));
    }

    /// <summary>Dresses a skeleton with the skins the player wears for a weapon class.</summary>
    public static void SetSkin(eWeaponClass weaponClass, Skeleton skeleton) => SetSkin(WornSkinIds(weaponClass), skeleton);

    /// <summary>The skin ids the player wears for a weapon class; none without a player.</summary>
    public static IReadOnlyList<int> WornSkinIds(eWeaponClass weaponClass) =>
        PlayerDataManager.Instance?.GetPlayerData()?.skinDataSet.GetEqSkinIdxList((int)weaponClass) ?? (IReadOnlyList<int>)[];
}
