using Duskhold.Engine;

namespace Duskhold.Game;

public static partial class Utils
{
    /// <summary>
    /// The costume number of each skin type (head, armour, cape) that a list of skin ids puts on;
    /// a later id of one type wins, 0 is the plain look.
    /// </summary>
    public static (int Head, int Armour, int Cape) GetSkinParts(IEnumerable<int> skinIds)
    {
        var parts = new int[3];
        foreach (var id in skinIds)
        {
            if (id == 0 || SpecDataManager.Instance?.GetSkinSpecData(id) is not { type: >= 1 and <= 3 } row) continue;
            parts[row.type - 1] = row.skeleton_skin_name;
        }
        return (parts[0], parts[1], parts[2]);
    }

    /// <summary>Dresses a skeleton with the given skins (a preview selection); the saved record is not touched.</summary>
    public static void SetSkin(IEnumerable<int> skinIds, Skeleton skeleton)
    {
        var (head, armour, cape) = GetSkinParts(skinIds);
        skeleton.SetSkin(FigureLibrary.CombineCostume(skeleton.Data, head, armour, cape));
    }

    /// <summary>Dresses a skeleton with the skins the player wears for a weapon class.</summary>
    public static void SetSkin(eWeaponClass weaponClass, Skeleton skeleton) =>
        SetSkin(PlayerDataManager.Instance?.GetPlayerData()?.skinDataSet.GetEqSkinIdxList((int)weaponClass) ?? [], skeleton);
}
