using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

public sealed partial class GameUIManager
{
    // The paths are laid out in world units of the default camera, 100 canvas units each.
    private const float PathUnit = 100f;

    /// <summary>The HUD layer the flying icons move in.</summary>
    public RectTransform? FXRoot;

    /// <summary>Where gains fly to; the in-game canvas fills it.</summary>
    public GetFxTargets getFxTargets = new();

    // Cosmetic paths draw from their own stream, so they never shift the game's rolls.
    private readonly RandomSource _flightRandom = new(20260);

    /// <summary>
    /// Flies an item icon from one canvas point to another, curving out to a random side; when it
    /// lands its picture goes out, a coin sound plays and the callback runs; a second later it
    /// goes back to its pool. Returns the flying object, or none without the pool.
    /// </summary>
    public SceneObject? CreateGetFX(Vector2 from, Vector2 to, Action? tweenCompleteCallback)
    {
        if (OstObjectPool.instance?.PopFromPool(FlightLook.FlyKind, FXRoot?.SceneObject) is not { } o) return null;
        var rt = Launch(o, from);
        var dir = to - from;
        dir = dir.LengthSquared() > 0 ? Vector2.Normalize(dir) : Vector2.UnitX;
        // The turn is drawn in degrees and taken as radians: any side will do.
        var angle = _flightRandom.RangeInclusive(-90f, 90f);
        var u = new Vector2(dir.X * MathF.Cos(angle) - dir.Y * MathF.Sin(angle), dir.X * MathF.Sin(angle) + dir.Y * MathF.Cos(angle));
        var k = _flightRandom.RangeInclusive(-4f, 4f) * PathUnit;
        var t = _flightRandom.RangeInclusive(0.35f, 0.45f);
        var start = rt.AnchoredPosition;
        var end = start + (to - from);
        Tweens.Sequence()
            .Append(AxisTween(rt, 0, start.X + u.X * k, t).SetEase(Ease.OutSine))
            .Append(AxisTween(rt, 0, end.X, 1 - t).SetEase(Ease.InBack))
            .SetUnscaled().SetLink(o).SetRecyclable();
        Land(o, rt, start.Y + u.Y * k, end.Y, FlightLook.FlyKind, tweenCompleteCallback);
        return o;
    }

    /// <summary>Launches count icons of a gain, 0.048 s apart, from an object to its HUD target; any key sounds.</summary>
    public void SpawnFXGet(string key, int count, SceneObject from, int id)
    {
        for (var i = 0; i < count; i++)
        {
            Tweens.DelayedCall(i * 0.048, () =>
            {
                UiSound.PlaySingle("sfx_etc_get_soul");
                var (target, bounce, icon, size) = key switch
                {
                    "gold" => (getFxTargets.gold, getFxTargets.goldBounce, Currency(CurrencyType.GOLD), Big),
                    "gem" => (getFxTargets.gem, getFxTargets.gemBounce, Currency(CurrencyType.GEM), Big),
                    "skill_point" => (getFxTargets.characterTab, getFxTargets.skillStoneBounce, Currency(CurrencyType.SKILL_STONE), Small),
                    "equipment" => (getFxTargets.characterTab, getFxTargets.skillStoneBounce, EquipmentIcons.OfSeries(id), Big),
                    _ => (null, null, null, Vector2.Zero),
                };
                if (target == null || from.IsDestroyed) return;
                if (CreateGetFX(CanvasPoint(from), CanvasPoint(target.SceneObject), bounce) is not { } flight) return;
                var iconPart = flight.GetChild(1);
                RectTransform.Of(iconPart).SizeDelta = size;
                if (icon != null) iconPart.GetComponent<VectorShape>()?.SetIcon(icon);
            }).SetUnscaled().SetLink(this);
        }
    }

    /// <summary>A skill stone dropped at a point of the view (0..1 across, y down) hops up and falls into the character tab.</summary>
    public void CreateSkillGetFX(Vector2 viewport)
    {
        if (OstObjectPool.instance?.PopFromPool(FlightLook.DropKind, FXRoot?.SceneObject) is not { } o) return;
        var canvas = UICamera.ReferenceSize;
        var rt = Launch(o, new Vector2(canvas.X * viewport.X, canvas.Y * viewport.Y));
        var target = getFxTargets.characterTab is { } tab ? CanvasPoint(tab.SceneObject) - LayerOrigin() : rt.AnchoredPosition;
        var dx = _flightRandom.RangeInclusive(-4f, 4f) * PathUnit;
        var dy = _flightRandom.RangeInclusive(1f, 3f) * PathUnit;
        var t = _flightRandom.RangeInclusive(0.5f, 0.6f);
        Tweens.Sequence()
            .Append(AxisTween(rt, 0, target.X + dx, t).SetEase(Ease.OutSine))
            .Append(AxisTween(rt, 0, target.X, 1 - t).SetEase(Ease.InBack))
            .SetUnscaled().SetLink(o).SetRecyclable();
        Land(o, rt, rt.AnchoredPosition.Y - dy, target.Y, FlightLook.DropKind, getFxTargets.skillStoneBounce);
    }

    private static readonly Vector2 Big = new(48, 44), Small = new(40, 37);

    private static GameIcon? Currency(CurrencyType type) => GameResourceManager.Instance?.GetCurrencyIcon((int)type);

    // Up (or along) to the bend in 0.4 s, then down onto the target in 0.6 s; the picture goes out on landing.
    private void Land(SceneObject o, RectTransform rt, float bendY, float endY, string kind, Action? landed)
    {
        var landing = _landings.Count > 0 ? _landings.Pop() : new Landing();
        (landing.Ui, landing.Flight, landing.Kind, landing.Landed, landing.Use) = (this, o, kind, landed, PooledCopy.Of(o)?.Use ?? 0);
        Tweens.Sequence()
            .Append(AxisTween(rt, 1, bendY, 0.4).SetEase(Ease.OutCirc))
            .Append(AxisTween(rt, 1, endY, 0.6).SetEase(Ease.InExpo))
            .AppendCallback(landing, 0, static (l, _) => ((Landing)l).Land())
            .AppendInterval(1)
            .AppendCallback(landing, 0, static (l, _) => ((Landing)l).End())
            .SetUnscaled().SetLink(o).SetRecyclable();
    }

    // The landings of flights under way; one whose flight was cut short is simply not given back.
    private readonly Stack<Landing> _landings = new();

    // What a flight does when it lands and a second later, kept for the next flight.
    private sealed class Landing
    {
        public GameUIManager? Ui;
        public SceneObject? Flight;
        public string Kind = "";
        public Action? Landed;
        public int Use;

        public void Land()
        {
            Ui!.ShowPicture(Flight!, false);
            UiSound.Play("sfx_coin_get");
            Landed?.Invoke();
        }

        public void End()
        {
            if (PooledCopy.Of(Flight!) is not { } copy || copy.IsUse(Use)) OstObjectPool.instance?.PushToPool(Kind, Flight!, null);
            var ui = Ui!;
            (Ui, Flight, Landed) = (null, null, null);
            ui._landings.Push(this);
        }
    }

    private RectTransform Launch(SceneObject o, Vector2 canvasPoint)
    {
        var rt = RectTransform.Of(o);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        o.Transform.LocalPosition = Vector3.Zero;
        o.Transform.LocalScale = Vector3.One;
        rt.AnchoredPosition = canvasPoint - LayerOrigin();
        ShowPicture(o, true);
        o.SetActive(true);
        return rt;
    }

    // The canvas point of the flights' layer origin.
    private Vector2 LayerOrigin() => FXRoot is { } root ? Vector2.Transform(root.Rect.Position, root.CanvasMatrix) : Vector2.Zero;

    // Every flight shows and hides its picture: the shapes are gathered into one kept list.
    private readonly List<Graphic> _pictures = [];

    private void ShowPicture(SceneObject o, bool shown)
    {
        _pictures.Clear();
        o.CollectComponents(_pictures, includeInactive: true);
        foreach (var shape in _pictures) shape.Enabled = shown;
        _pictures.Clear();
    }

    private static ValueTween<float> AxisTween(RectTransform rt, int axis, float end, double seconds) =>
        (axis == 0
            ? rt.Tweens.To(rt, static o => ((RectTransform)o).AnchoredPosition.X, static (o, v) => ((RectTransform)o).AnchoredPosition = ((RectTransform)o).AnchoredPosition with { X = v }, end, seconds)
            : rt.Tweens.To(rt, static o => ((RectTransform)o).AnchoredPosition.Y, static (o, v) => ((RectTransform)o).AnchoredPosition = ((RectTransform)o).AnchoredPosition with { Y = v }, end, seconds))
            .SetTarget(rt).SetLink(rt).SetRecyclable();

    /// <summary>Where an object stands on the interface canvas: a UI element's pivot, or a world object through the camera.</summary>
    private static Vector2 CanvasPoint(SceneObject o)
    {
        if (o.GetComponent<RectTransform>() is { } rt) return rt.CanvasPosition;
        var world = o.Transform.Position;
        return WorldSystem.For(o.Scene).Camera is { } camera ? camera.WorldToCanvas(new Vector2(world.X, world.Y)) : new Vector2(world.X, world.Y);
    }
}
