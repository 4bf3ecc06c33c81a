using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The floating number of a hit: a plain number hops to one side and fades, a critical hit
/// shows larger and slanted over its burst, a kill word, and damage taken by the player's team
/// pops red in place. It works over world units (the fight) and on a canvas alike, runs on game
/// time, and returns itself to its pool when done.
/// </summary>
public sealed class DamageText : Component
{
    /// <summary>The kind of canvas copies; world copies use <see cref="OstObjectPool.DamageTextKind"/>.</summary>
    public const string CanvasKind = "DamageTextUI";

    /// <summary>The caller's colour for the default (0, 0, 0, 0), and the red of hits on the player's team.</summary>
    public static readonly Color UseDefault = new(0, 0, 0, 0), TeamHitRed = new(1, 0, 0, 1);

    /// <summary>The colour a white critical hit turns.</summary>
    public static readonly Color CriticalColor = new(0.972549f, 1f, 0.21960784f, 1f);

    /// <summary>How many world numbers may float at once; a font of <see cref="AlwaysShownFontSize"/> or more shows anyway.</summary>
    public const int MaxShown = 30, AlwaysShownFontSize = 60;

    // Cosmetic spread of the numbers; its own stream so it never moves the game's rolls.
    internal static RandomSource Random { get; set; } = new(5150);

    public Color txtColor = Color.White;
    public SceneObject? go;
    public Transform? _transform;
    public Transform? _root;
    public FloatingText? _txtMesh;
    public SceneObject? goCriticalSpr;
    public CritMark? sprCritical;

    // How far above the anchor the text starts, in world units (higher for a critical hit).
    private float _raise;

    /// <summary>On a canvas, moves are in canvas units and y runs down; in the world, in units and y up.</summary>
    private bool OnCanvas => _onCanvas ??= GetComponent<RectTransform>() != null;

    // A copy is made of a canvas kind or a world kind once for all; its moves ask several times a frame.
    private bool? _onCanvas;

    /// <summary>Whether a hit's number may show now: fewer than 30 float in the world, or its font is 60 or more.</summary>
    public static bool CanShow(int fontSize) => fontSize >= AlwaysShownFontSize || (OstObjectPool.instance?._damageTxtCnt ?? 0) < MaxShown;

    /// <summary>
    /// Shows a hit's number from the pool: in the world (no parent, or a world parent) or on the
    /// canvas of a UI parent. Place it with <see cref="SetPosition"/> or <see cref="SetCanvasPosition"/>.
    /// None when the pool lacks the kind or the run never draws.
    /// </summary>
    public static DamageText? CreateDamageText(ulong ad, Color color, string damageStr, int fontSize, string text, int direction, SceneObject? parent = null)
    {
        // A run that never draws shows no numbers; nothing of the game reads them.
        if (OstObjectPool.instance is not { Undrawn: false } pool) return null;
        var kind = parent?.GetComponentInParent<RectTransform>() != null ? CanvasKind : OstObjectPool.DamageTextKind;
        if (pool.PopFromPool(kind, parent)?.GetComponent<DamageText>() is not { } damage) return null;
        damage.ActDamage(ad, color, damageStr, fontSize, text, direction);
        return damage;
    }

    /// <summary>Sets the number up and starts its animation.</summary>
    public void ActDamage(ulong ad, Color color, string damageStr, int fontSize, string text, int direction)
    {
        go ??= SceneObject;
        _transform ??= Transform;
        _transform.LocalScale = Vector3.One;
        go.SetActive(true);
        if (_txtMesh == null || _root == null) return;
        _txtMesh.Italic = false;
        _txtMesh.Color = color == UseDefault ? txtColor : color;
        goCriticalSpr?.SetActive(false);
        _raise = 0.6f;

        if (text.Length > 0) _txtMesh.Text = text;
        else if (damageStr == "KILL") _txtMesh.Text = "KILL";
        else if (damageStr == "CRIT")
        {
            if (sprCritical != null) sprCritical.Color = Color.White;
            _raise += 0.62f;
            _txtMesh.Italic = true;
            goCriticalSpr?.SetActive(true);
            if (color == Color.White) _txtMesh.Color = CriticalColor;
            else fontSize = 50;
            _txtMesh.SetNumber(ad, "");
        }
        else _txtMesh.SetNumber(ad, damageStr);
        _txtMesh.FontSize = fontSize;

        var side = direction != 0
            ? MathF.Abs(Random.RangeInclusive(0.6f, 0.7f)) * direction
            : Random.RangeExclusive(1, 3) == 1 ? Random.RangeInclusive(0.6f, 0.7f) : Random.RangeInclusive(-0.7f, -0.6f);

        if (sprCritical != null) sprCritical.Color = new Color(1, 1, 1, 0);
        _root.LocalPosition = fontSize > 55 ? Local(0, 1) : Vector3.Zero;
        _root.LocalScale = Vector3.One;
        if (color == TeamHitRed) StartShaken();
        else StartHop(side);
    }

    /// <summary>Puts the number over a point of the world (a unit's damage-text anchor).</summary>
    public void SetPosition(Vector3 position)
    {
        var raised = position + new Vector3(0, _raise, 0);
        if (!OnCanvas)
        {
            Transform.Position = raised;
            return;
        }
        if (WorldSystem.For(Scene).Camera is { } camera) SetCanvasPosition(camera.WorldToCanvas(new Vector2(raised.X, raised.Y)));
    }

    /// <summary>Puts a canvas copy at a canvas point (its raise above the point included).</summary>
    public void SetCanvasPosition(Vector2 canvasPoint)
    {
        var rt = RectTransform.Of(SceneObject);
        var parent = SceneObject.Parent?.GetComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        var local = parent != null ? parent.CanvasToLocal(canvasPoint) - parent.Rect.Position : canvasPoint;
        rt.AnchoredPosition = local - new Vector2(0, _raise * FloatingGraphic.PointsPerUnit);
        Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Whether the number is still floating (it returns to its pool when it ends).</summary>
    public bool IsPlaying => _motion != Motion.None;

    // The two motions run on this component's own clock rather than on tweens: a big wave
    // shows dozens of numbers a second, and a tween sequence per number allocates each time.
    private enum Motion { None, Hop, Shaken }

    private const float HopSeconds = 0.5f, ShakeSwellSeconds = 0.15f, ShakeHoldSeconds = 0.2f, FadeSeconds = 0.25f, CritMarkInSeconds = 0.15f;

    private Motion _motion;
    private float _elapsed, _side, _height, _textAlpha;
    private Vector3 _start;

    // Damage to the player's team: a jolt to a random spot, a swell, then a shrink and fade.
    private void StartShaken()
    {
        var root = _root!;
        root.LocalPosition = Local(Random.RangeInclusive(-0.5f, 0.5f), Random.RangeInclusive(-0.5f, 0.5f));
        Begin(Motion.Shaken, root.LocalPosition);
    }

    // Any other hit: one hop to the side while its mark lights up, then a short sink as it fades.
    private void StartHop(float side)
    {
        _side = side;
        _height = Random.RangeInclusive(0.3f, 0.5f);
        Begin(Motion.Hop, _root!.LocalPosition);
    }

    private void Begin(Motion motion, Vector3 start)
    {
        _motion = motion;
        _elapsed = 0;
        _start = start;
        _textAlpha = _txtMesh!.Color.A;
    }

    protected override void Update()
    {
        if (_motion == Motion.None || _root == null || _txtMesh == null) return;
        _elapsed += Time.DeltaTime;
        if (_motion == Motion.Hop ? StepHop(_root, _elapsed) : StepShaken(_root, _elapsed)) return;
        _motion = Motion.None;
        Return();
    }

    private bool StepHop(Transform root, float t)
    {
        if (t < HopSeconds)
        {
            var p = OutQuad(t / HopSeconds);
            var point = Vector3.Lerp(_start, _start + Local(_side, 0), p);
            point.Y += 4 * Up(_height) * p * (1 - p);
            root.LocalPosition = point;
            if (sprCritical != null) sprCritical.Color = sprCritical.Color.WithAlpha(MathF.Min(1, t / CritMarkInSeconds));
            return true;
        }
        var f = MathF.Min(1, (t - HopSeconds) / FadeSeconds);
        var end = _start + Local(_side, 0);
        root.LocalPosition = end with { Y = end.Y + Up(-0.1f) * f };
        _txtMesh!.Color = _txtMesh.Color.WithAlpha(_textAlpha * (1 - f));
        if (sprCritical != null) sprCritical.Color = sprCritical.Color.WithAlpha(1 - f);
        return f < 1;
    }

    private bool StepShaken(Transform root, float t)
    {
        if (t < ShakeSwellSeconds)
        {
            SetScale(root, 1 + 0.2f * OutQuad(t / ShakeSwellSeconds));
            return true;
        }
        var fadeStart = ShakeSwellSeconds + ShakeHoldSeconds;
        if (t < fadeStart)
        {
            SetScale(root, 1.2f);
            return true;
        }
        var f = MathF.Min(1, (t - fadeStart) / FadeSeconds);
        SetScale(root, 1.2f - 0.7f * OutQuad(f));
        root.LocalPosition = _start with { Y = _start.Y + Up(-0.3f) * f };
        _txtMesh!.Color = _txtMesh.Color.WithAlpha(_textAlpha * (1 - f));
        return f < 1;
    }

    private static void SetScale(Transform t, float s) => t.LocalScale = new Vector3(s, s, 1);

    private static float OutQuad(float t) => 1 - (1 - t) * (1 - t);

    // A fight repeats the same few numbers (one blow against one kind of monster), so their
    // texts are kept rather than made again on every hit. Per thread: tests fight in parallel.
    private const int MaxKeptTexts = 2048;
    [ThreadStatic] private static Dictionary<(string Word, ulong Number), string>? s_texts;

    internal static string NumberText(ulong number, string word)
    {
        var texts = s_texts ??= new Dictionary<(string, ulong), string>(MaxKeptTexts);
        if (texts.TryGetValue((word, number), out var text)) return text;
        if (texts.Count >= MaxKeptTexts) texts.Clear();
        var digits = number.ToString(CultureInfo.InvariantCulture);
        text = word.Length > 0 ? word + " " + digits : digits;
        texts[(word, number)] = text;
        return text;
    }

    private void Return()
    {
        var kind = OnCanvas ? CanvasKind : OstObjectPool.DamageTextKind;
        if (OstObjectPool.instance is not { } pool || !pool.PushToPool(kind, SceneObject, null)) SceneObject.SetActive(false);
    }

    private Vector3 Local(float x, float y) => OnCanvas ? new Vector3(x, -y, 0) * FloatingGraphic.PointsPerUnit : new Vector3(x, y, 0);

    private float Up(float y) => OnCanvas ? -y * FloatingGraphic.PointsPerUnit : y;
}
