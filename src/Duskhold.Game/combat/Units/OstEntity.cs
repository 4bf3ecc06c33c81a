using System.Collections;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The scene's manager of fighting units: one list per team in registration order, one step of
/// every active unit per physics step (the player's side first), a sweep of inactive monsters
/// every 2 s of game time, the world lock, kill-all, and the target queries of units, skills and
/// pets. It owns no unit: units register one frame after each spawn and leave when they die.
/// </summary>
public sealed partial class OstEntity : Component
{
    /// <summary>Seconds of game time between sweeps of the enemy list.</summary>
    public const float SweepSeconds = 2f;

    /// <summary>The world lock; a unit that spawns copies it into its update lock.</summary>
    public static bool lockEntities;

    public static OstEntity? ins;

    private static bool _staticsTracked;

    /// <summary>The player's character.</summary>
    public Entity? _hero;

    public readonly List<Entity> _myTeamList = [];
    public readonly List<Entity> _enemyTeamList = [];

    private GameEventManager.EventHandler? _onLock, _onUnlock;
    private readonly TargetIndex _myIndex = new(), _enemyIndex = new();
    private bool _stepping;

    /// <summary>The character, or none without a manager.</summary>
    public static Entity? GetHeroEntity() => ins?._hero;

    public static bool LockEntities => lockEntities;

    protected override void Awake()
    {
        ins = this;
        if (!_staticsTracked)
        {
            _staticsTracked = true;
            SingletonResets.Track(() =>
            {
                ins = null;
                lockEntities = false;
                _staticsTracked = false;
            });
        }
        Time.TargetFrameRate = 60;
        if (ViridaVaredaSystem.Initialized) RegisterWorldEvents();
        else ViridaVaredaSystem.OnGameInitialized += RegisterWorldEvents;
    }

    protected override void Start() => StartRoutine(Sweep());

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
        if (GameEventManager.Instance is not { } events) return;
        if (_onLock != null) events.UnRegisterEventHandler(nameof(GameEventManager.WorldEvent.UpdateLock), _onLock);
        if (_onUnlock != null) events.UnRegisterEventHandler(nameof(GameEventManager.WorldEvent.UpdateUnlock), _onUnlock);
    }

    private void RegisterWorldEvents()
    {
        if (IsDestroyed || GameEventManager.Instance is not { } events) return;
        events.RegisterEventHandler(nameof(GameEventManager.WorldEvent.UpdateLock), _onLock ??= (_, _) => UpdateLock());
        events.RegisterEventHandler(nameof(GameEventManager.WorldEvent.UpdateUnlock), _onUnlock ??= (_, _) => UpdateUnlock());
    }

    protected override void FixedUpdate() => StepUnits();

    /// <summary>
    /// One step of every active unit, the player's side first, in registration order; nothing
    /// before the game runs. While a side steps, the other side stands still, so its crowd's
    /// positions are indexed once for that side's target searches.
    /// </summary>
    internal void StepUnits()
    {
        if (!ViridaVaredaSystem.Initialized) return;
        try
        {
            _stepping = true;
            _enemyIndex.Invalidate();
            Step(_myTeamList);
            _myIndex.Invalidate();
            Step(_enemyTeamList);
        }
        finally
        {
            _stepping = false;
            _enemyIndex.Invalidate();
            _myIndex.Invalidate();
        }
    }

    // The length is read again at each index: a step may register or remove units.
    private static void Step(List<Entity> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            Prefetch(list, i);
            var e = list[i];
            if (e != null && e.IsActive) e.EntityUpdate();
        }
    }

    // Each unit's step reads its own objects and its target's first: asked for them a few units
    // ahead, a large crowd's step waits on memory far less. Four ahead the unit, then one level
    // further each unit nearer: the objects it leads to, then the ones those lead to.
    private static void Prefetch(List<Entity> list, int i)
    {
        var n = list.Count;
        if (i + 4 < n) CacheHint.Prefetch(list[i + 4], UnitBytes);
        if (i + 3 < n && list[i + 3] is { } third)
        {
            CacheHint.Prefetch(third.SceneObject);
            CacheHint.Prefetch(third._ccEntity);
            CacheHint.Prefetch(third._skeleton);
            CacheHint.Prefetch(third._target, TargetBytes);
        }
        if (i + 2 < n && list[i + 2] is { } second)
        {
            CacheHint.Prefetch(second.SceneObject?.Transform, 128);
            CacheHint.Prefetch(second._ccEntity?._ccCount, 128);
            CacheHint.Prefetch(second._target?.SceneObject);
            if (second._skeleton is { } skeleton)
            {
                CacheHint.Prefetch(skeleton.Player);
                CacheHint.Prefetch(skeleton.SceneObject);
            }
        }
        if (i + 1 < n && list[i + 1] is { } first)
        {
            CacheHint.Prefetch(first._target?.SceneObject?.Transform, 128);
            if (first._skeleton is { } skeleton)
            {
                CacheHint.Prefetch(skeleton.Player.State);
                CacheHint.Prefetch(skeleton.SceneObject?.Transform, 128);
            }
        }
    }

    // About the size of a unit's own component, and the part of a target a step reads.
    private const int UnitBytes = 576, TargetBytes = 256;

    private IEnumerator Sweep()
    {
        while (true)
        {
            for (var i = 0; i < _enemyTeamList.Count;)
            {
                if (_enemyTeamList[i] is { IsActive: false }) _enemyTeamList.RemoveAt(i);
                else i++;
            }
            yield return Wait.Seconds(SweepSeconds);
        }
    }

    /// <summary>Registers a unit in its team's list, once; a clone never.</summary>
    public void PushEntity(Entity e)
    {
        if (e._unitType == eUnitType.Clone) return;
        var list = ListOf(e._teamType);
        if (!list.Contains(e)) list.Add(e);
    }

    public void PopEntity(Entity e)
    {
        if (e._unitType == eUnitType.Clone) return;
        ListOf(e._teamType).Remove(e);
    }

    /// <summary>Locks every unit (the world lock stays for later spawns).</summary>
    public void UpdateLock() => SetLock(true);

    public void UpdateUnlock() => SetLock(false);

    private void SetLock(bool locked)
    {
        lockEntities = locked;
        foreach (var e in _myTeamList) e._updateLock = locked;
        foreach (var e in _enemyTeamList) e._updateLock = locked;
    }

    /// <summary>Kills every registered enemy without rewards and empties the list.</summary>
    public void EnemyAllKill()
    {
        var copy = _enemyTeamList.ToArray();
        foreach (var e in copy) e.ForceDeath();
        _enemyTeamList.Clear();
    }

    private List<Entity> ListOf(eTeamType team) => team == eTeamType.My ? _myTeamList : _enemyTeamList;

    /// <summary>The list of the team a unit fights.</summary>
    public List<Entity> OpponentsOf(Entity entity) => ListOf(entity._teamType == eTeamType.My ? eTeamType.Enemy : eTeamType.My);
}
