namespace Duskhold.Game;

/// <summary>Owned skins and, per weapon class, the equipped skin of each skin type.</summary>
public sealed class SkinDataSet
{
    public List<int> _skinDataList = [];
    public SkinEqDataSet _skinEqDataSet = new();

    public bool IsHaveSkin(int id) => _skinDataList.Contains(id);

    /// <summary>Owns a skin; a skin owned already is not counted twice, so its bonus is not either.</summary>
    public void AddSkin(int id)
    {
        if (!_skinDataList.Contains(id)) _skinDataList.Add(id);
    }

    /// <summary>Drops the repeats an older save may hold, keeping the first of each.</summary>
    public void RemoveDuplicates()
    {
        var seen = new HashSet<int>();
        _skinDataList.RemoveAll(id => !seen.Add(id));
    }

    /// <summary>The live list of a weapon class: element t is the equipped skin of type t (1..3), 0 for none.</summary>
    public List<int> GetEqSkinIdxList(int weaponClass) => _skinEqDataSet._eqSkinList[weaponClass].idList;

    public void SetEqSkinIdxList(int weaponClass, int skinType, int id) => GetEqSkinIdxList(weaponClass)[skinType] = id;

    public bool IsEq(int weaponClass, int skinType, int id) => GetEqSkinIdxList(weaponClass)[skinType] == id;
}

/// <summary>Equipped skins: one list per weapon-class value 0 to 5.</summary>
public sealed class SkinEqDataSet
{
    public const int ClassCount = 6;

    public List<SkinIdList> _eqSkinList = [];

    public SkinEqDataSet()
    {
        for (var i = 0; i < ClassCount; i++) _eqSkinList.Add(new SkinIdList());
    }
}

/// <summary>The equipped skin ids of one weapon class by skin type; element 0 stays 0.</summary>
public sealed class SkinIdList
{
    /// <summary>Element 0 and one per skin type 1..3.</summary>
    public const int SlotCount = 4;

    public List<int> idList = [0, 0, 0, 0];
}
