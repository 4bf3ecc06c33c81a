using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Icons by id, grade and name, grade colours, the character's figures per weapon class and the
/// nickname filter. Getters index their arrays directly unless a check is named; callers pass
/// valid ids.
/// </summary>
public sealed class GameResourceManager : Zeph.GameResourceManager<GameResourceManager, GameIcon>
{
    /// <summary>The nickname filter's word list, one word per line.</summary>
    public string nameFilter = "";

    private SlangFilter? slangFilter;

    public GameIcon[] currencySprites = [];
    public GameIcon[] equipmentSprites = [];
    public GameIcon[] slotBackgroundSprites = [];
    public GameIcon[] skillIconSprites = [];
    public GameIcon[] runeIconSprites = [];
    public GameIcon[] relicIconSprites = [];
    public GameIcon[] skinIconSprites = [];
    public GameIcon[] skinBgSprites = [];
    public GameIcon[] skillSprites = [];
    public GameIcon[] masterySprites = [];
    public GameIcon[] monsterThumSprites = [];
    public GameIcon[] bossThumSprites = [];
    public GameIcon[] gradeIcon = [];
    public GameIcon[] gradeBgIcon = [];
    public GameIcon[] gradeAlfabatIcon = [];
    public Color[] gradeColors = [];
    public List<GameIcon> petSprites = [];
    public GameIcon[] petBoxSprites = [];
    public GameIcon[] regionIcon = [];

    /// <summary>Tint of locked pictures.</summary>
    public Color grayMaterial = new(0.45f, 0.45f, 0.48f);

    public GameIcon GetCurrencyIcon(int currenyType) => currencySprites[currenyType];
    public GameIcon GetGradedSlotBackgroundSprite(int grade) => slotBackgroundSprites[grade];
    public GameIcon GetSkillIcon(int skillId) => skillIconSprites[skillId - 1];
    public GameIcon GetRuneIcon(int runeId) => runeIconSprites[runeId - 1];
    public GameIcon GetRelicIcon(int relicId) => relicIconSprites[relicId - 1];
    public GameIcon? GetSkinIcon(int skinIdx) => skinIdx >= 1 && skinIdx <= skinIconSprites.Length ? skinIconSprites[skinIdx - 1] : null;
    public GameIcon GetSkinBgIcon(int skinIdx) => skinBgSprites[skinIdx - 1];
    public GameIcon GetMasteryIcon(int skinIdx) => masterySprites[skinIdx - 1];
    public GameIcon GetMonsterThumIcon(int skinIdx) => monsterThumSprites[skinIdx - 1];
    public GameIcon GetBossThumIcon(int skinIdx) => bossThumSprites[skinIdx - 1];
    public GameIcon? GetGradeIcon(int grade) => grade == 0 ? null : gradeIcon[grade - 1];
    public GameIcon GetGradeBgIcon(int grade) => gradeBgIcon[grade - 1];
    public GameIcon GetGradeAlfabatIcon(int grade) => gradeAlfabatIcon[grade - 1];
    public Color GetGradeColor(int grade) => gradeColors[grade];

    /// <summary>The character's figure for a weapon class, from 1.</summary>
    public SkeletonData GetSkeletonDataAsset(int weaponIdx) => FigureLibrary.Hero(weaponIdx);

    public GameIcon? GetRegionIcon(int regionId) => regionId >= 0 && regionId < regionIcon.Length ? regionIcon[regionId] : null;
    public GameIcon? GetPetSprite(string id) => Named(petSprites, id);
    public GameIcon? GetBoxIcon(string id) => Named(petBoxSprites, id);

    // The first icon of a name; a walk, since a predicate would capture the name at every call.
    private static GameIcon? Named(IReadOnlyList<GameIcon> icons, string id)
    {
        for (var i = 0; i < icons.Count; i++)
        {
            if (icons[i].Name == id) return icons[i];
        }
        return null;
    }
    public Color GetGrayMaterial() => grayMaterial;

    /// <summary>The nickname filter, built from the word list at the first request.</summary>
    public SlangFilter TextFilter => slangFilter ??= SlangFilter.FromWordList(nameFilter);

    /// <summary>Puts every equipment icon into the name map; a repeated name stops the start-up.</summary>
    public override void Initialize()
    {
        foreach (var sprite in equipmentSprites)
        {
            if (!spriteDictionary.TryAdd(sprite.Name, sprite))
                throw new InvalidOperationException("ZephAA INIT EXCEPTION : Already added item name");
        }
    }
}
