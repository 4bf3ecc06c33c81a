using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The force banner: after an upgrade it counts the character's force up from the force recorded
/// last, with the gain beside it, and fades away; on real time, so it plays through slow motion.
/// A drop or no change shows nothing. Every show records the force it ended at, so a banner cut
/// short or a drop never leaves the next banner an old starting point.
/// </summary>
public sealed class PowerTextUI : MonoSingleton<PowerTextUI>
{
    public const string TweenId = "tween_on_power_changed";

    /// <summary>The force recorded last: where the next banner's count starts.</summary>
    public static long LastValue
    {
        get => _lastValue;
        set
        {
            _lastValue = value;
            SingletonResets.Track(() => _lastValue = 0);
        }
    }

    private static long _lastValue;

    public CanvasGroup? canvasGroup;
    public Label? currentForce;
    public Label? diffForce;

    private static long Force => ViridaVaredaSystem.Instance?.GetHeroStatSystem()?.GetHeroForce() ?? 0;

    /// <summary>Records the character's force now; growth screens call it before a change.</summary>
    public static void UpdateLatestHeroForce() => LastValue = Force;

    /// <summary>Shows the rise since <see cref="LastValue"/>; either way the force now becomes the baseline.</summary>
    public void Show()
    {
        var now = Force;
        var from = LastValue;
        UpdateLatestHeroForce();
        var gain = now - from;
        if (gain <= 0 || canvasGroup == null || currentForce == null) return;
        Tweens.Kill(TweenId);
        canvasGroup.Alpha = 0;
        currentForce.Text = from.ToString("N0", CultureInfo.InvariantCulture);
        if (diffForce != null) diffForce.Text = gain.ToString("N0", CultureInfo.InvariantCulture);
        Tweens.Sequence()
            .Append(canvasGroup.TweenAlpha(1, 0.2).SetEase(Ease.Linear))
            .Append(TweenEx.TweenTextLong(currentForce, from, now, 0.3f, Utils.GetThousandCommaText).SetEase(Ease.Linear))
            .AppendInterval(1)
            .Append(canvasGroup.TweenAlpha(0, 0.2).SetEase(Ease.Linear))
            .OnComplete(UpdateLatestHeroForce)
            .SetId(TweenId).SetUnscaled().SetLink(this);
    }

    /// <summary>Builds the banner on its own canvas, under the top bar and above the popups.</summary>
    public static PowerTextUI Build(Scene scene, int sortOrder)
    {
        var canvas = UiFactory.Canvas(scene, "PowerCanvas", sortOrder);
        var root = UiFactory.Element(canvas.SceneObject, "PowerText").Place(new Vector2(0.5f, 0), new Vector2(0, 134), new Vector2(440, 76), new Vector2(0.5f, 0));
        var banner = root.SceneObject.AddComponent<PowerTextUI>();
        banner.canvasGroup = root.SceneObject.AddComponent<CanvasGroup>();
        banner.canvasGroup.Alpha = 0;
        banner.canvasGroup.BlocksRaycasts = false;
        var plate = UiFactory.Panel(root.SceneObject, "Plate", UiLook.Night.WithAlpha(0.96f), 38);
        plate.OutlineColor = UiLook.Gold;
        plate.OutlineWidth = 2;
        plate.ShadowColor = UiLook.Gold.WithAlpha(0.3f);
        plate.ShadowBlur = 20;
        plate.RectTransform.Stretch();
        var blade = UiFactory.Element(root.SceneObject, "Icon").Place(new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(40, 40), new Vector2(0, 0.5f));
        blade.SceneObject.AddComponent<VectorShape>().SetIcon(new GameIcon("force", IconGlyph.Blade, UiLook.Gold));
        banner.currentForce = Text(root.SceneObject, "Force", 36, UiLook.Parchment, TextAlign.Left);
        banner.currentForce.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(76, 0), new Vector2(210, 52), new Vector2(0, 0.5f));
        var arrow = UiFactory.Element(root.SceneObject, "Up").Place(new Vector2(1, 0.5f), new Vector2(-132, 0), new Vector2(22, 22), new Vector2(1, 0.5f));
        var up = arrow.SceneObject.AddComponent<VectorShape>();
        up.Path = new VectorPath().MoveTo(50, 8).LineTo(92, 60).LineTo(66, 60).LineTo(66, 94).LineTo(34, 94).LineTo(34, 60).LineTo(8, 60);
        up.Color = Gain;
        banner.diffForce = Text(root.SceneObject, "Gain", 28, Gain, TextAlign.Left);
        banner.diffForce.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(110, 44), new Vector2(1, 0.5f));
        return banner;
    }

    private static readonly Color Gain = Paint.Hex("#8EE36B");

    private static Label Text(SceneObject parent, string name, float size, Color color, TextAlign align)
    {
        var label = UiFactory.Label(parent, name, "", size, color, FontLibrary.Default.Bold);
        label.Align = align;
        label.Overflow = TextOverflow.Shrink;
        label.OutlineColor = UiLook.Night;
        label.OutlineWidth = 2;
        return label;
    }
}
