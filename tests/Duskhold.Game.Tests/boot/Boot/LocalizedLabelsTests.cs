using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Boot;

/// <summary>Screens are built before the boot loads the tables; their captions and titles still end in the player's language.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class LocalizedLabelsTests : IAsyncLifetime
{
    private readonly BootServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    private static Label Child(Component owner, string name) =>
        owner.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).First(l => l.SceneObject.Name == name);

    [Fact]
    public void A_button_caption_and_a_dialog_title_show_english_until_the_tables_load_then_korean()
    {
        var language = SpecDataManager.Language;
        SpecDataManager.Language = CultureInfo.GetCultureInfo("ko-KR");
        try
        {
            using var rig = new BootRig(_server.Address, _server.NewDevice());
            var guest = Child(rig.App.Login.buttons[0], "Caption");
            var retry = rig.App.UI.serverRetryPanel!;
            var title = Child(retry, "Title");
            retry.Open(RetryMessage.Unreachable);
            rig.Host.Step();
            Assert.False(SpecDataManager.SpecInitialized);
            Assert.Equal("Play as guest", guest.Text);
            Assert.Equal("Cannot reach the server", title.Text);

            // The open dialog switches as the tables arrive; the button reads Korean when it is next shown.
            Assert.True(rig.RunUntil(() => SpecDataManager.SpecInitialized));
            Assert.Equal("서버에 연결할 수 없습니다", title.Text);
            rig.App.Login.buttons[0].SceneObject.SetActive(true);
            rig.Host.Step();
            Assert.Equal("게스트로 시작", guest.Text);
        }
        finally
        {
            SpecDataManager.Language = language;
        }
    }
}
