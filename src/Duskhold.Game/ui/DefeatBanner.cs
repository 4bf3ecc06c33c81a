using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// What a fall says: "Defeated" and where the run goes on, across the middle of the field over
/// the stage's fade to black. It fades in, holds through the stage's reset, fades out and
/// switches itself off, on real time, so the slow motion of the fall does not stretch it.
/// </summary>
public sealed class DefeatBanner : Component
{
    /// <summary>Seconds of the fade-in, the hold and the fade-out.</summary>
    public const double FadeIn = 0.3, Hold = 2.6, FadeOut = 0.5;

    public CanvasGroup? _cg;
    public Label? _txtTitle;
    public Label? _txtLine;

    /// <summary>The fade in, hold and fade out running now.</summary>
    public Sequence? defeatSequence;

    /// <summary>The line under the title: the stage the main stage starts again from, or the way back from a side dungeon.</summary>
    public static string LineFor(eStageType fellIn, ulong before, ulong after) =>
        fellIn != eStageType.Wave ? "defeat_back_to_main".ToLocalizedString()
        : after < before ? TextFormat.FormatKey("defeat_back_to_stage", after)
        : TextFormat.FormatKey("defeat_stage_again", after);

    public void Show(string line)
    {
        SceneObject.SetActive(true);
        if (_txtTitle != null) _txtTitle.Text = "defeat_title".ToLocalizedString();
        if (_txtLine != null) _txtLine.Text = line;
        if (_cg is not { } cg) return;
        defeatSequence?.Kill();
        Tweens.KillTarget(cg);
        cg.Alpha = 0;
        defeatSequence = Tweens.Sequence()
            .Append(cg.TweenAlpha(1f, FadeIn))
            .AppendInterval(Hold)
            .Append(cg.TweenAlpha(0f, FadeOut))
            .AppendCallback(() => SceneObject.SetActive(false))
            .SetUnscaled().SetLink(this);
    }

    /// <summary>A band across the field's middle with the title in ember and the line under it, hidden until shown.</summary>
    public static DefeatBanner Build(SceneObject canvas)
    {
        var root = UiFactory.Element(canvas, "DefeatBanner").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(640, 170), new Vector2(0.5f, 0.5f));
        var o = root.SceneObject;
        var banner = o.AddComponent<DefeatBanner>();
        banner._cg = o.AddComponent<CanvasGroup>();
        banner._cg.BlocksRaycasts = false;
        var band = UiFactory.Panel(o, "Band", UiLook.Night.WithAlpha(0.82f), 18);
        band.RectTransform.Stretch();
        band.OutlineColor = UiLook.Ember.WithAlpha(0.8f);
        band.OutlineWidth = 2;
        band.ShadowColor = new Color(0, 0, 0, 0.5f);
        band.ShadowBlur = 18;
        band.RaycastTarget = false;
        banner._txtTitle = UiLook.Text(o, "Title", "defeat_title", "Defeated", 58, UiLook.Ember, FontLibrary.Default.Title);
        banner._txtTitle.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(600, 76), new Vector2(0.5f, 0));
        banner._txtTitle.OutlineColor = UiLook.Night;
        banner._txtTitle.OutlineWidth = 4;
        banner._txtLine = UiFactory.Label(o, "Line", "", 30, UiLook.Parchment, FontLibrary.Default.Bold);
        banner._txtLine.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(600, 44), new Vector2(0.5f, 1));
        banner._txtLine.Overflow = TextOverflow.Shrink;
        o.SetActive(false);
        return banner;
    }
}
