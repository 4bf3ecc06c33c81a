using System.Text.Json.Nodes;
using Duskhold.Game.Tests.Boot;

namespace Duskhold.Game.Tests.Data.Prefs;

/// <summary>A preferences file with values of the wrong type still starts the game on the player's own save.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class WrongTypedPreferenceTests : IAsyncLifetime
{
    private readonly BootServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public void Wrong_typed_values_are_dropped_and_the_game_plays_on_the_local_save()
    {
        var device = _server.NewDevice();
        // The stage reached lives only in the local save: the server copy is sent every five minutes.
        using (var first = new BootRig(_server.Address, device))
        {
            first.BootToGame();
            first.Player.AddStage(5);
            first.Host.RunFor(2);
        }
        var path = Path.Combine(device, "preferences.json");
        var document = JsonNode.Parse(File.ReadAllText(path))!;
        document["int"]!["AUTO_BUTTON"] = "yes";
        document["string"]!["spec_skill"] = 5;
        File.WriteAllText(path, document.ToJsonString());

        using var rig = new BootRig(_server.Address, device);
        rig.BootToGame();
        Assert.Equal(6ul, rig.Player.GetStage());
        Assert.True(rig.Logs.Has("'AUTO_BUTTON' in 'int' is not a value of that kind"));
        Assert.True(rig.Logs.Has("'spec_skill' in 'string' is not a value of that kind"));
    }
}
