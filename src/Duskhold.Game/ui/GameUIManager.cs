using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The UI manager every feature reports through: toasts, the shared reward popup with its
/// queue, flying item icons, the input lock, the move stick's visibility, the network-error
/// panel and the quest button. Its tweens run on real time, so they play through slow motion
/// and a frozen game.
/// </summary>
public sealed partial class GameUIManager : Zeph.GameUIManager<GameUIManager>
{
    /// <summary>Raised by the bottom bar's auto button; missions listen.</summary>
    public static Action? OnAutoButtonClicked;

    /// <summary>Raised by the in-game canvas's rush button after a rush starts; missions listen.</summary>
    public static Action? OnRushButtonClicked;

    public Canvas? gameUICanvas;

    /// <summary>The guide-mission widget on the HUD.</summary>
    public MissionUI? missionUI;
    public Canvas? bottomCanvas;

    /// <summary>The root of the move stick.</summary>
    public SceneObject? playerMoveInputRoot;

    public Image? questImage;
    public Label? questProgressText;
    /// <summary>The quest gauge, drawn by its horizontal scale.</summary>
    public RectTransform? questProgress;
    public List<RectTransform> questRectsOnActivated = [];
    public List<RectTransform> questRectsOnDeactivated = [];

    /// <summary>True once the network-stopped panel was asked for; it stays until the game restarts.</summary>
    public bool NetworkErrorShown { get; private set; }

    /// <summary>The panel's view; absent on a host without a UI.</summary>
    public NetworkErrorPanel? networkErrorPanel;

    public Canvas? Main => gameUICanvas;

    public Canvas? Bottom => bottomCanvas;

    /// <summary>What maps screen points to the interface canvas (the interface's camera).</summary>
    public GameScreen UICamera => UiSystem.For(Scene).Screen;

    protected override void Awake()
    {
        base.Awake();
        SingletonResets.Track(() => OnAutoButtonClicked = OnRushButtonClicked = null);
    }

    public override void Initialize()
    {
        base.Initialize();
        HideAlert();
    }

    protected override void InitializeEvents()
    {
        GameEventManager.Instance?.RegisterEventHandler(nameof(GameEventManager.UIEvent.BottomTab), OnEventBottomTab);
        missionUI?.RegisterEvent();
    }

    // The bottom bar does the tab work itself.
    private void OnEventBottomTab(string eventId, object?[]? data)
    {
    }

    /// <summary>Locks all input and shows the panel that tells the player the server stopped the game.</summary>
    public void OpenNetworkErrorPopup()
    {
        NetworkErrorShown = true;
        ViridaVaredaSystem.Instance?.SetInputLock(true);
        Log.Warning("Network error panel opened.");
        networkErrorPanel?.Open();
    }

    /// <summary>The VIP point banner; absent on a host without a UI.</summary>
    public VipPointUI? vipPointUI;

    /// <summary>Lets the VIP point banner take the loaded player state as its starting point.</summary>
    public void UpdateVipPoint() => vipPointUI?.UpdateLastPointAndGrade();

    /// <summary>Locks all touches (stage entry, rebirth, rush, tutorial dialogue); it hides nothing.</summary>
    public void HideAll() => ViridaVaredaSystem.Instance?.SetInputLock(true);

    /// <summary>Releases the touch lock, whoever set it.</summary>
    public void ShowAll() => ViridaVaredaSystem.Instance?.SetInputLock(false);

    /// <summary>Shows or hides the move stick.</summary>
    public void SetMoveInput(bool actived) => playerMoveInputRoot?.SetActive(actived);

    /// <summary>The quest button: its normal look once quests are open, else the guide missions done out of all.</summary>
    public void UpdateQuestButtonState()
    {
        var opened = PlayerDataManager.Instance?.GetPlayerData()?.option.questOpened ?? false;
        if (opened)
        {
            if (questImage != null) questImage.Grey = false;
        }
        else
        {
            var done = Math.Max(0, (PlayerDataManager.Instance?.GetCurrentMission()?.step ?? 1) - 1);
            var total = SpecDataManager.Instance?.LastMissionStep() ?? 0;
            if (questProgressText != null)
                questProgressText.Text = done.ToString("D2", CultureInfo.InvariantCulture) + "/" + total.ToString("D2", CultureInfo.InvariantCulture);
            if (questProgress != null)
            {
                var scale = questProgress.Transform.LocalScale;
                questProgress.Transform.LocalScale = scale with { X = total > 0 ? Math.Clamp((float)done / total, 0, 1) : 0 };
            }
        }
        foreach (var rt in questRectsOnActivated) rt.SceneObject.SetActive(opened);
        foreach (var rt in questRectsOnDeactivated) rt.SceneObject.SetActive(!opened);
    }
}
