using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Runs the arena: the waves of both sides, their return after a side falls, and the keys that put statuses on everyone.</summary>
public sealed partial class ArenaDriver : Component
{
    /// <summary>Seconds between a side's fall and its return.</summary>
    public const float RespawnDelay = 1.5f;

    /// <summary>The statuses of keys 1 to 5.</summary>
    public static readonly eCCType[] KeyStatuses = [eCCType.Poison, eCCType.Fire, eCCType.Freeze, eCCType.Stun, eCCType.Shield];

    private static readonly Key[] StatusKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];

    public ArenaOptions options = new();
    [NotCloned] public InputSystem? input;

    /// <summary>The units the arena sent in that have not gone back to their pool.</summary>
    public readonly List<Entity> Fighters = [];

    /// <summary>How many units have fallen, and how many have gone back to their pool.</summary>
    public int Fallen { get; private set; }
    public int Returned { get; private set; }

    public int Wave { get; private set; }

    public ArenaHud? hud;

    private readonly List<ArenaFighter> _shieldOnArrival = [];
    private readonly RandomSource _layout = new(4242);
    private double _alliesBackAt = double.NaN, _foesBackAt = double.NaN;
    private Action<Entity>? _onFallen;

    protected override void Start() => SpawnWave();

    /// <summary>A fresh wave of both sides.</summary>
    public void SpawnWave()
    {
        Wave++;
        SpawnSide(eTeamType.My);
        SpawnSide(eTeamType.Enemy);
    }

    /// <summary>Puts a status on every living unit (or every n-th): poison and fire tick, freeze and stun hold, the shield takes blows first.</summary>
    public void ApplyStatus(eCCType status, int every = 1)
    {
        for (var i = 0; i < Fighters.Count; i += Math.Max(1, every))
        {
            var f = Fighters[i];
            if (f.IsDeath() || !f.IsActive) continue;
            var record = new HitInfo { _damage = Math.Max(1, f.GetMaxHp() / 30), _fontSize = 40, _fontColor = StatusGlyphs.BadgeOf(status) };
            var blow = new HitInfo { _damage = 0 };
            switch (status)
            {
                case eCCType.Poison:
                    blow._ccData!.Add(new CCData(eCCType.Poison, 5, record));
                    blow._ccData.Add(new CCData(eCCType.PoisonDot, 6, record));
                    break;
                case eCCType.Fire: blow._ccData!.Add(new CCData(eCCType.Fire, 6, record)); break;
                case eCCType.Freeze: blow._ccData!.Add(new CCData(eCCType.Freeze, 3, record)); break;
                case eCCType.Stun: blow._ccData!.Add(new CCData(eCCType.Stun, 2, record)); break;
                default: blow._ccData!.Add(new CCData(eCCType.Shield, 1, ShieldRecord(f))); break;
            }
            f.BeHit(blow);
        }
    }

    protected override void Update()
    {
        if (input != null)
        {
            // With the skill sticks, keys 1 to 4 press them instead.
            for (var i = options.Skills ? SkillSticksLayout.Keys.Length : 0; i < StatusKeys.Length; i++)
            {
                if (input.GetKeyDown(StatusKeys[i])) ApplyStatus(KeyStatuses[i]);
            }
            if (input.GetKeyDown(Key.Space)) SpawnWave();
            MonsterKeys(input);
        }
        GiveArrivalShields();
        for (var i = Fighters.Count - 1; i >= 0; i--)
        {
            if (Fighters[i].IsActive) continue;
            Fighters.RemoveAt(i);
            Returned++;
        }
        if (options.Respawn) ComeBack();
        hud?.Show(this);
    }

    /// <summary>Living units of a side.</summary>
    public int Living(eTeamType team)
    {
        var n = 0;
        foreach (var f in Fighters)
        {
            if (f._teamType == team && !f.IsDeath()) n++;
        }
        return n;
    }

    private void ComeBack()
    {
        var now = Time.Time;
        Schedule(eTeamType.My, ref _alliesBackAt, now);
        Schedule(eTeamType.Enemy, ref _foesBackAt, now);
    }

    private void Schedule(eTeamType team, ref double backAt, double now)
    {
        if (Living(team) > 0)
        {
            backAt = double.NaN;
            return;
        }
        if (double.IsNaN(backAt))
        {
            backAt = now + RespawnDelay;
            return;
        }
        if (now < backAt) return;
        backAt = double.NaN;
        if (team == eTeamType.Enemy) Wave++;
        SpawnSide(team);
    }

    private void SpawnSide(eTeamType team)
    {
        var allies = team == eTeamType.My;
        var count = allies ? options.Allies : options.Foes;
        if (count <= 0) return;
        // A grid as even as the half field allows, columns towards the back, every other row staggered.
        var rows = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(count * 4 * options.Field.Y / options.Field.X)), 1, Math.Max(1, count));
        var columns = (count + rows - 1) / rows;
        rows = (count + columns - 1) / columns;
        for (var i = 0; i < count; i++)
        {
            var (row, column) = (i % rows, i / rows);
            var depth = columns == 1 ? 0.5f : column / (float)(columns - 1);
            var x = options.Field.X * (0.4f + 0.5f * depth + (row % 2 == 0 ? 0 : 0.12f));
            var y = options.CenterY + options.Field.Y * (1 - 2 * (row + 0.5f) / rows);
            var jitter = new Vector3(_layout.RangeInclusive(-0.12f, 0.12f), _layout.RangeInclusive(-0.15f, 0.15f), 0);
            var at = new Vector3(allies ? -x : x, y, 0) + jitter;
            if (allies) Spawn(ArenaRoster.Allies[i % ArenaRoster.Allies.Length], at);
            else SpawnFoe(i, at);
        }
    }

    private void Spawn(ArenaKind kind, Vector3 at)
    {
        if (OstMonsterPool.instance?.PopFromPool(kind.Name, null) is not { } o || o.GetComponent<ArenaFighter>() is not { } fighter) return;
        o.Transform.Position = at;
        fighter.field = new Rect(-options.Field.X - 0.3f, options.CenterY - options.Field.Y - 0.3f, 2 * options.Field.X + 0.6f, 2 * options.Field.Y + 0.6f);
        fighter._stats.hp = kind.Hp * options.HpFactor;
        fighter._stats.attack_damage = kind.Attack;
        CountFall(fighter);
        o.SetActive(true);
        fighter.UpdateTargetLook(new Vector3(-at.X, at.Y, 0));
        Fighters.Add(fighter);
        if (kind.Team == eTeamType.My) _shieldOnArrival.Add(fighter);
    }

    // A monster keeps its death listeners across its lives, so the count takes itself off at the fall.
    private void CountFall(Entity unit) => unit.CallBackDeath += _onFallen ??= Fell;

    private void Fell(Entity unit)
    {
        Fallen++;
        unit.CallBackDeath -= _onFallen;
    }

    // The holder of statuses comes one frame after the spawn; the allies' shields wait for it.
    private void GiveArrivalShields()
    {
        for (var i = _shieldOnArrival.Count - 1; i >= 0; i--)
        {
            var f = _shieldOnArrival[i];
            if (f._ccEntity == null && f.IsActive) continue;
            _shieldOnArrival.RemoveAt(i);
            if (!f.IsActive || f.IsDeath()) continue;
            f.BeHit(new HitInfo { _damage = 0, _ccData = [new CCData(eCCType.Shield, 1, ShieldRecord(f))] });
        }
    }

    private static HitInfo ShieldRecord(Entity f) => new() { _shield = Math.Max(1, f.GetMaxHp() * 2 / 5), _shieldCnt = 1 };

    /// <summary>The wave line of the heads-up display.</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture, $"Wave {Wave}   Stage {Stage}   Allies {Living(eTeamType.My)}   Foes {Living(eTeamType.Enemy)}");
}
