using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat;

/// <summary>
/// The stage as the game builds it, without the boot or the fight: the world camera, the game
/// screen with its top bar, the HUD, the drops in the object pool and the stage controller, over
/// a new player.
/// </summary>
public abstract class StageTest : UI.UiSceneTest
{
    protected StageTest()
    {
        Camera = Scene.CreateObject(GameApp.MainCameraName).AddComponent<WorldCamera>();
        Camera.Transform.Position = new Vector3(0, 0, -10);
        TopBar = MainStageView.Build(Scene, 0, Resources);
        Hud = CvsInGameLayout.Build(Scene, 1, TopBar.goldIcon, TopBar.gemIcon);
        DropPools.AddKinds(Pool);
        Game = Add<OstGame>();
        Boot.notificationSystem.InitializeSystem();
        Host.Step();
    }

    protected WorldCamera Camera { get; }
    protected MainStageView TopBar { get; }
    protected CvsInGame Hud { get; }
    protected OstGame Game { get; }

    protected ulong Balance(Zeph.PlayerData.Currency.CurrencyType type) => Manager.GetCurrency(type);

    protected static void Option(string key, int value) => SpecDataManager.Option[key] = value;
}
