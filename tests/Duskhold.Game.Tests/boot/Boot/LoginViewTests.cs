/*
 * Drives the sign-in part of the boot through the login view, with preferences or a stub sign-in
 * set in the beforeStart hook to choose the path taken. Server faults refuse a sign-in, and the
 * tests then watch the buttons, the progress bar and the requests sent. The login handlers are
 * called directly in place of a press on a button.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Boot;

/// <summary>The start screen's sign-in choices against the local server.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class LoginViewTests : IAsyncLifetime
{
    private readonly BootServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    /// <summary>
    /// Succeeds at once, inside the call, so only the server can refuse the sign-in.
    /// </summary>
    private sealed class SignedIn(string userId) : IGameServicesSignIn
    {
        public void Authenticate(Action<bool, string> done) => done(true, userId);
    }

    [Fact]
    public void The_loading_bar_blends_towards_the_progress_each_frame()
    {
        using var rig = new BootRig(_server.Address, _server.NewDevice());
        var bar = rig.App.Login.progressBar!;
        rig.Host.Step();
        // A known starting scale makes the result of the next single frame predictable.
        bar.Transform.LocalScale = new Vector3(0.4f, 1, 1);
        var progress = ViridaVaredaSystem.InitStepProgress;
        rig.Host.Step();
        // One frame keeps 5% of the old scale and takes 95% of the progress: at a progress of 0.6
        // the bar goes from 0.4 to 0.57 + 0.02 = 0.59.
        Assert.Equal(0.95f * progress + 0.05f * 0.4f, bar.Transform.LocalScale.X, 4);
        Assert.EndsWith("%", rig.App.Login.progressText!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_remembered_game_services_sign_in_that_the_server_refuses_shows_both_buttons_and_keeps_the_bar()
    {
        _server.Server.Faults.ForceCode("auth/login", 500);
        using var rig = new BootRig(_server.Address, _server.NewDevice(), r =>
        {
            // A remembered platform makes the boot sign in without a press on a button.
            r.Prefs.SetString(LoginView.LastPlatformKey, LoginView.GameServices);
            r.App.Login.gameServices = new SignedIn("player-7");
        });
        var login = rig.App.Login;
        // Waits for the request as well as the button, so the button counts as the answer to a
        // refused sign-in.
        Assert.True(rig.RunUntil(() => rig.Sent("auth/login") > 0 && login.buttons[0].SceneObject.ActiveSelf));
        Assert.True(login.buttons[1].SceneObject.ActiveSelf);
        Assert.True(login.progressUIRoot!.ActiveSelf);
        Assert.False(OstNetwork.authFinished);
        Assert.Contains(rig.Recorder.Sent, r => r.Body.Contains("player-7", StringComparison.Ordinal));

        // The refusal has to be lifted before the second attempt, which uses the same endpoint.
        _server.Server.Faults.ClearAll();
        login.OnEventTryGameServicesLogin();
        rig.BootToGame();
        Assert.Equal(LoginView.GameServices, LoginView.LoginPlatorm);
    }

    [Fact]
    public void An_unknown_remembered_platform_waits_for_a_button_and_a_refused_guest_sign_in_hides_the_bar()
    {
        _server.Server.Faults.ForceCode("auth/login", 403);
        using var rig = new BootRig(_server.Address, _server.NewDevice(), r => r.Prefs.SetString(LoginView.LastPlatformKey, "other"));
        var login = rig.App.Login;
        // Waits until the boot has reached the sign-in stage; the 30 frames after it show that no
        // request goes out unasked.
        Assert.True(rig.RunUntil(() => ViridaVaredaSystem.InitStepProgress >= 0.6f && login.buttons[0].SceneObject.ActiveSelf));
        rig.Host.Step(30);
        Assert.Equal(0, rig.Sent("auth/login"));

        login.OnEventTryGuestLogin();
        // The button hides within the call, so the wait below sees it return after the refusal and
        // not its state before the press.
        Assert.False(login.buttons[0].SceneObject.ActiveSelf);
        Assert.True(rig.RunUntil(() => login.buttons[0].SceneObject.ActiveSelf));
        Assert.False(login.progressUIRoot!.ActiveSelf);
        // A refused guest sign-in is not repeated by itself.
        Assert.Equal(1, rig.Sent("auth/login"));
        Assert.False(ViridaVaredaSystem.Initialized);
    }

    [Fact]
    public void A_new_account_reports_its_first_login_once_the_game_is_initialised()
    {
        var reported = new List<string>();
        // Subscribed in the hook, before the first frame, so no early report is missed.
        using var rig = new BootRig(_server.Address, _server.NewDevice(), _ => AppEventManager.Reported += reported.Add);
        Assert.True(rig.RunUntil(() => OstNetwork.authFinished));
        // Signing in is not enough; the report comes only later in the boot, and then exactly
        // once.
        Assert.DoesNotContain("FIRST_LOGIN", reported);
        rig.BootToGame();
        Assert.Single(reported, "FIRST_LOGIN");
    }
}
