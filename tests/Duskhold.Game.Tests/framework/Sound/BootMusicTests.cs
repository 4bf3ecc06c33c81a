/*
 * Boots the whole game against a test server, which xUnit starts before the test and stops after
 * it, and checks which music sources run and how loud they are.
 */
using Duskhold.Game.Tests.Boot;

namespace Duskhold.Game.Tests.Sound;

[Collection(GameSingletonsCollection.Name)]
public sealed class BootMusicTests : IAsyncLifetime
{
    private readonly BootServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public void The_boot_starts_the_title_music_at_the_players_music_volume_on_the_silent_output_with_silent_stand_ins()
    {
        using var rig = new BootRig(_server.Address, _server.NewDevice());
        var sound = rig.App.Sound;
        Assert.Same(sound, OstSound.ins);
        // Nothing is heard on the silent output, so nothing was synthesized for it.
        Assert.Single(sound._audioClipDic["sfx_click"].Samples);
        // Checked before the boot, so the playing state seen later must come from BootToGame.
        Assert.All(sound._bgmList, music => Assert.False(music.IsPlaying));

        rig.BootToGame();

        Assert.All(sound._bgmList, music => Assert.True(music.IsPlaying));
        Assert.Equal(0, sound._selectIdx);
        Assert.Equal(rig.Player.Option.bgm, sound._bgmList[0].Volume);
        // The other sources run too, but at volume 0.
        Assert.All(sound._bgmList.Skip(1), music => Assert.Equal(0f, music.Volume));
    }
}
