using Duskhold.Engine;

namespace Duskhold.Game.Tests.UI;

/// <summary>
/// The interface as the game builds it, without the boot: the drawn icons, the popup registry
/// with its templates, the object pool with the interface's kinds, and the UI manager's toasts,
/// over a new player. Sounds asked for are heard in <see cref="Sounds"/>. Design tables the
/// popups read when they are made are given before the interface is built.
/// </summary>
public abstract class UiSceneTest : ManagerTest
{
    protected UiSceneTest(Action<SpecDataManager>? tables = null)
    {
        tables?.Invoke(Spec);
        UiSystem.Install(Host.Loop);
        Resources = Add<GameResourceManager>();
        GameIcons.Fill(Resources, "");
        Resources.Initialize();
        Pool = FeedbackPools.Install(Scene);
        Popups = PopupLayer.Build(Scene, 10);
        Popups.Initialize();
        var system = SystemLayer.Build(Scene, 30);
        Ui.alert = system.Alert;
        Ui.missionAlert = system.MissionAlert;
        Ui.FXRoot = system.FxRoot;
        UiSound.Played += Heard;
        StartNewPlayer();
        Host.Step();
    }

    protected GameResourceManager Resources { get; }
    protected OstObjectPool Pool { get; }
    protected PopupManager Popups { get; }
    protected List<string> Sounds { get; } = [];

    protected PopupReward RewardPopup => Popups.GetPopup<PopupReward>(PopupType.PopupReward)!;

    private void Heard(string clip, bool single) => Sounds.Add(clip);

    /// <summary>Shows the game's own texts rather than their keys: the built-in text table.</summary>
    protected void UseBuiltInTexts()
    {
        // The store's set-up re-reads the option table too; the options a test set stay.
        var options = new Dictionary<string, int>(SpecDataManager.Option);
        Spec.SetData("localizing", Spec.LoadBuiltInSpec()!);
        Spec.Initialize();
        foreach (var (key, value) in options) SpecDataManager.Option[key] = value;
    }

    protected static List<RewardData> Lines(int count, eItemType type = eItemType.Gold) =>
        [.. Enumerable.Range(0, count).Select(i => new RewardData { itemType = type, itemIdx = i + 1, cnt = 100 + i, grade = 1 })];

    public override void Dispose()
    {
        UiSound.Played -= Heard;
        base.Dispose();
    }
}
