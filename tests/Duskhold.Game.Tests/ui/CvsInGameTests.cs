/*
 * Sets state in `Data` or `Game`, calls the HUD's refresh methods and reads back the widgets they
 * changed: bars, boss thumbnails, titles, the rush button and the targets of flying gains. `Hud`,
 * `Ui` and `TopBar` come from the stage fixture, and `Wave` and `Boss` look their sliders up on
 * every use. Where a value may take time to arrive, the test runs the host clock before it checks.
 * The tests share the game's singletons, so they belong to one xunit collection and don't run in
 * parallel with its other classes.
 */
using System.Numerics;
using Duskhold.Game.Tests.Combat;

namespace Duskhold.Game.Tests.UI;

[Collection(GameSingletonsCollection.Name)]
public sealed class CvsInGameTests : StageTest
{
    private InGameSlider Wave => Hud.GetSlider(eInGameSliderType.Wave)!;
    private InGameSlider Boss => Hud.GetSlider(eInGameSliderType.Boss)!;

    /// <summary>
    /// Slider and text both follow the clamped share: 1.5 becomes 1 and 100%, and -0.2 becomes 0.
    /// The percent drops its fraction, so 0.456 gives 45.6 and shows 45%, not 46%. NaN compares
    /// false with both bounds and would slip through a plain clamp, yet it must end at 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, "100%")]
    [InlineData(0.456f, 0.456f, "45%")]
    [InlineData(-0.2f, 0f, "0%")]
    [InlineData(float.NaN, 0f, "0%")]
    public void The_wave_bar_shows_its_share_clamped_with_the_whole_percent(float per, float shown, string text)
    {
        Hud.SetActiveWaveBar(true);
        Hud.RefreshWaveBar(per);
        Host.RunFor(0.3);
        Assert.Equal(shown, Wave._sld!.value, 4);
        Assert.Equal(text, Wave._txtDesc!.Text);
    }

    [Fact]
    public void The_boss_bar_shows_hit_points_over_the_maximum_and_every_bar_closes_together()
    {
        Hud.SetActiveBossHpBar(true);
        Hud.SetActiveSlider(eInGameSliderType.Gold, true);
        Hud.RefreshBossHpBar(12_345, 100_000);
        Host.RunFor(0.3);
        Assert.Equal(0.12345f, Boss._sld!.value, 4);
        Assert.Equal("12,345 / 100,000", Boss._txtDesc!.Text);

        Hud.AllSlderHide();
        // The wait outlasts `JumpSeconds` by 0.1 s, so the bars are checked once that span is over
        // and not at the moment of the call.
        Host.RunFor(InGameSlider.JumpSeconds + 0.1);
        Assert.All(Hud._inGameSlider, s => Assert.False(s!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_boss_met_first_gets_its_thumbnail_and_only_the_current_boss_shows()
    {
        Hud.RefreshBossThum("Boss3");
        Hud.RefreshBossThum("Boss5");
        // Asking for Boss3 again must reuse its first thumbnail: the list keeps two entries in the
        // order the bosses were met.
        Hud.RefreshBossThum("Boss3");
        Assert.Equal(["Boss3", "Boss5"], Hud._goBossThum.Select(t => t.Name));
        Assert.Equal(["Boss3"], Hud._goBossThum.Where(t => t.ActiveSelf).Select(t => t.Name));
        Assert.Same(Boss.SceneObject, Hud._goBossThum[0].Parent!.Parent);

        // A name without a thumbnail hides the current boss and adds no entry, so the count stays
        // at 2.
        Hud.RefreshBossThum("NoSuchBoss");
        Assert.DoesNotContain(Hud._goBossThum, t => t.ActiveSelf);
        Assert.Equal(2, Hud._goBossThum.Count);
    }

    /// <summary>
    /// `diff` counts from zero and the dungeon titles add one, so Gold with 2 reads "Gold Vault 3".
    /// Wave takes its number from `Data.stage`, and the Relics row alone switches to the second
    /// bottom header.
    /// </summary>
    public static TheoryData<eStageType, int, string, bool> Titles => new()
    {
        { eStageType.Wave, 0, "Stage 7", false },
        { eStageType.Gold, 2, "Gold Vault 3", false },
        { eStageType.Eq, 0, "Armoury 1", false },
        { eStageType.Stone, 4, "Stone Mine 5", false },
        { eStageType.Relics, 1, "Relic Tower 2F", true },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void The_title_names_the_stage_or_the_dungeon_and_its_level(eStageType type, int diff, string title, bool relicsHeader)
    {
        UseBuiltInTexts();
        Data.stage = 7;
        Game._stageType = type;
        Game._diff = diff;
        Hud.RefreshDungeonTitleUI();
        Assert.Equal(title, Hud._txtStageCount!.Text);
        Assert.Equal(!relicsHeader, Hud._goBottomRoot[0]!.ActiveSelf);
        Assert.Equal(relicsHeader, Hud._goBottomRoot[1]!.ActiveSelf);
        Assert.Equal(type != eStageType.Wave, Hud._goStageRoot!.ActiveSelf);
    }

    [Fact]
    public void Rush_shows_on_the_main_stage_once_rebirth_is_reached_and_a_rebirth_was_made()
    {
        Option("MIN_STAGE_FOR_RETURINING", 100);
        Hud.RefreshDungeonTitleUI();
        Assert.False(Hud.rushButtonRoot!.ActiveSelf);
        Assert.Equal("local_5".ToLocalizedString(), Hud._txtReturnCnt!.Text);

        // The reached stage equals the option's 100, so the minimum itself already counts.
        Data.gamePlayData.maxReachedStage = 100;
        Data.gamePlayData.returningCount = 1;
        Data.nowBestStage = 240;
        Hud.RefreshDungeonTitleUI();
        Assert.True(Hud.rushButtonRoot.ActiveSelf);
        Assert.Equal(" " + Utils.GetThousandCommaText(Utils.GetRebirthStone(240)), Hud._txtReturnCnt.Text);
        // Each reset shows the stones again: the same count keeps its text, a new one makes its own.
        var shown = Hud._txtReturnCnt.Text;
        Hud.RefreshDungeonTitleUI();
        Assert.Same(shown, Hud._txtReturnCnt.Text);
        Data.nowBestStage = 480;
        Hud.RefreshDungeonTitleUI();
        Assert.Equal(" " + Utils.GetThousandCommaText(Utils.GetRebirthStone(480)), Hud._txtReturnCnt.Text);

        Game._stageType = eStageType.Gold;
        Hud.RefreshDungeonTitleUI();
        Assert.False(Hud.rushButtonRoot.ActiveSelf);

        Hud.RefreshRunshIcon(0);
        Assert.Equal([false, true], Hud._goRoushIcon.Select(i => i!.ActiveSelf));
        Hud.RefreshRunshIcon(2);
        Assert.Equal([true, false], Hud._goRoushIcon.Select(i => i!.ActiveSelf));
    }

    [Fact]
    public void Gains_fly_to_the_HUD_targets_whose_bounce_runs_on_real_time_and_restarts()
    {
        var targets = Ui.getFxTargets;
        Assert.Same(TopBar.goldIcon, targets.gold);
        Assert.Same(TopBar.gemIcon, targets.gem);
        Assert.Same(Hud._tsSkillStoneDropPos, targets.characterTab);

        // With a time scale of 0, game time stands still, so the icon can only swell and shrink on
        // real time.
        Host.Loop.Time.TimeScale = 0;
        var icon = TopBar.goldIcon!.Transform;
        targets.goldBounce!();
        Host.RunFor(0.05);
        Assert.Equal(1.25f, icon.LocalScale.X, 2);
        // The second call comes while the icon is still at 1.25. The scale must return to exactly
        // one, which fails if a restart takes the swollen size as its base.
        targets.goldBounce();
        Host.RunFor(0.2);
        Assert.Equal(Vector3.One, icon.LocalScale);

        Manager.AddSkillStone(1234);
        Host.Step();
        Assert.Equal("1,234", Hud._txtSkillStone!.Text);
    }
}
