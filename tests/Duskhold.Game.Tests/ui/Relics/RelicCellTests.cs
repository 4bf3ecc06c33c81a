/*
 * Tests how a relic cell presents a relic and how the collection popup counts and orders them. The
 * constructor replaces the relic and text tables with small ones, so the expected numbers can be
 * worked out by hand. Own adds relics to the player's data, Row fetches the table row, and Init
 * draws a cell from the two. Cells do not follow the data by themselves here: after a change to
 * level or currency the tests call Init again.
 */
using System.Globalization;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game.Tests.UI.Relics;

[Collection(GameSingletonsCollection.Name)]
public sealed class RelicCellTests : ManagerTest
{
    private readonly SceneObject _root;

    public RelicCellTests()
    {
        // The expected strings use a decimal point, as in 0.1, so the language must not bring in a
        // decimal comma.
        SpecDataManager.Language = CultureInfo.InvariantCulture;
        GameIcons.Fill(Add<GameResourceManager>(), "");
        // Five relics of grade 1 and two of grade 2; relic 1 gives 0.1 + 0.05 a level of stat 30.
        Spec.gameSpec.spec_relics =
        [
            .. Enumerable.Range(1, 7).Select(id => new RelicsSpecData
            {
                id = id, grade = id <= 5 ? 1 : 2, stats_1 = 30, n_value_1 = 0.1f, up_value_1 = 0.05f,
                stats_2 = id == 2 ? 18 : 0, n_value_2 = 10, up_value_2 = 2, need_stone = 40, max_level = 5,
            }),
        ];
        Spec.gameSpec.spec_localizing =
        [
            new LocalizedTextSpecData { key = "relics_desc_30", en = "Attack +{0}%" },
            new LocalizedTextSpecData { key = "relics_desc_18", en = "Attack +{0}" },
        ];
        // Runs once both tables are filled, and before the new player is started on them.
        Spec.Initialize();
        StartNewPlayer();
        _root = Scene.CreateObject("Root");
    }

    private RelicsSpecData Row(int id) => Spec.GetRelicSpecData(id)!;

    private void Own(int id, int level)
    {
        Data.relicsDataSet.relicDatas.Add(new RelicData(id, level));
        // The list alone is not enough: the lookup behind GetRelicData has to be refreshed to find
        // the new relic.
        Data.relicsDataSet.RefreshDic();
    }

    [Fact]
    public void A_relic_not_owned_shows_level_one_with_its_price_and_bonus_and_the_not_owned_mark()
    {
        var cell = RelicCellLook.Build(_root, "Cell");
        // Null data means not owned. The cell then shows level 1 values: a price of 40 and bonuses
        // of 0.1 and 10.
        cell.Init(Row(2), null);
        Assert.Equal("1", cell._txtLevel!.Text);
        Assert.Equal("40", cell._txtNeedCnt!.Text);
        Assert.Equal("Attack +<color=#fff3eb>0.1</color>%", cell._txtStats2!.Text);
        Assert.Equal("Attack +<color=#fff3eb>10</color>", cell._txtStats3!.Text);
        Assert.True(cell._goNotHave!.ActiveSelf);
        Assert.False(cell._goLevelUpRoot!.ActiveSelf);
        Assert.False(cell._goMaxLevelRoot!.ActiveSelf);
        Assert.False(cell._txtStats1!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_owned_relic_shows_its_level_price_and_bonus_and_at_its_cap_the_max_mark()
    {
        Own(1, 3);
        var cell = RelicCellLook.Build(_root, "Cell");
        cell.Init(Row(1), Data.relicsDataSet.GetRelicData(1));
        // Level 3 adds two steps to the base: 0.1 + 2 x 0.05 = 0.2. The price grows with the level
        // too: 40 x 3 = 120.
        Assert.Equal("Attack +<color=#fff3eb>0.2</color>%", cell._txtStats2!.Text);
        Assert.False(cell._txtStats3!.SceneObject.ActiveSelf);
        Assert.Equal("120", cell._txtNeedCnt!.Text);
        Assert.True(cell._goLevelUpRoot!.ActiveSelf);
        Assert.False(cell._goNotHave!.ActiveSelf);
        Assert.Equal(cell.btnSprites[0], cell._btnLevelUp!.TargetGraphic!.Color);
        // Exactly the price is enough to switch the button from its first colour to its second.
        Data.currency[CurrencyType.REINFORCE_STONE] = 120;
        cell.Init(Row(1), Data.relicsDataSet.GetRelicData(1));
        Assert.Equal(cell.btnSprites[1], cell._btnLevelUp.TargetGraphic.Color);

        // Level 5 equals max_level, so the max mark takes the place of the level-up area.
        Data.relicsDataSet.GetRelicData(1)!.level = 5;
        cell.Init(Row(1), Data.relicsDataSet.GetRelicData(1));
        Assert.True(cell._goMaxLevelRoot!.ActiveSelf);
        Assert.False(cell._goLevelUpRoot.ActiveSelf);
    }

    [Fact]
    public void The_collection_counts_owned_relics_per_grade_on_every_tab_and_offers_no_level_up()
    {
        Own(1, 2);
        Own(3, 1);
        Own(5, 4);
        // Created after the relics are owned, so the counts include them: 1, 3 and 5 are all grade
        // 1, giving 3 of 5, 0 of 2 and 3 of 7.
        var popup = Scene.Instantiate(RelicsCollectionLook.Template(Scene).SceneObject, _root).GetComponent<PopupRelicsCollection>()!;
        foreach (var tab in new[] { 1, 2, 3 })
        {
            popup.selectGroup!.OnPressTabButton(tab);
            Assert.Equal(tab, popup.currentSelectedTabIndex);
            Assert.Equal("3/5", popup.txtGradeHaveCnt[0].Text);
            Assert.Equal("0/2", popup.txtGradeHaveCnt[1].Text);
            Assert.Equal("3/7", popup.txtTotalCnt!.Text);
            var shown = popup.cellRelics.Where(c => c.SceneObject.ActiveSelf).ToList();
            // The first tab shows all seven, the second the five of grade 1, the third the two of
            // grade 2. Relics not owned are shown as well.
            Assert.Equal(tab switch { 1 => 7, 2 => 5, _ => 2 }, shown.Count);
            Assert.All(shown, c => Assert.False(c._goLevelUpRoot!.ActiveSelf));
        }
        // On the first tab each grade's relics follow its header.
        popup.selectGroup!.OnPressTabButton(1);
        // A child with a relic is listed by its id, one without by its object name, which puts the
        // headers into the same sequence.
        var order = popup.cellRoot!.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<CellRelic>()?._relicsSpec?.id.ToString() ?? c.Name).ToList();
        // Ids run downwards within a grade, and grades without relics still show their header.
        Assert.Equal(["Grade1", "5", "4", "3", "2", "1", "Grade2", "7", "6", "Grade3", "Grade4", "Grade5"], order);
    }
}
