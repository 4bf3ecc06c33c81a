using System.Text.Json;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The developer settings, read once from "usr_config.json" among the application's files. Only
/// <see cref="dontSave"/> and <see cref="skipTutorial"/> are live; the other test switches read as
/// off so that every feature takes its normal path. Without the file every switch is off. Its
/// test monster and healing actions are listed in the developer console of a --dev run, and nowhere else.
/// </summary>
public sealed class UserConfiguration
{
    /// <summary>The settings file's name among the application's files.</summary>
    public const string ResourceName = "usr_config.json";

    private static UserConfiguration? _instance;
    private static bool _looked;

    public int dateSecAdder;
    public bool cooltimeCheat, skipTutorial, dontSave, heroPowerUp, reset, monsterTestMode;

    /// <summary>The test monster: its number (0: the first kind), hit points, damage and how many come at once.</summary>
    public int monsterIdx = 1;
    public long monsterHp = 10, monsterDamage = 10;
    public int monsterCreateCount = 5;

    /// <summary>Test stats for the character; nothing reads them while the test mode reads as off.</summary>
    public Stat heroStats;

    /// <summary>The language the developer language switch stored; the text lookup reads the device's instead.</summary>
    public SystemLanguage language = SystemLanguage.English;

    /// <summary>The settings of this run, read at the first request; none when the file is missing or unreadable.</summary>
    public static UserConfiguration? Instance
    {
        get
        {
            if (!_looked) Install(Read(Path.Combine(AppContext.BaseDirectory, ResourceName)));
            return _instance;
        }
    }

    /// <summary>Installs the settings of this run in place of the file's (a test, a developer tool).</summary>
    public static void Install(UserConfiguration? settings)
    {
        _instance = settings;
        _looked = true;
        SingletonResets.Track(Forget);
    }

    /// <summary>When set, the player state is neither written locally nor queued for writing.</summary>
    public bool DontSave => dontSave;

    /// <summary>When set, a new player counts as past the tutorial and starts on the main stage (tests, benchmarks, tools).</summary>
    public bool SkipTutorial => skipTutorial;

    /// <summary>Skips the tutorial in this run, keeping the other settings of the file.</summary>
    public static void SkipTutorialInThisRun()
    {
        var settings = Instance ?? new UserConfiguration();
        settings.skipTutorial = true;
        Install(settings);
    }

    /// <summary>The other test switches: all read as off, so every feature takes its normal path.</summary>
    public bool ResetPlayerData => false;
    public int DateSecAdder => 0;
    public bool CoolTimeCheat => false;
    public bool HeroPowerUp => false;
    public bool MonsterTestMode => false;

    public int MonsterIdx => monsterIdx;
    public long MonsterHp => monsterHp;
    public long MonsterDamage => monsterDamage;
    public long MonsterCreateCount => monsterCreateCount;
    public Stat HeroStats => heroStats;

    /// <summary>Summons test monsters into the main stage: the first kind as an ordinary batch when the number is 0, else that kind, as many as set.</summary>
    public void CreateMonster()
    {
        if (WaveDungeon.ins is not { } wave) return;
        if (monsterIdx == 0) wave.SummonMonster(UnitNames.Enemy(1), -1);
        else wave.SummonMonster(UnitNames.Enemy(monsterIdx), monsterCreateCount);
    }

    /// <summary>Summons a stage boss of the test number (the first when 0) into the main stage.</summary>
    public void CreateBossMonster() => WaveDungeon.ins?.SummonBoss(UnitNames.Boss(Math.Max(1, monsterIdx)));

    /// <summary>Summons a reward boss of the test number (the first when 0) into the main stage.</summary>
    public void CreateMainBossMonster() => WaveDungeon.ins?.SummonBoss(UnitNames.RewardBoss(Math.Max(1, monsterIdx)));

    /// <summary>Brings the character back to its full hit points.</summary>
    public void Heal()
    {
        if (OstGame.ins?._heroEntity is not { } hero) return;
        hero._hp = hero.GetMaxHp();
        hero.RefreshHpBar();
    }

    /// <summary>Takes the language the developer language switch stored, when it stored one.</summary>
    public void UpdateLangugageInfo()
    {
        var stored = PlayerPrefEx.getInt("lang", 0);
        if (stored != 0) language = (SystemLanguage)stored;
    }

    /// <summary>The device's language, as the text lookup, the fonts and the screens read it.</summary>
    public static SystemLanguage Language => SystemLanguages.Of(SpecDataManager.Language);

    /// <summary>Whether this run keeps the player state off the disk; false without settings.</summary>
    public static bool SavingDisabled => Instance?.DontSave ?? false;

    /// <summary>The settings a file holds; none when there is no file or it cannot be read.</summary>
    public static UserConfiguration? Read(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var settings = new UserConfiguration();
            var root = document.RootElement;
            if (root.TryGetProperty("dontSave", out var value)) settings.dontSave = value.GetBoolean();
            if (root.TryGetProperty("skipTutorial", out value)) settings.skipTutorial = value.GetBoolean();
            if (root.TryGetProperty("monsterIdx", out value)) settings.monsterIdx = value.GetInt32();
            if (root.TryGetProperty("monsterHp", out value)) settings.monsterHp = value.GetInt64();
            if (root.TryGetProperty("monsterDamage", out value)) settings.monsterDamage = value.GetInt64();
            if (root.TryGetProperty("monsterCreateCount", out value)) settings.monsterCreateCount = value.GetInt32();
            if (settings.dontSave) Log.Warning($"Developer settings from {path}: the player state is not saved in this run");
            return settings;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException)
        {
            Log.Warning($"Developer settings in {path} could not be read ({e.Message}); every switch stays off");
            return null;
        }
    }

    private static void Forget()
    {
        _instance = null;
        _looked = false;
    }
}
