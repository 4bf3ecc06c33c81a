using Duskhold.Engine;
using Duskhold.Game.Tests.Boot;

namespace Duskhold.Game.Tests.Data.Prefs;

/// <summary>What an idle game writes: the save each second, not the cached tables or the settings document.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class IdleDiskTests : IAsyncLifetime
{
    private readonly BootServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public void An_idle_minute_writes_the_save_and_not_the_table_cache()
    {
        var device = _server.NewDevice();
        using (var first = new BootRig(_server.Address, device)) first.BootToGame();

        using var rig = new BootRig(_server.Address, device);
        rig.BootToGame();
        rig.Prefs.Save();
        // The minute runs in a fraction of a wall second; at real speed no write waits for the wall-clock gap.
        rig.Prefs.MinWriteGap = 0;
        var tables = SpecTables.Names.Select(name => SpecDataManager.TableKeyPrefix + name).Where(rig.Prefs.HasKey).ToList();
        Assert.NotEmpty(tables);
        var before = Written(rig.Prefs, tables);
        var saveBefore = rig.Prefs.BytesWritten(PlayerDataManager.LocalKey);
        var document = rig.Prefs.GetString(PlayerDataManager.LocalKey).Length;
        var settings = rig.Prefs.TotalBytesWritten - saveBefore - before.Values.Sum();

        rig.Host.RunFor(60);
        rig.Prefs.Save();

        Assert.Equal(before, Written(rig.Prefs, tables));
        // Nothing but the save changes while the game idles, so the settings document is not written either.
        Assert.Equal(settings, rig.Prefs.TotalBytesWritten - rig.Prefs.BytesWritten(PlayerDataManager.LocalKey) - before.Values.Sum());
        // About one save a second, each the document's size and its file's header.
        Assert.InRange(rig.Prefs.BytesWritten(PlayerDataManager.LocalKey) - saveBefore, 50L * document, 70L * (document + 200));
    }

    private static Dictionary<string, long> Written(Preferences prefs, IEnumerable<string> keys) => keys.ToDictionary(k => k, prefs.BytesWritten);
}
