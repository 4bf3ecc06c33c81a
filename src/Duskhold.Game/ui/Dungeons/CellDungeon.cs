using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// One side dungeon in the dungeon screen's list: its tickets, or its video entry once they are
/// out, the count-down to the next ticket, and a lock with the level that opens it.
/// </summary>
public sealed class CellDungeon : Component
{
    public int _idx;
    public string periodicItemKey = "";
    public PeriodicItem? periodicItem;
    public Label? _enterCnt;
    public Label? _adEnterCnt;
    public Label? _lockLevel;
    public Label? remainedTimeForChargeToken;
    public SceneObject? _goFreeEnter;
    public SceneObject? _goAdEnter;
    public SceneObject? _goLock;
    public SceneObject? _goFx;
    public SceneObject? timeBox;

    // What the texts show now, so they are written only when it changes.
    private (int Count, int Max, int AdFree, long Seconds, bool Locked)? _shown;

    protected override void OnEnable()
    {
        if (_lockLevel != null) _lockLevel.Text = StageTexts.Level(PopupDungeon.GetUnlockLevel(_idx));
        if (ViridaVaredaSystem.Initialized) Init();
        else ViridaVaredaSystem.OnGameInitialized += Init;
    }

    protected override void OnDisable() => ViridaVaredaSystem.OnGameInitialized -= Init;

    /// <summary>Takes the player's token of the cell's key.</summary>
    public void Init()
    {
        ViridaVaredaSystem.OnGameInitialized -= Init;
        periodicItem = PlayerDataManager.Instance?.GetDungeonToken(periodicItemKey);
        _shown = null;
    }

    protected override void Update()
    {
        if (periodicItemKey.Length == 0 || periodicItem is not { } token) return;
        var max = token.max;
        var remained = Timer.GetRemainedSpan(token.targetTime);
        var counting = !token.IsFull && remained >= TimeSpan.Zero;
        var locked = (PlayerDataManager.Instance?.GetLevel() ?? 0) < UnlockLevel(periodicItemKey);
        var now = (token.count, max, token.adFreeCount, counting ? (long)remained.TotalSeconds : -1, locked);
        if (_shown == now) return;
        _shown = now;

        if (_enterCnt != null) _enterCnt.Text = Whole(token.count) + "/" + Whole(max);
        _goAdEnter?.SetActive(token.count == 0 && token.adFreeCount > 0);
        _goFreeEnter?.SetActive(token.count > 0 || token.adFreeCount == 0);
        if (_adEnterCnt != null) _adEnterCnt.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", token.adFreeCount, 1);
        _goLock?.SetActive(locked);
        _goFx?.SetActive(!locked);

        remainedTimeForChargeToken?.SceneObject.SetActive(counting);
        timeBox?.SetActive(counting);
        if (counting && remainedTimeForChargeToken != null) remainedTimeForChargeToken.Text = CountDownText.Of(remained);
    }

    // The unlock option of a token key; a key that is none of the four opens at once.
    private static int UnlockLevel(string tokenKey) =>
        Array.IndexOf(PlayerDataManager.DungeonTokenKeys, tokenKey) >= 0 ? SpecDataManager.GetOptionValue(tokenKey + "_UNLOCK_LEVEL") : 0;

    private static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);
}
