using System.Numerics;
using System.Collections;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// One arrow turret placed in a scene: it pops in, warms up through four rings in half a second,
/// picks a random opponent of the character that no other turret holds, turns toward it and
/// looses pooled arrows about thirty times a second. A target is freed for the other turrets as
/// soon as it falls or leaves (a pool taking it back, a stage reset), and the turrets together
/// never keep more than <see cref="MaxArrowsAlive"/> arrows in the air.
/// </summary>
public sealed class ArrowShooter : Component
{
    public const string ArrowName = "FXSkillArcher2_1";

    public const float FireInterval = 0.0333f, ArrowTopSpeed = 90f, TurnShare = 0.18f;

    /// <summary>Arrows of all turrets in the air at once, at most.</summary>
    public const int MaxArrowsAlive = 48;

    /// <summary>The opponents held by any turret.</summary>
    public static readonly List<Entity> targetList = [];

    // The arrows in the air, each with the use it was fired in.
    private static readonly List<(SceneObject Arrow, int Use)> Flying = [];

    public SceneObject[] circles = [];
    public float frame;
    public float xRot;
    [NotCloned] public Entity? target;
    public bool shoot;
    public float degree;
    public Transform? root;

    protected override void Awake() => root ??= SceneObject.Children.Count > 0 ? SceneObject.Children[0].Transform : null;

    protected override void OnEnable()
    {
        SingletonResets.Track(ForgetAll);
        var rolls = Entity.Rolls;
        degree = rolls.RangeExclusive(0, 360);
        Transform.LocalScale = Vector3.Zero;
        Tweens.KillTarget(Transform);
        Transform.TweenLocalScale(Vector3.One, 0.25f).SetEase(Ease.OutCirc);
        xRot = rolls.RangeExclusive(-78, -38);
        // Tilted away about the horizontal axis: in the flat world that narrows it top to bottom.
        if (root != null) root.LocalScale = new Vector3(1, MathF.Cos(xRot * MathF.PI / 180f), 1);
        StartRoutine(Warmup());
    }

    /// <summary>The four rings come on at 0.1, 0.2, 0.3 and 0.5 s; with the last the turret may fire.</summary>
    public IEnumerator Warmup()
    {
        float[] waits = [0.1f, 0.1f, 0.1f, 0.2f];
        for (var i = 0; i < waits.Length; i++)
        {
            yield return Wait.Seconds(waits[i]);
            if (i == waits.Length - 1) shoot = true;
            if (i < circles.Length) circles[i].SetActive(true);
        }
    }

    protected override void OnDisable()
    {
        foreach (var c in circles) c.SetActive(false);
        shoot = false;
        Free();
    }

    protected override void Update()
    {
        if (degree > 360) degree = 0;
        degree += 3;
        if (root != null) root.LocalPosition = new Vector3(0, 0.35f * MathF.Sin(degree * MathF.PI / 180f), 0);
        if (OstGame.ins?._heroEntity is not { } hero) return;
        if (target != null && (target.IsDeath() || !target.IsActive)) Free();
        if (target == null) Pick(hero);
        if (target == null || !shoot) return;
        var angle = Utils.GetZangleFromTwoPosition(target.GetPosition(), Transform.Position);
        var z = Transform.LocalRotation;
        var aim = angle - z > 180 ? angle - 360 : angle - z < -180 ? angle + 360 : angle;
        Transform.LocalRotation = z + (aim - z) * TurnShare;
        frame += Time.DeltaTime;
        if (frame <= FireInterval) return;
        frame = 0;
        if (ArrowsAlive() >= MaxArrowsAlive || CreateArrow() is not { } o || o.GetComponent<Projectile>() is not { } arrow) return;
        arrow.Init(hero, target);
        arrow._speed = 0;
        Tweens.To(() => arrow._speed, v => arrow._speed = v, ArrowTopSpeed, Entity.Rolls.RangeInclusive(0.15f, 0.32f)).SetEase(Ease.InBack).SetTarget(arrow);
        o.Transform.LocalRotation = Transform.LocalRotation + 180;
        Flying.Add((o, PooledCopy.Of(o)?.Use ?? 0));
    }

    /// <summary>An arrow from the pool near the turret, shown; none when the pool has no arrows.</summary>
    public SceneObject? CreateArrow()
    {
        if (OstObjectPool.instance?.PopFromPool(ArrowName, null) is not { } o) return null;
        o.Transform.LocalPosition = Vector3.Zero;
        o.Transform.LocalScale = Vector3.One;
        var a = Entity.Rolls.RangeInclusive(0, MathF.Tau);
        o.Transform.Position = Transform.Position + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * 0.45f;
        o.SetActive(true);
        return o;
    }

    /// <summary>The arrows of all turrets still in the air.</summary>
    public static int ArrowsAlive()
    {
        Flying.RemoveAll(f => f.Arrow.IsDestroyed || PooledCopy.Of(f.Arrow)?.IsUse(f.Use) != true);
        return Flying.Count;
    }

    // The lists outlive a scene; a new one starts with none held and none in the air.
    private static void ForgetAll()
    {
        targetList.Clear();
        Flying.Clear();
    }

    // A random opponent no turret holds; targets that fell or left are freed first, whoever held them.
    private void Pick(Entity hero)
    {
        targetList.RemoveAll(e => e.IsDestroyed || !e.IsActive || e.IsDeath());
        if (OstEntity.ins?.GetRandomTarget(hero) is not { } candidate || targetList.Contains(candidate)) return;
        target = candidate;
        targetList.Add(candidate);
    }

    private void Free()
    {
        if (target != null) targetList.Remove(target);
        target = null;
    }
}
