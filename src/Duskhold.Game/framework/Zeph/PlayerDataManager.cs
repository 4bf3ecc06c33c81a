using System.Buffers;
using System.Collections;
using Duskhold.Engine;
using Duskhold.Game;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Zeph;

/// <summary>
/// Base of the player-data manager: the one owner of the saved player state. It chooses the copy
/// that goes live at start-up, writes the local copy every second and on request, keeps the
/// rules for changing balances and selects presets.
/// </summary>
public abstract class PlayerDataManager<T> : MonoSingleton<T> where T : PlayerDataManager<T>
{
    /// <summary>Where <see cref="Load"/> takes the record from.</summary>
    public enum eDataPath
    {
        LOCAL = 0,
        SERVER = 1,
        BOTH = 2,
    }

    /// <summary>The preference key of the local copy.</summary>
    public const string LocalKey = "zepha_player_data_local";

    /// <summary>Most save requests that queue up; each is one physics step of delay.</summary>
    public const int MaxPendingSaves = 60;

    private static Action<CurrencyType>? _onUpdateCurrency;

    private const string ServerCopyName = "the server copy";

    protected PlayerData? serverPlayerData;
    private SaveDamage? _serverDamage;
    private readonly List<string> _defaulted = [];
    private int pending;
    private RoutineHandle saveRoutine;
    private bool _loaded;
    private IPlayerSaveStore? _saveStore;
    // The document of each save is made here, and the one last handed to the store kept beside
    // it, so the one-second save of an unchanged state costs a comparison and no allocation. The
    // writer keeps each record's written form and writes again only the records that changed;
    // it is taken at the first save, ready when the launcher has prepared it elsewhere.
    private readonly ArrayBufferWriter<byte> _document = new(64 * 1024);
    private SaveDocumentWriter<PlayerData>? _documentWriter;
    private byte[] _written = [];
    private int _writtenLength = -1;

    /// <summary>The live record; every accessor works on it.</summary>
    public PlayerData playerData = new();

    /// <summary>Where the local copy is kept; the boot installs it before loading.</summary>
    public IPlayerSaveStore? SaveStore
    {
        get => _saveStore;
        set
        {
            _saveStore = value;
            _writtenLength = -1;
        }
    }

    /// <summary>The random source of uids and rolls; the boot hands over the loop's.</summary>
    public RandomSource Random { get; set; } = new(Environment.TickCount);

    /// <summary>Raised with the changed type after every successful balance change.</summary>
    public static event Action<CurrencyType>? OnUpdateCurrency
    {
        add
        {
            _onUpdateCurrency += value;
            SingletonResets.Track(ClearStatics);
        }
        remove => _onUpdateCurrency -= value;
    }

    /// <summary>How many handlers the balance signal has; a widget that registers twice shows here.</summary>
    internal static int CurrencyListenerCount => _onUpdateCurrency?.GetInvocationList().Length ?? 0;

    /// <summary>Raised by every write of the gold balance.</summary>
    public static event Action? OnUpdateGold
    {
        add => PlayerData.Currency.OnUpdateGold += value;
        remove => PlayerData.Currency.OnUpdateGold -= value;
    }

    public bool SyncCompleted => playerData.syncCompleted;

    public bool SyncRewarded => playerData.syncRewarded;

    /// <summary>A server copy was handed over and it is a valid record.</summary>
    public bool ServerDataExist => serverPlayerData is { isValid: true };

    /// <summary>A local copy is stored (readable or not).</summary>
    public bool LocalDataExist => (SaveStore?.ReadLocal() ?? "").Length > 0;

    /// <summary>Save requests not yet served.</summary>
    internal int PendingSaves => pending;

    /// <summary>A requested save is counting down.</summary>
    internal bool SaveRequested => IsRoutineRunning(saveRoutine);

    /// <summary>Records of the live state that no copy held whole, so they stand at a new player's values; empty after a sound load.</summary>
    public IReadOnlyList<string> DefaultedRecords => _defaulted;

    /// <summary>Stores the server copy from the get-user-data answer, with what it lacked when it was read.</summary>
    public void SetServerPlayerData(PlayerData? data, SaveDamage? damage = null)
    {
        serverPlayerData = data;
        _serverDamage = damage;
    }

    /// <summary>
    /// Makes one copy live, or creates a new player when no copy can be read. A copy that lacks a
    /// value or holds a null where the writer writes one is damaged: the next copy is taken (the
    /// local save's backup, then the server copy), and a damaged record is left at a new player's
    /// values only when no copy holds it whole.
    /// </summary>
    public bool Load(eDataPath dataPath)
    {
        switch (dataPath)
        {
            case eDataPath.LOCAL:
                // No local copy at all is a new player here; the server copy stands in only for a damaged one.
                if ((SaveStore?.ReadLocal() ?? "").Length == 0 || !MakeLiveFrom([.. LocalCopies(), ServerCopyOf()])) CreateNewPlayerData();
                return true;
            case eDataPath.SERVER:
                return serverPlayerData != null && MakeLiveFrom([ServerCopyOf()]);
            case eDataPath.BOTH:
                LoadNewerOfLocalAndServer();
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Keeps the stored local copy where no save overwrites it, before another copy replaces it;
    /// <paramref name="why"/> names the reason in the kept copy's name. Says where, or null when
    /// there is no local copy.
    /// </summary>
    public string? SetAsideLocalCopy(string why)
    {
        var text = SaveStore?.ReadLocal() ?? "";
        return text.Length == 0 ? null : SaveStore!.SetAside(text, why);
    }

    /// <summary>Makes the local copy, or its backup, live when one can be read; false, with nothing changed, when none can.</summary>
    public bool TryLoadLocal() => MakeLiveFrom(LocalCopies());

    /// <summary>Replaces the live record by a new player who wears the first sword.</summary>
    public virtual void CreateNewPlayerData()
    {
        MakeLive(new PlayerData());
        SetPreset(1);
        var sword = new EquipmentItem(1, 1);
        var inventory = playerData.equipmentInventory;
        if (inventory.Add(sword, Random)) inventory.TryEquipItem(sword.uid, 0);
        foreach (var skill in playerData.skillDataSet.activeSkillList)
        {
            if (skill.id == 1) skill.level = 1;
        }
    }

    /// <summary>Writes the live record as the local copy, unless saving is switched off or stopped after an account transfer.</summary>
    protected void Save(eDataPath dataPath) => Save(dataPath, onlyChanged: false);

    /// <summary>As <see cref="Save(eDataPath)"/>; with <paramref name="onlyChanged"/>, a document equal to the one last written is not handed over again.</summary>
    private void Save(eDataPath dataPath, bool onlyChanged)
    {
        if (dataPath != eDataPath.LOCAL || UserConfiguration.SavingDisabled || ViridaVaredaSystem.stopSave) return;
        // A record that was never loaded must not replace the player's stored copy.
        if (!_loaded || _saveStore == null) return;
        _document.ResetWrittenCount();
        (_documentWriter ??= SaveDocumentWriter<PlayerData>.Take()).WriteUtf8(playerData, _document);
        var document = _document.WrittenSpan;
        if (onlyChanged && _writtenLength >= 0 && document.SequenceEqual(_written.AsSpan(0, _writtenLength))) return;
        try
        {
            _saveStore.WriteLocal(document);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writtenLength = -1;
            Log.Error($"Saving the player state failed; the previous copy stays: {e.Message}");
            return;
        }
        if (_written.Length < document.Length) _written = new byte[Math.Max(document.Length, _written.Length * 2)];
        document.CopyTo(_written);
        _writtenLength = document.Length;
    }

    /// <summary>Writes the local copy now, for a moment after which the game may end (leaving for the background, closing).</summary>
    public void SaveLocal() => Save(eDataPath.LOCAL);

    /// <summary>
    /// The one-second local save: waits for the boot, then saves at once and every real second,
    /// when the state changed since the last save.
    /// </summary>
    protected IEnumerator AutoSave()
    {
        while (!ViridaVaredaSystem.Initialized) yield return null;
        while (true)
        {
            Save(eDataPath.LOCAL, onlyChanged: true);
            yield return Wait.RealSeconds(1);
        }
    }

    /// <summary>A normal end writes what changed since the last save, a spend of the last frame too; the host waits for the writer.</summary>
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        if (Instance == this && ViridaVaredaSystem.Initialized) Save(eDataPath.LOCAL);
    }

    /// <summary>Asks for a local save soon: one physics step later, one more for each request that follows.</summary>
    public void AppendSave()
    {
        if (!ViridaVaredaSystem.Initialized || UserConfiguration.SavingDisabled || ViridaVaredaSystem.stopSave) return;
        pending = Math.Min(pending + 1, MaxPendingSaves);
        if (!IsRoutineRunning(saveRoutine)) saveRoutine = StartRoutine(RequestSave());
    }

    /// <summary>Counts the queued requests down one physics step each, then saves once.</summary>
    public IEnumerator RequestSave()
    {
        if (UserConfiguration.SavingDisabled) yield return null;
        while (pending > 0)
        {
            pending--;
            yield return Wait.FixedStep;
        }
        Save(eDataPath.LOCAL);
        pending = 0;
        saveRoutine = RoutineHandle.None;
    }

    protected bool SetCurrency(CurrencyType type, ulong amount)
    {
        if (!IsCurrency(type)) return false;
        playerData.currency[type] = amount;
        _onUpdateCurrency?.Invoke(type);
        return true;
    }

    protected bool AddCurrency(CurrencyType type, ulong amount)
    {
        if (!IsCurrency(type)) return false;
        playerData.currency[type] += amount;
        _onUpdateCurrency?.Invoke(type);
        if (type == CurrencyType.GEM) AppendSave();
        return true;
    }

    /// <summary>Spends through <see cref="SubCurrency"/>, reports the outcome to the callback and asks for a save either way.</summary>
    public void UseCurrency(CurrencyType type, ulong amount, Action<bool> callback, string where)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var result = SubCurrency(type, amount, where);
        callback(result);
        AppendSave();
    }

    /// <summary>Deducts when the balance covers the amount; a short balance changes nothing. A gem spend is reported and uploaded at once.</summary>
    protected virtual bool SubCurrency(CurrencyType type, ulong amount, string where)
    {
        if (!IsCurrency(type)) return false;
        var balance = playerData.currency[type];
        if (balance < amount) return false;
        if (type == CurrencyType.GEM) AppEventManager.UseJewel(where);
        playerData.currency[type] = balance - amount;
        // Gems are bought with money: the server copy must not lag behind a spend of them.
        if (type == CurrencyType.GEM) ViridaVaredaSystem.Instance?.ForceSaveUserData();
        _onUpdateCurrency?.Invoke(type);
        return true;
    }

    /// <summary>Activates the equipment preset of an id; an unknown id changes nothing.</summary>
    public void SetPreset(int id)
    {
        if (!playerData.presets.Exists(p => p.presetId == id)) return;
        foreach (var preset in playerData.presets) preset.activated = preset.presetId == id;
    }

    /// <summary>Activates the pet preset of an id; an unknown id changes nothing.</summary>
    public void SetPetPreset(int id)
    {
        if (!playerData.petPresets.Exists(p => p.presetId == id)) return;
        foreach (var preset in playerData.petPresets) preset.activated = preset.presetId == id;
    }

    public PlayerData.Preset? GetPreset(int id) => playerData.presets.Find(p => p.presetId == id);

    public int GetSelectedPresetId() =>
        playerData.presets.Find(p => p.activated)?.presetId ?? throw new InvalidOperationException("Any preset is not acitvated");

    public int GetSelectedPetPresetId() =>
        playerData.petPresets.Find(p => p.activated)?.presetId ?? throw new InvalidOperationException("Any preset is not acitvated");

    /// <summary>Whether a value is one of the five currencies.</summary>
    protected static bool IsCurrency(CurrencyType type) => type is CurrencyType.GOLD or CurrencyType.GEM
        or CurrencyType.REINFORCE_STONE or CurrencyType.EQUIPMENT_STONE or CurrencyType.SKILL_STONE;

    private void MakeLive(PlayerData record)
    {
        playerData = record;
        _writtenLength = -1;
        _loaded = true;
        _defaulted.Clear();
    }

    // The whole local copy (or its backup) against the whole server copy by play time; a damaged
    // or missing one gives way to the other, and when neither is whole the best readable one is mended.
    private void LoadNewerOfLocalAndServer()
    {
        var locals = LocalCopies();
        var server = ServerCopyOf();
        if (!server.Whole || serverPlayerData is not { isValid: true })
        {
            if (!MakeLiveFrom([.. locals, server])) CreateNewPlayerData();
            return;
        }
        var local = locals.FirstOrDefault(c => c.Whole)?.Record;
        MakeLive(local != null && local.gamePlayData.playtime > serverPlayerData.gamePlayData.playtime ? local : serverPlayerData);
    }

    private SaveCopy ServerCopyOf() => SaveCopy.Of(ServerCopyName, serverPlayerData is { isValid: true } ? serverPlayerData : null, _serverDamage);

    /// <summary>
    /// The local copy and its backup, read. A text that cannot be read or is damaged is kept aside
    /// before anything may overwrite it, and logged.
    /// </summary>
    private SaveCopy[] LocalCopies()
    {
        var store = SaveStore;
        if (store == null) return [SaveCopy.Read("the local save", null)];
        var text = store.ReadLocal();
        var local = SaveCopy.Read("the local save", text);
        if (local.Whole || text.Length == 0) return [local];
        var why = local.Readable ? PreferencesSaveStore.Damaged : PreferencesSaveStore.Unreadable;
        var keptAt = store.SetAside(text, why);
        Log.Error(local.Readable
            ? $"The local save is damaged ({local.Damage}); its text was kept at {keptAt}"
            : $"The local save could not be read ({local.Problem}); its text was kept at {keptAt}");
        var backup = SaveCopy.Read("its backup", store.ReadBackup());
        if (backup.Whole) Log.Warning("The local save was restored from its backup copy");
        else if (backup.Readable) Log.Error($"The backup of the local save is damaged too ({backup.Damage})");
        else if (backup.Problem.Length > 0) Log.Error($"The backup of the local save could not be read either ({backup.Problem})");
        return [local, backup];
    }

    // The best of the copies goes live; false, with nothing changed, when none can be read.
    private bool MakeLiveFrom(IReadOnlyList<SaveCopy> copies)
    {
        var defaulted = new List<string>();
        var record = SaveCopyChoice.Resolve(copies, defaulted);
        if (record == null) return false;
        if (!copies[0].Whole && copies.FirstOrDefault(c => c.Whole) is { Name: ServerCopyName })
            Log.Warning("No readable local save; the server copy is loaded");
        MakeLive(record);
        _defaulted.AddRange(defaulted);
        return true;
    }

    private static void ClearStatics() => _onUpdateCurrency = null;
}
