using System.Diagnostics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;
using DataPath = Zeph.PlayerDataManager<Duskhold.Game.PlayerDataManager>.eDataPath;

namespace Duskhold.Game.Tests;

/// <summary>
/// The child process of the kill test (run as "dotnet exec Duskhold.Game.Tests.dll churn DIR"):
/// loads the player from the preferences in DIR, then changes the state every frame in real time
/// (one stage a frame, a spend now and then) and reports the stage of each frame on stdout, until
/// it is killed. Test runners never call this entry point.
/// </summary>
public static class SaveChurnProgram
{
    public const string Verb = "churn";
    private const double FrameSeconds = 1.0 / 60.0;
    private const double MaxRunSeconds = 30;

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != Verb)
        {
            Console.Error.WriteLine($"usage: {Verb} DATA_DIR");
            return 2;
        }
        Log.ConsoleEnabled = false;
        using var preferences = new Preferences(args[1]);
        var host = new HeadlessHost(seed: Environment.ProcessId, frameDelta: FrameSeconds);
        preferences.Attach(host.Loop);
        PlayerPrefEx.Bind(preferences);
        var manager = BuildScene(host.Loop.Scene);
        manager.SaveStore = new PreferencesSaveStore(preferences);
        manager.Load(DataPath.LOCAL);
        manager.Initialize();
        ViridaVaredaSystem.Initialized = true;

        var output = Console.Out;
        output.WriteLine($"R {manager.GetStage()}");
        output.Flush();
        var clock = Stopwatch.StartNew();
        var next = 0.0;
        for (var frame = 1; clock.Elapsed.TotalSeconds < MaxRunSeconds; frame++)
        {
            manager.AddStage(1);
            manager.AddGold(3);
            if (frame % 45 == 0) manager.UseCurrency(CurrencyType.GOLD, 1, _ => { }, "churn");
            host.Step();
            output.WriteLine($"F {manager.GetStage()}");
            output.Flush();
            // Paced like a window at 60 frames a second: a late frame is not made up with a
            // burst, which would run game seconds faster than real ones.
            next = Math.Max(next + FrameSeconds, clock.Elapsed.TotalSeconds);
            var wait = next - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        return 0;
    }

    private static PlayerDataManager BuildScene(Scene scene)
    {
        var spec = scene.CreateObject("spec").AddComponent<SpecDataManager>();
        spec.gameSpec.spec_equipment = [new EquipmentSpecData { id = 11, group = 1, key = "eq_1_1", grade = 1, eq_type = 1, eq_class = 1 }];
        spec.Initialize();
        scene.CreateObject("ui").AddComponent<GameUIManager>();
        scene.CreateObject("boot").AddComponent<ViridaVaredaSystem>();
        scene.CreateObject("events").AddComponent<GameEventManager>();
        return scene.CreateObject("player").AddComponent<PlayerDataManager>();
    }
}
