/*
 * Drives the force banner by changing one relic's attack bonus and stepping the host's clock, then
 * reads the labels and the alpha. The recorded force is static state in PowerTextUI, so a test
 * that depends on its starting point calls UpdateLatestHeroForce first. Show then counts from that
 * record to the current force, and the tests check which value it leaves for the next show.
 */
using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.UI;

/// <summary>The force banner: when it shows, what it counts from, and the baseline every show leaves.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class PowerTextUITests : UiSceneTest
{
    private readonly PowerTextUI _banner;
    private readonly HeroStatSystem _stats = new();

    public PowerTextUITests()
    {
        // Installed before the banner is built, so that Boot holds the same stat system that Force
        // reads.
        Boot.heroStatSystem = _stats;
        _banner = PowerTextUI.Build(Scene, 12);
        Host.Step();
    }

    private long Force => _stats.GetHeroForce();

    // A relic's attack bonus moves the force as any upgrade would.
    private void Relic(float attack)
    {
        // Writes the same key each time, so a later call replaces the earlier bonus: Relic(800)
        // followed by Relic(0) is a drop, not a sum.
        Data.relicsDataSet.relicStatDataDic[18] = new RelicStatData(18, attack);
        PopupRelic.OnUpdateEquipInfo.Raise();
    }

    private static long Number(Label label) => long.Parse(label.Text, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);

    [Fact]
    public void A_rise_counts_up_from_the_recorded_force_with_the_gain_beside_it_even_with_the_game_frozen()
    {
        PowerTextUI.UpdateLatestHeroForce();
        var before = Force;
        Relic(500);
        // With the time scale at zero the banner must still count and fade, so it cannot depend on
        // scaled game time.
        Host.Loop.Time.TimeScale = 0;
        _banner.Show();
        Assert.Equal(before, Number(_banner.currentForce!));
        Assert.Equal(Force - before, Number(_banner.diffForce!));
        Host.RunFor(0.6);
        Assert.Equal((1f, Force), (_banner.canvasGroup!.Alpha, Number(_banner.currentForce!)));
        // By 1.9 seconds in total the banner has faded out; at 0.6 it was fully visible with its
        // count finished.
        Host.RunFor(1.3);
        Assert.Equal(0, _banner.canvasGroup.Alpha, 0.01f);
    }

    [Fact]
    public void A_drop_shows_nothing_and_the_next_rise_counts_from_the_force_after_the_drop()
    {
        Relic(800);
        PowerTextUI.UpdateLatestHeroForce();
        Relic(0);
        var dropped = Force;
        // Nothing becomes visible, yet this call moves the baseline down to the dropped force,
        // which the next show proves.
        _banner.Show();
        Host.RunFor(0.3);
        Assert.Equal(0, _banner.canvasGroup!.Alpha);

        Relic(100);
        _banner.Show();
        Assert.Equal(dropped, Number(_banner.currentForce!));
        Assert.Equal(Force - dropped, Number(_banner.diffForce!));
    }

    [Fact]
    public void A_banner_cut_short_by_a_newer_one_leaves_the_newer_one_its_own_gain()
    {
        PowerTextUI.UpdateLatestHeroForce();
        Relic(300);
        _banner.Show();
        var first = Force;
        // Stops while the first banner is still up, since it lasts beyond 0.6 seconds.
        Host.RunFor(0.4);
        // A stat source rises without its screen recording the force first.
        Relic(700);
        _banner.Show();
        // The baseline is the force the first banner was heading for, not the number it had
        // reached when it was cut off.
        Assert.Equal(first, Number(_banner.currentForce!));
        Assert.Equal(Force - first, Number(_banner.diffForce!));
        Host.RunFor(2);
        Assert.Equal(Force, PowerTextUI.LastValue);
    }
}
