using System.Diagnostics;
using System.Globalization;
using Duskhold.Bench.Game;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Bench.Stage;

/// <summary>
/// Simulated time of a new player on the headless host (an hour unless told), without input (or,
/// with "spend", buying attack and hit-point reinforcements with all its gold every ten seconds),
/// as fast as one core runs it: the summary line every ten simulated minutes and at the end, the
/// speed as simulated seconds per wall-clock second, and the bytes allocated per frame, over the
/// whole run, over its last ten minutes, and on the frames that allocate at all (the
/// once-a-second save is one); the scene's live components at each report, and at the end the
/// kinds whose number changed. Each frame waits briefly while a request to the local server is
/// in flight, as a headless run of the game does; those waits count in the wall-clock time.
/// With "auto" the skills fire by auto play, as with the auto button on. "day" runs
/// <see cref="NewPlayerDay"/> instead.
/// Run: dotnet run -c Release --project bench/Duskhold.Bench -- new-player-hour [minutes] [spend] [auto] [seed N]
/// </summary>
public static class NewPlayerHour
{
    public const string Verb = "new-player-hour";

    /// <summary>The word that makes the player spend its gold, and the one that switches auto play's skills on.</summary>
    public const string Spend = "spend", Auto = "auto";

    /// <summary>The word before the seed of the run's random source.</summary>
    public const string SeedWord = "seed";

    private const int FramesPerSecond = 60, ReportEverySeconds = 600, SpendEverySeconds = 10;

    /// <summary>Reads the words after the verb; false when they make no run.</summary>
    public static bool TryParse(string[] words, out int minutes, out bool spend, out bool auto, out int seed)
    {
        (minutes, spend, auto, seed) = (60, false, false, 1);
        var i = 0;
        if (i < words.Length && int.TryParse(words[i], NumberStyles.None, CultureInfo.InvariantCulture, out var m)) (minutes, i) = (m, i + 1);
        if (i < words.Length && words[i] == Spend) (spend, i) = (true, i + 1);
        if (i < words.Length && words[i] == Auto) (auto, i) = (true, i + 1);
        if (i + 1 < words.Length && words[i] == SeedWord && int.TryParse(words[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var s)) (seed, i) = (s, i + 2);
        return i == words.Length && minutes > 0;
    }

    /// <param name="progress">Called once a simulated minute with the minute and the best stage so far.</param>
    public static int Run(int minutes = 60, bool spend = false, bool auto = false, int seed = 1, Action<int, ulong>? progress = null)
    {
        var dir = Directory.CreateTempSubdirectory("duskhold-new-player-").FullName;
        try
        {
            using var game = new HeadlessGame(dir, seed);
            var host = game.Host;
            var frames = minutes * 60 * FramesPerSecond;
            var lastStretch = Math.Min(frames, ReportEverySeconds * FramesPerSecond);
            // The first ten seconds enter the first stage and warm the pools up.
            host.Step(600);
            if (auto && CvsInGame.ins is { } hud) hud._auto = true;
            var kindsAtStart = ComponentKinds(host);
            var clock = Stopwatch.StartNew();
            var startTime = host.Loop.Time.Time;
            var allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            long lastStretchBytes = 0, allocatingBytes = 0;
            var allocatingFrames = 0;
            for (var frame = 1; frame <= frames; frame++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                if (spend && frame % (SpendEverySeconds * FramesPerSecond) == 0) SpendGold();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes > 0)
                {
                    allocatingFrames++;
                    allocatingBytes += bytes;
                }
                if (frames - frame < lastStretch) lastStretchBytes += bytes;
                if (frame % (ReportEverySeconds * FramesPerSecond) == 0) Console.WriteLine(Summary(host));
                if (progress != null && frame % (60 * FramesPerSecond) == 0) progress(frame / (60 * FramesPerSecond), PlayerDataManager.Instance?.GetBestStage() ?? 0UL);
            }
            var wall = clock.Elapsed.TotalSeconds;
            var simulated = host.Loop.Time.Time - startTime;
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / (double)frames;
            var i = CultureInfo.InvariantCulture;
            Console.WriteLine($"summary: {Summary(host)}");
            var grown = ComponentKinds(host).Select(k => (k.Key, Grown: k.Value - kindsAtStart.GetValueOrDefault(k.Key))).Where(k => k.Grown != 0).OrderByDescending(k => Math.Abs(k.Grown)).Take(8);
            Console.WriteLine($"components changed: {string.Join(", ", grown.Select(k => $"{k.Key} {k.Grown:+0;-0}"))}");
            Console.WriteLine(string.Create(i, $"speed: {simulated:0} s simulated in {wall:0.0} s wall clock = {simulated / wall:0}x real time on one core"));
            Console.WriteLine(string.Create(i,
                $"allocated: {perFrame:0.0} B per frame over the run, {lastStretchBytes / (double)lastStretch:0.0} B per frame over its last {lastStretch / FramesPerSecond / 60} minutes; "
                + $"{allocatingFrames:N0} of {frames:N0} frames allocate, {allocatingBytes / (double)Math.Max(1, allocatingFrames):N0} B each"));
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // As a player does on the reinforcement screen: attack and hit points in turn, while the gold lasts.
    private static void SpendGold()
    {
        if (PlayerDataManager.Instance is not { } data) return;
        var gold = Zeph.PlayerData.Currency.CurrencyType.GOLD;
        var bought = false;
        while (data.TryLevelUpReinforceData("attack_damage", gold) | data.TryLevelUpReinforceData("hp", gold)) bought = true;
        if (bought) PopupReinforce.OnUpdateEquipInfo.Raise();
    }

    private static string Summary(HeadlessHost host) =>
        $"{OstGame.ins?.tally.Summary(host.Loop.Time.Time) ?? "no stage"}; {host.Loop.Scene.LiveComponentCount:N0} components";

    // Live components of the scene by kind, switched on or off.
    private static Dictionary<string, int> ComponentKinds(HeadlessHost host)
    {
        var all = new List<Component>();
        foreach (var root in host.Loop.Scene.Roots) root.CollectComponents(all, includeInactive: true);
        return all.Where(c => !c.IsDestroyed).GroupBy(c => c.GetType().Name).ToDictionary(g => g.Key, g => g.Count());
    }
}
