/*
 * Drives developer helpers on a stage-flow host and checks what they do to live objects. The
 * summon test needs a stage that is already playing, because it compares the enemy list before and
 * after the calls. The curve and token tests attach a component to a new scene object and step the
 * host once before reading the results. The log test flips the shared DevLog switch, so it has to
 * put it back. A private comparer lets triples of floats match within a tolerance.
 */
using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game.Tests.Combat.Stage;

namespace Duskhold.Game.Tests.Devtools;

/// <summary>The developer settings' test monsters and healing, the curve sampler, the token sample and the coloured log lines.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class DevSettingsToolsTests : StageFlowTest
{
    [Fact]
    public void The_settings_summon_their_test_monsters_and_bosses_and_heal_the_character_while_their_switches_read_off()
    {
        // The fields are set to true, yet ResetPlayerData, MonsterTestMode and CoolTimeCheat are
        // expected to read false; SkipTutorial is the one switch here that passes its field
        // through.
        var settings = new UserConfiguration { monsterIdx = 3, monsterCreateCount = 2, reset = true, skipTutorial = true, monsterTestMode = true, cooltimeCheat = true };
        Assert.Equal((false, true, false, false, false, 0), (settings.ResetPlayerData, settings.SkipTutorial, settings.MonsterTestMode, settings.CoolTimeCheat, settings.HeroPowerUp, settings.DateSecAdder));
        Assert.Equal(2L, settings.MonsterCreateCount);
        Assert.True(RunUntilPlaying());
        Host.RunFor(3);
        var before = Enemies.Count;

        settings.CreateMonster();
        settings.CreateBossMonster();
        settings.CreateMainBossMonster();
        Host.RunFor(1.2);

        var names = Enemies.Select(e => e.SceneObject.Name).ToList();
        // The monster index 3 is also the index in the expected boss names. These are lower
        // bounds, so other enemies of the running stage do no harm: two monsters, one boss and one
        // reward boss make the 4 added to the earlier count.
        Assert.True(names.Count(n => n == UnitNames.Enemy(3)) >= 2);
        Assert.Contains(UnitNames.Boss(3), names);
        Assert.Contains(UnitNames.RewardBoss(3), names);
        Assert.True(Enemies.Count >= before + 4);

        Hero._hp = 1;
        settings.Heal();
        Assert.Equal(Hero.GetMaxHp(), Hero._hp);

        // The language travels through the stored preference as an integer, and the update call
        // copies it into the settings field.
        PlayerPrefEx.setInt("lang", (int)SystemLanguage.Korean);
        settings.UpdateLangugageInfo();
        Assert.Equal(SystemLanguage.Korean, settings.language);
    }

    [Fact]
    public void The_curve_sampler_reads_a_hundred_points_and_keys_the_curve_with_them()
    {
        var sampler = new CurveToJson { curve = new KeyCurve((0, 0), (1, 10)) };
        Scene.CreateObject("Curve").AddComponent(sampler);
        Host.Step();

        Assert.Equal(CurveToJson.Samples, sampler.v.Count);
        // Sample i is the curve at i/100, so on this line from 0 to 10 sample 25 is 2.5 and the
        // last, 99, is 9.9 and not 10.
        Assert.Equal((0f, 2.5f, 9.9f), (sampler.v[0], sampler.v[25], sampler.v[99]), new ToleranceComparer());
        // A hundred samples plus the end key at 1 give 101; the sample at 0 coincides with the key
        // already there.
        Assert.Equal(101, sampler.curve.Keys.Count);
        Assert.Equal(5f, sampler.curve.Evaluate(0.5f), 4);
    }

    [Fact]
    public void The_token_sample_shows_each_token_on_its_view_and_spends_one_on_use()
    {
        var token = Manager.GetDungeonToken(PlayerDataManager.DungeonTokenKeys[0])!;
        var count = token.count;
        var view = Scene.CreateObject("View").AddComponent<PeriodicItemView>();
        var sample = new Sample { items = [token], itemViews = [view] };
        Scene.CreateObject("Sample").AddComponent(sample);
        Host.Step();

        Assert.Same(token, view.periodicItem);
        sample.Use(0);
        // Index 5 lies past the single item and must be ignored, so the count drops by one and not
        // two.
        sample.Use(5);
        Assert.Equal(count - 1, token.count);
    }

    [Fact]
    public void Coloured_log_lines_are_written_in_a_development_run_only()
    {
        using var logs = new LogRecorder();
        DevLog.Green("quiet");
        DevLog.Enabled = true;
        try
        {
            DevLog.Blue("loud", Hero.SceneObject);
            DevLog.Purple("plain");
        }
        finally
        {
            // The switch is static, so leaving it on would let later tests write these lines too.
            DevLog.Enabled = false;
        }

        // The console shows them in their colour; the lines themselves carry no tags.
        Assert.DoesNotContain(logs.Lines, l => l.Contains("quiet", StringComparison.Ordinal));
        Assert.Contains("[info] loud (" + Hero.SceneObject.Name + ")", logs.Lines);
        Assert.Contains("[info] plain", logs.Lines);
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f && MathF.Abs(a.Item3 - b.Item3) < 1e-4f;

        /// <summary>
        /// Values that are equal within the tolerance need equal hash codes, and a constant is the
        /// simple way to guarantee that.
        /// </summary>
        public int GetHashCode((float, float, float) obj) => 0;
    }
}
