using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The bars over a unit: its HP in its team's colour and, while it holds a shield, the shield
/// above it. Each eases to a new share in 0.1 s of game time; while a shield is up the HP bar
/// keeps its last value. The bars are <see cref="InGameSlider"/> objects whose gauge is eased here.
/// In a world that never draws a bar snaps to its share, trail and all, and sits out the frames:
/// nothing eases unseen, and a frame drawn later shows the share of the last change.
/// </summary>
public sealed class HpBar : Component
{
    /// <summary>Seconds a bar takes to reach a new share.</summary>
    public const float EaseSeconds = 0.1f;

    [NotCloned] public Entity? _entity;
    public Transform? _tsHpBar;
    public Transform? _tsRoot;
    public Transform? _tsShieldBar;
    public Color _sprMyHP = Paint.Hex("#5DBB63");
    public Color _sprEnemyHP = Paint.Hex("#D8443A");

    private BarGauge? _hp, _shield;
    private Ease _hpEase = Ease.Done, _shieldEase = Ease.Done;
    private WorldSystem? _world;

    private BarGauge? HpGauge => _hp ??= _tsHpBar?.Owner.GetComponent<BarGauge>();

    private BarGauge? ShieldGauge => _shield ??= _tsShieldBar?.Owner.GetComponent<BarGauge>();

    /// <summary>Takes the colour of the owner's team, keeps the owner and refreshes.</summary>
    public void Init(Entity entity)
    {
        _entity = entity;
        if (HpGauge is { } gauge) gauge.Color = entity._teamType == eTeamType.My ? _sprMyHP : _sprEnemyHP;
        RefreshHpBar();
    }

    /// <summary>Eases the HP bar to the owner's share of its maximum, unless a shield shows.</summary>
    public void RefreshHpBar()
    {
        if (_entity == null) return;
        var max = _entity.GetMaxHp();
        if (max == 0 || RefreshShield()) return;
        if (HpGauge is { } gauge) _hpEase = Move(gauge, Share(_entity.GetHp(), max));
    }

    /// <summary>Shows and eases the shield bar while the owner holds a shield; false (bar hidden) otherwise.</summary>
    public bool RefreshShield()
    {
        if (_tsShieldBar == null) return false;
        if (_entity?._ccEntity is { _curShieldHp: not 0 } holder)
        {
            if (ShieldGauge is { } gauge) _shieldEase = Move(gauge, Share(holder._curShieldHp, holder._maxShieldHp));
            _tsShieldBar.Owner.SetActive(true);
            return true;
        }
        _tsShieldBar.Owner.SetActive(false);
        return false;
    }

    private Ease Move(BarGauge gauge, float share)
    {
        if (!this.Undrawn(ref _world))
        {
            Enabled = true;
            return Ease.Start(gauge.value, share);
        }
        gauge.Snap(share);
        // With nothing to ease the bar leaves the frame's updates until a drawn change eases it again.
        Enabled = false;
        return Ease.Done;
    }

    private static float Share(long part, long whole) => whole == 0 ? 0 : Math.Clamp(part / (float)whole, 0f, 1f);

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        if (!_hpEase.IsDone && HpGauge is { } hp) hp.value = _hpEase.Advance(delta);
        if (!_shieldEase.IsDone && ShieldGauge is { } shield) shield.value = _shieldEase.Advance(delta);
    }

    // A bar on its way from one share to another; a new share starts from where the bar stands.
    private struct Ease
    {
        public static readonly Ease Done = new() { _t = EaseSeconds };

        private float _from, _to, _t;

        public readonly bool IsDone => _t >= EaseSeconds;

        public static Ease Start(float from, float to) => new() { _from = from, _to = to };

        public float Advance(float delta)
        {
            _t = MathF.Min(EaseSeconds, _t + delta);
            var k = (float)Easing.Evaluate(Easing.Default, _t / EaseSeconds);
            return _from + (_to - _from) * k;
        }
    }
}
