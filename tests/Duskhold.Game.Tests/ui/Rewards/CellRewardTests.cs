/*
 * Tests how one reward cell draws each kind of reward: its icon, count, name, pet figure, rare
 * light, costume bonuses and day label. Most tests build a cell on a shared canvas, call Init with
 * a RewardData and read the cell's parts. Some call Init again on the same cell, so whatever the
 * earlier reward switched on must be switched off by the next. Tests of pets and the rare light
 * also require that repeated use allocates nothing.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.UI.Rewards;

[Collection(GameSingletonsCollection.Name)]
public sealed class CellRewardTests : UiSceneTest
{
    private readonly SceneObject _canvas;

    public CellRewardTests()
    {
        // Two cages differ on purpose: 1001 has a resource key and a grade, 9999 has neither, and
        // their counts are written differently.
        Spec.gameSpec.spec_cage = [new CageSpecData { id = 1001, resource_key = "cage_1", region = 1, grade = 1 }, new CageSpecData { id = 9999, region = 1 }];
        _canvas = UiFactory.Canvas(Scene, "Canvas").SceneObject;
    }

    private CellReward Cell(bool waveInfo = false, bool quest = false)
    {
        var cell = CellRewardLook.Build(_canvas);
        // Both flags are set before the caller runs Init, because the count text depends on them.
        cell._isWaveInfo = waveInfo;
        cell._isQuestReward = quest;
        return cell;
    }

    /// <summary>
    /// Equipment 12 shows a bare number and nothing for -1, while 3000 shows an x and hides a count
    /// of one. For cage 1001 wave info drops the x, and a quest reward writes x1 where the cell
    /// would otherwise stay empty. Gold is grouped by thousands, and mastery points read 1 even for
    /// a count of 7.
    /// </summary>
    [Theory]
    [InlineData(eItemType.Eq, 12, -1, false, false, "")]
    [InlineData(eItemType.Eq, 12, 3, false, false, "3")]
    [InlineData(eItemType.Eq, 3000, 1, false, false, "")]
    [InlineData(eItemType.Eq, 3000, 5, false, false, "x5")]
    [InlineData(eItemType.Cage, 1001, 3, false, false, "x3")]
    [InlineData(eItemType.Cage, 1001, 3, true, false, "3")]
    [InlineData(eItemType.Cage, 1001, 1, false, false, "")]
    [InlineData(eItemType.Cage, 1001, 1, false, true, "x1")]
    [InlineData(eItemType.Cage, 9999, 1, false, false, "1")]
    [InlineData(eItemType.Gold, 0, 12345, false, false, "12,345")]
    [InlineData(eItemType.MasteryPoint, 0, 7, false, false, "1")]
    public void The_count_follows_the_item_type(eItemType type, int idx, int cnt, bool waveInfo, bool quest, string expected)
    {
        var cell = Cell(waveInfo, quest);
        cell.Init(new RewardData { itemType = type, itemIdx = idx, cnt = cnt, grade = 2 }, false);
        Assert.Equal(expected, cell._txtCnt!.Text);
        // The item type's numeric value is the index into the icon list: of the fifteen icons
        // exactly that one is active.
        Assert.Equal(Enumerable.Range(0, 15).Select(i => i == (int)type), cell._goIconList.Select(b => b!.ActiveSelf));
    }

    /// <summary>
    /// The look is not the grade itself: pet 4 wears Grade1 at grade 2 and Grade2 at grade 4, and
    /// pet 15 wears Grade3 at grade 5.
    /// </summary>
    [Theory]
    [InlineData(4, 2, "Grade1")]
    [InlineData(4, 4, "Grade2")]
    [InlineData(15, 5, "Grade3")]
    public void A_pet_stands_in_its_cell_in_the_look_of_its_grade(int pet, int grade, string look)
    {
        var cell = Cell();
        cell.Init(new RewardData { itemType = eItemType.Pet, itemIdx = pet, grade = grade }, false);

        var figure = cell._skeletonPet!;
        Assert.True(figure.SceneObject.ActiveSelf);
        Assert.False(cell._imgPet!.SceneObject.ActiveSelf);
        Assert.Equal(($"Pet{pet}", look), (figure.Skeleton!.Data.Name, figure.Skeleton.Skin?.Name));
        // The flat image is hidden but still gets the sprite that belongs to this pet and grade.
        Assert.Same(Resources.GetPetSprite(Pet.GetSpriteId(pet, grade))!.Path, cell._imgPet.Path);
        // Built outside the measured call, so that only what Init allocates is counted.
        var again = new RewardData { itemType = eItemType.Pet, itemIdx = pet, grade = grade };
        Assert.Equal(0, Allocations.QuietestRound(() => cell.Init(again, false)));
    }

    [Fact]
    public void Random_and_specific_equipment_show_their_own_icon()
    {
        var cell = Cell();
        // Index 2000 gives the random-equipment icon, index 12 a real piece. Drawing the second in
        // the same cell proves that the two icons exclude each other.
        cell.Init(new RewardData { itemType = eItemType.Eq, itemIdx = 2000, cnt = 2, grade = 2 }, false);
        Assert.True(cell._goRandomEqIcon!.ActiveSelf);
        Assert.False(cell._imgEq!.SceneObject.ActiveSelf);
        cell.Init(new RewardData { itemType = eItemType.Eq, itemIdx = 12, cnt = 1, grade = 2 }, false);
        Assert.False(cell._goRandomEqIcon.ActiveSelf);
        Assert.True(cell._imgEq.SceneObject.ActiveSelf);
        Assert.Equal("II", cell._txtGradeAlafabat!.Text);
    }

    // A reward line's index is the series; the table's row ids run five grades to a series.
    [Theory]
    [InlineData(3, 3, "Rusted Dagger")]
    [InlineData(7, 3, "Knight's Dagger")]
    [InlineData(11, 3, "Duskforged Dagger")]
    [InlineData(23, 5, "Duskforged Helmet")]
    public void A_piece_is_named_and_drawn_after_its_own_series(int series, int grade, string name)
    {
        var builtIn = Spec.LoadBuiltInSpec()!;
        // Only these two tables come from the built-in data; Initialize must follow for the names
        // to be found.
        foreach (var table in (string[])["equipment", "localizing"]) Spec.SetData(table, builtIn);
        Spec.Initialize();
        var cell = Cell();
        cell.Init(new RewardData { itemType = eItemType.Eq, itemIdx = series, cnt = 1, grade = grade }, false);
        Assert.Equal(name, cell._txtName!.Text);
        // The piece looks as it will in the inventory: its kind's glyph in its series' metal.
        var owned = EquipmentIcons.Of(new EquipmentItem(series, grade));
        Assert.Equal((owned.Path, owned.Color), (cell._imgEq!.Path, cell._imgEq.Color));
    }

    [Fact]
    public void A_rare_reward_shown_with_animation_lets_its_light_play_alone_first()
    {
        var cell = Cell();
        cell.Init(new RewardData { itemType = eItemType.Pet, itemIdx = 1, cnt = 1, grade = 3 }, true);
        Assert.True(cell._goRareFx!.ActiveSelf);
        Assert.Equal(0, cell._cgRoot!.Alpha);
        // The content is still hidden at 0.85 seconds and fully shown at 0.95, so the light has
        // the cell to itself until some point between the two.
        Host.RunFor(0.85);
        Assert.Equal(0, cell._cgRoot.Alpha);
        Host.RunFor(0.1);
        Assert.Equal(1, cell._cgRoot.Alpha);
        void Light()
        {
            cell.ShowRareFx();
            // A full second lets the light finish, so each measured round starts from a cell at
            // rest.
            Host.RunFor(1);
        }
        // Played once beforehand, so that costs of the first run do not count as allocations of a
        // round.
        Light();
        Assert.Equal(0, Allocations.QuietestRound(Light, rounds: 3));
        Assert.Equal(1, cell._cgRoot.Alpha);

        // The light needs both a high enough grade and the animation: grade 3 without animation
        // has none, and neither has grade 2 with it.
        cell.Init(new RewardData { itemType = eItemType.Eq, itemIdx = 13, cnt = 1, grade = 3 }, false);
        Assert.False(cell._goRareFx.ActiveSelf);
        Assert.Equal(1, cell._cgRoot.Alpha);
        cell.Init(new RewardData { itemType = eItemType.Eq, itemIdx = 13, cnt = 1, grade = 2 }, true);
        Assert.False(cell._goRareFx.ActiveSelf);
    }

    [Fact]
    public void A_costume_bonus_of_zero_shows_its_text_unfilled()
    {
        Spec.gameSpec.spec_localizing =
        [
            new LocalizedTextSpecData { key = "skin_attack_damage", en = "Attack +{0}" },
            new LocalizedTextSpecData { key = "skin_hp", en = "HP +{0}" },
        ];
        Spec.Initialize();
        var cell = Cell();
        cell.RefreshSkin(new SkinSpecData { id = 1, key = "skin_1", type = 1, weapon_type = 1, stat_key_1 = "attack_damage", stat_value_1 = 5, stat_key_2 = "hp", stat_value_2 = 0 });
        Assert.Equal("Attack +<color=#FFF770>5</color>", cell._txtSkinStats1!.Text);
        // A bonus of zero leaves the placeholder in the text, while the bonus of 5 is filled in
        // and coloured.
        Assert.Equal("HP +{0}", cell._txtSkinStats2!.Text);
    }

    [Fact]
    public void A_daily_cell_names_today_or_its_day()
    {
        var cell = Cell();
        cell.SetDayUI(3, false);
        Assert.Equal(cell._colorDay, cell._txtDay!.Color);
        cell.SetDayUI(3, true);
        Assert.Equal(cell._colorToday, cell._txtDay.Color);
    }
}
