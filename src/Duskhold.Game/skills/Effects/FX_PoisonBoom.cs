using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The dagger's poison pool: for 3.5 s (longer with rune 44 and the costume bonus "skill_24")
/// it hurts everything inside every 0.5 s; with rune 41 a first touch poisons, and with rune 42
/// the character dodges more while it stands in the pool. Then it shrinks away in 0.15 s and
/// goes back to its pool; the stage's fade takes it back at once. However it ends, its circles
/// go and the dodge bonus is taken back, and nothing of one use touches the pool's next.
/// </summary>
public sealed class FX_PoisonBoom : Component
{
    public const string PoolName = "FX_PoisonBoom";

    public const float BaseSeconds = 3.5f, EndAfter = 0.5f, ShrinkSeconds = 0.15f, BaseRadius = 4f, RehitSeconds = 0.5f;

    /// <summary>Runes: first-touch poison (41), the dodge bonus (42), a wider pool (43), a longer one (44).</summary>
    public const int RunePoison = 41, RuneDodge = 42, RuneWider = 43, RuneLonger = 44;

    /// <summary>The pool's picture, shrunk at the end.</summary>
    public Transform? _goFx;

    public float _collSize = BaseRadius;

    /// <summary>The dodge bonus lent to the character while it stands inside, or none.</summary>
    [NotCloned] public Buff? _buffDodge;
    public bool _push;

    [NotCloned] private Entity? _entity;
    private ColliderAttack? _main, _firstTouch;

    /// <summary>The pool's circle of this use that hurts every half second; none once its end step ran.</summary>
    public ColliderAttack? MainCollider => _main;
    private int _mainUse, _firstTouchUse;
    private DelayedStep _end;
    private double _shrinkAt = double.NaN;
    private float _size = 1;

    /// <summary>Lays the pool for the caster with the ball's hit; the points and time are the ball's and unused.</summary>
    public void Init(Entity entity, HitInfo hitInfo, Vector3 startPos, Vector3 endPos, float time)
    {
        _entity = entity;
        _buffDodge = null;
        _push = false;
        var d = BaseSeconds + (SkillBonuses.Rune(RuneLonger) ?? 0) + (SkillBonuses.Skin("skill_24") ?? 0);
        _size = 1 + 0.01f * (SkillBonuses.Rune(RuneWider) ?? 0) + 0.01f * (SkillBonuses.Skin("skill_21") ?? 0);
        Utils.StartNewEarthQuake(d, 0, 0.1f);
        _collSize = BaseRadius * _size;
        var at = Transform.Position;
        _firstTouch = null;
        if (SkillBonuses.Rune(RunePoison) is { } stacks)
        {
            var poison = new HitInfo();
            poison.CopyData(hitInfo);
            poison._ccData = [new CCData(eCCType.Poison, (int)stacks)];
            poison._damage = 0;
            _firstTouch = Place(ColliderAttack.CreateCollider(entity, _collSize, poison, false, -1, "", 1, false, null), at, out _firstTouchUse);
        }
        _main = Place(ColliderAttack.CreateCollider(entity, _collSize, hitInfo, true, RehitSeconds, "", 1, false, null), at, out _mainUse);
        if (_goFx != null) _goFx.LocalScale = new Vector3(_size);
        _shrinkAt = double.NaN;
        _end.Start(Time, d + EndAfter);
        SceneObject.SetActive(true);
    }

    /// <summary>The dodge bonus of rune 42, which never runs out by itself.</summary>
    public Buff CreateBuff() => new(RuneDodge, eCCType.DodgePerNesting, -1, SkillBonuses.Rune(RuneDodge) ?? 0);

    /// <summary>Takes the dodge bonus back and goes back to the pool.</summary>
    public void RemoveObject()
    {
        LetGo();
        OstObjectPool.instance?.PushToPool(PoolName, SceneObject, null);
    }

    // However the pool ends (its end, the stage's fade, a return by anyone), its circles of this
    // use go and the bonus it lent comes back.
    protected override void OnDisable()
    {
        LetGo();
        _end.Clear();
        _shrinkAt = double.NaN;
    }

    protected override void Update()
    {
        if (OstGame.ins?._sprInGameFade is { } fade && fade.Color.A >= 1 && fade.SceneObject.ActiveInHierarchy)
        {
            RemoveObject();
            return;
        }
        if (_end.Elapsed(Time)) EndStep();
        if (!double.IsNaN(_shrinkAt))
        {
            var t = (float)Math.Min(1, (Time.Time - _shrinkAt) / ShrinkSeconds);
            if (_goFx != null) _goFx.LocalScale = new Vector3(_size * (1 - t));
            if (t >= 1)
            {
                RemoveObject();
                return;
            }
        }
        LendDodge();
    }

    private void EndStep()
    {
        RemoveCollider(ref _main, _mainUse);
        _shrinkAt = Time.Time;
    }

    private void LendDodge()
    {
        if (_entity == null || OstGame.ins?._heroEntity is not { _ccEntity: { } status } hero) return;
        var p = Transform.Position;
        var h = hero.GetPosition();
        var inside = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(h.X, h.Y)) <= _collSize;
        if (!_push && inside && SkillBonuses.Rune(RuneDodge) != null)
        {
            _push = true;
            _buffDodge = CreateBuff();
            status.PushBuff(_buffDodge);
        }
        else if (_push && !inside)
        {
            _push = false;
            status.PopBuff(_buffDodge);
            _buffDodge = null;
        }
    }

    private void LetGo()
    {
        RemoveCollider(ref _main, _mainUse);
        RemoveCollider(ref _firstTouch, _firstTouchUse);
        if (_buffDodge != null) OstGame.ins?._heroEntity?._ccEntity?.PopBuff(_buffDodge);
        _buffDodge = null;
        _push = false;
    }

    private static ColliderAttack? Place(ColliderAttack? coll, Vector3 at, out int use)
    {
        use = 0;
        if (coll == null) return null;
        coll.Transform.Position = at;
        use = PooledCopy.Of(coll.SceneObject)?.Use ?? 0;
        return coll;
    }

    // A circle is removed only while it still serves this pool's use: a one-shot circle goes back by
    // itself after its strike, and its pooled object may already serve someone else.
    private static void RemoveCollider(ref ColliderAttack? coll, int use)
    {
        if (coll != null && PooledCopy.Of(coll.SceneObject)?.IsUse(use) == true) coll.RemoveCollider();
        coll = null;
    }
}
