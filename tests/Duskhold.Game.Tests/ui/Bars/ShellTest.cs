namespace Duskhold.Game.Tests.UI.Bars;

/// <summary>
/// The game screen with its top bar, the HUD and the shell around the fight (bottom bar, swap
/// button, side tabs, force banner) over a new player with the built-in texts, without the boot or the stage flow.
/// </summary>
public abstract class ShellTest : UiSceneTest
{
    protected ShellTest()
    {
        Spec.SetData("localizing", Spec.LoadBuiltInSpec()!);
        Spec.Initialize();
        Screen = MainStageView.Build(Scene, 0, Resources);
        Hud = CvsInGameLayout.Build(Scene, 1, Screen.goldIcon, Screen.gemIcon);
        StageScene.Shell(Scene, Hud);
        Host.Step();
    }

    protected MainStageView Screen { get; }
    protected CvsInGame Hud { get; }
    protected TopBar Top => Screen.topBar!;
    protected BottomBar Bar => BottomBar.ins!;

    protected static void Option(string key, int value) => SpecDataManager.Option[key] = value;
}
