using System.Collections;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

public partial class Entity
{
    private static readonly string[] ClipNames = ["Idle", "Move", "Attack", "Stun", "Death", "Death2", "Return", "Return_Loop"];

    /// <summary>The clip a state plays; empty for None.</summary>
    public static string ClipName(eState state) => state >= eState.Idle && (int)state < ClipNames.Length ? ClipNames[(int)state] : "";

    private Action<TrackEntry, string>? _onEvent;
    private Action<TrackEntry>? _onComplete;

    /// <summary>
    /// The animation state machine: Return_Loop always plays; nothing replaces Return or
    /// Return_Loop; a stunned unit plays only Death and Death2, a fallen one too; a request for
    /// the state already playing only changes its speed unless forced. A speed of -1 means 1.
    /// </summary>
    public void SetAnimation(eState state, bool loop, float timeScale, bool force)
    {
        if (state == eState.Return_Loop)
        {
            Play(state, loop, 1);
            return;
        }
        if (_state is eState.Return or eState.Return_Loop) return;
        if (state == eState.Return)
        {
            Play(state, loop, 1);
            return;
        }
        var dying = state is eState.Death or eState.Death2;
        if (_ccEntity != null && _ccEntity.GetCnt(eCCType.Stun) != 0 && !dying) return;
        if (state == eState.Death && _state == eState.Death) return;
        if (_skeleton?.AnimationState is not { } animation) return;
        var speed = timeScale == -1 ? 1 : timeScale;
        var current = animation.GetCurrent(0);
        if (current != null) current.TimeScale = speed;
        if (state == _state && !force) return;
        if (IsDeath() && !dying) return;
        Play(state, loop, speed);
    }

    /// <summary>Plays a state's clip at once, past every rule of <see cref="SetAnimation"/> (the stun's own switch uses it).</summary>
    internal void Play(eState state, bool loop, float speed)
    {
        _state = state;
        if (_skeleton?.AnimationState?.SetAnimation(0, ClipName(state), loop) is { } entry) entry.TimeScale = speed;
    }

    /// <summary>Waits until the skeleton can report its events, then listens to them.</summary>
    protected IEnumerator SkeletonAddEvent()
    {
        while (_skeleton?.AnimationState == null) yield return null;
        ListenToSkeleton();
    }

    /// <summary>Listens to the events and completions of the skeleton's clip player, once; nothing while it has none.</summary>
    protected void ListenToSkeleton()
    {
        if (_skeleton?.AnimationState is not { } state) return;
        _onEvent ??= Event;
        _onComplete ??= EndSkeleton;
        state.Event -= _onEvent;
        state.Complete -= _onComplete;
        state.Event += _onEvent;
        state.Complete += _onComplete;
    }

    /// <summary>A clip's named event: an ordinary blow lands on "Attack_Hit", at the attack clip's playback speed.</summary>
    public void Event(TrackEntry track, string name)
    {
        if (name == Motion.AttackHit) Attack();
    }

    /// <summary>A clip finished: an attack falls back to Idle; a finished death sends a monster back to its pool and fails the stage for the player's side.</summary>
    public virtual void EndSkeleton(TrackEntry track)
    {
        var name = track.Animation?.Name;
        if (name == Motion.Attack)
        {
            SetAnimation(eState.Idle, true, 1, false);
            return;
        }
        if (name != Motion.Death) return;
        if (_teamType == eTeamType.Enemy)
        {
            SetAnimation(eState.Idle, true, 1, true);
            OstMonsterPool.instance?.PushToPool(SceneObject.Name, SceneObject, null);
        }
        else if (OstGame.ins is { } game)
        {
            game.OnFailStage(game._stageType, "player_dead");
        }
    }

    /// <summary>Tints the whole skeleton.</summary>
    public void SetSkeletonColor(Color color)
    {
        if (_skeleton?.Skeleton is { } skeleton) skeleton.Color = color;
    }

    /// <summary>The hit flash: the fill colour and, as its alpha, how far the figure blends into it; on another skeleton when one is given.</summary>
    public virtual void SetSkeletonColorShader(Color color, SkeletonAnimation? skeleton)
    {
        (skeleton ?? _skeleton)?.Skeleton?.SetFill(color);
    }

    /// <summary>1 facing right (the skeleton's horizontal scale positive), otherwise -1.</summary>
    public int GetDirection() => _skeleton == null || _skeleton.Transform.LocalScale.X > 0 ? 1 : -1;

    public void SetDirection(int direction)
    {
        if (_skeleton == null) return;
        var s = _skeleton.Transform.LocalScale;
        _skeleton.Transform.LocalScale = s with { X = MathF.Abs(s.X) * direction };
    }

    /// <summary>Faces a point: left when it lies left of the unit, otherwise right.</summary>
    public void UpdateTargetLook(Vector3 position)
    {
        if (_skeleton == null) return;
        var s = _skeleton.Transform.LocalScale;
        var x = MathF.Abs(s.X);
        _skeleton.Transform.LocalScale = s with { X = position.X < Transform.Position.X ? -x : x };
    }

    /// <summary>Faces a unit, or the current target when none is given.</summary>
    public virtual void UpdateTargetLook(Entity? target)
    {
        var t = target ?? _target;
        if (t == null || _skeleton == null) return;
        UpdateTargetLook(t.GetPosition());
    }

    /// <summary>Units lower on the screen draw in front: the order is -(int)(body y × 1000), kept only in a world that draws.</summary>
    public void RefreshOrder()
    {
        if (_hitColl == null || _skeleton == null || this.Undrawn(ref _world)) return;
        _skeleton.Order = -(int)(_hitColl.Transform.Position.Y * 1000);
    }

    /// <summary>Fades the unit out over a duration; its shadow and bar go at 0.4 of it.</summary>
    public void SkeletonFadeOut(float duration)
    {
        Tweens.Kill(FadeOut2Id);
        Tweens.Kill(FadeOutId);
        Tweens.Sequence().InsertCallback(0.4 * duration, () =>
        {
            _goShadow?.SetActive(false);
            _hpBar?.SceneObject.SetActive(false);
        }).SetId(FadeOut2Id).SetLink(this);
        var color = Color.White;
        Tweens.To(() => color, c =>
        {
            color = c;
            SetSkeletonColor(c);
        }, Color.White.WithAlpha(0), duration).SetId(FadeOutId).SetLink(this);
    }
}
