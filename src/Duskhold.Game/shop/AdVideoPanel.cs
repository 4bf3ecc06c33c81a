using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The stand-in rewarded video: a short clip of the hero over a dimmed screen, a bar and a
/// count-down on real time, and a close button that is there from the first moment. Reaching the
/// end raises <see cref="OnRewarded"/>; closing raises <see cref="OnClosed"/>, earned or not.
/// </summary>
public sealed class AdVideoPanel : Component
{
    /// <summary>The panel's canvas order: over the popups and the system layer.</summary>
    public const int SortOrder = 40;

    public Image? progress;
    public Label? countdownText;
    public Label? hintText;
    public Button? closeButton;

    private float _length;
    private float _played;
    private bool _earned;
    // The count-down shown and the text it was made from: a video plays for seconds, its count changes once a second.
    private int _shownSeconds = -1;
    private string? _shownFormat;
    private string _shownText = "";

    public event Action? OnRewarded;
    public event Action? OnClosed;

    /// <summary>The video is on screen, earned or not, until it is closed.</summary>
    public bool IsShowing => SceneObject.ActiveSelf;

    /// <summary>Seconds of the video still to watch.</summary>
    public float Remaining => Math.Max(0, _length - _played);

    /// <summary>Starts the video from its beginning.</summary>
    public void Play(float seconds)
    {
        _length = seconds;
        _played = 0;
        _earned = false;
        SceneObject.SetActive(true);
        Refresh();
    }

    /// <summary>The close button: ends the video, with its reward only when it was watched to the end.</summary>
    public void OnClickClose()
    {
        if (!IsShowing) return;
        SceneObject.SetActive(false);
        OnClosed?.Invoke();
    }

    /// <summary>Takes the video off the screen without a close or a reward: it could not play.</summary>
    public void Stop() => SceneObject.SetActive(false);

    protected override void Update()
    {
        if (_earned) return;
        _played += Time.UnscaledDeltaTime;
        if (_played >= _length)
        {
            _earned = true;
            OnRewarded?.Invoke();
        }
        Refresh();
    }

    private void Refresh()
    {
        if (progress != null) progress.FillAmount = _length <= 0 ? 1 : Math.Clamp(_played / _length, 0, 1);
        if (countdownText != null)
        {
            countdownText.Text = _earned ? "ui_ad_earned".ToLocalizedString("Reward earned!") : Countdown();
        }
        hintText?.SceneObject.SetActive(!_earned);
    }

    private string Countdown()
    {
        var seconds = (int)MathF.Ceiling(Remaining);
        var format = "ui_ad_countdown".ToLocalizedString();
        if (seconds != _shownSeconds || !ReferenceEquals(format, _shownFormat))
        {
            _shownSeconds = seconds;
            _shownFormat = format;
            _shownText = TextFormat.Format(format, seconds.ToString(CultureInfo.InvariantCulture));
        }
        return _shownText;
    }

    /// <summary>Builds the hidden panel on a canvas of its own.</summary>
    public static AdVideoPanel Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "AdVideoCanvas", SortOrder);
        var root = UiFactory.Blocker(canvas.SceneObject, "AdVideo", new Color(0, 0, 0, 0.82f)).SceneObject;
        var size = new Vector2(600, 860);
        var frame = UiLook.Panel(root, "Frame", size);
        var f = frame.SceneObject;
        var title = UiLook.Text(f, "Title", "ui_ad_title", "Rewarded video", 28, UiLook.Muted, FontLibrary.Default.Bold);
        title.Align = TextAlign.Left;
        title.RectTransform.Place(Vector2.Zero, new Vector2(32, 24), new Vector2(400, 44), Vector2.Zero);

        var screen = UiFactory.Panel(f, "Screen", UiLook.Night, 16);
        screen.GradientBottom = Paint.Hex("#2B2140");
        screen.OutlineColor = UiLook.GoldDim;
        screen.OutlineWidth = 2;
        screen.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 86), new Vector2(540, 480), new Vector2(0.5f, 0));
        var moon = UiFactory.Panel(screen.SceneObject, "Moon", Paint.Hex("#F3DDB0"), 44);
        moon.RectTransform.Place(new Vector2(1, 0), new Vector2(-70, 40), new Vector2(88, 88), new Vector2(1, 0));
        var ground = UiFactory.Panel(screen.SceneObject, "Ground", Paint.Hex("#15111D"), 14);
        ground.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(536, 110), new Vector2(0.5f, 1));
        var hero = UiFactory.Element(screen.SceneObject, "Hero").Place(new Vector2(0.5f, 1), new Vector2(-20, -70), new Vector2(240, 300), new Vector2(0.5f, 1));
        UiLook.Figure(hero.SceneObject, FigureLibrary.Hero(1), 120, Motion.Attack);
        var name = UiLook.Text(screen.SceneObject, "Name", "gametitle", "Duskhold", 46, UiLook.Gold, FontLibrary.Default.Title);
        name.RectTransform.Place(new Vector2(0, 0), new Vector2(30, 30), new Vector2(300, 60), Vector2.Zero);
        name.Align = TextAlign.Left;

        var track = UiFactory.Panel(f, "Track", Paint.Hex("#120F18"), 8);
        track.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 590), new Vector2(540, 16), new Vector2(0.5f, 0));
        var fill = UiFactory.Panel(track.SceneObject, "Fill", UiLook.Gold, 8);
        fill.RectTransform.Stretch();
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = 0;

        var countdown = UiFactory.Label(f, "Countdown", "", 34, UiLook.Parchment, FontLibrary.Default.Bold);
        countdown.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 626), new Vector2(540, 48), new Vector2(0.5f, 0));
        var hint = UiLook.Text(f, "Hint", "ui_ad_close_early", "Closing now forfeits the reward.", 22, UiLook.Muted);
        hint.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 680), new Vector2(540, 36), new Vector2(0.5f, 0));
        var close = UiLook.Button(f, "Close", "ui_btn_close", "Close", Vector2.Zero, new Vector2(220, 72), warm: false);
        RectTransform.Of(close.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(220, 72), new Vector2(0.5f, 1));

        var panel = root.AddComponent<AdVideoPanel>();
        panel.progress = fill;
        panel.countdownText = countdown;
        panel.hintText = hint;
        panel.closeButton = close;
        close.OnClick.AddListener(panel.OnClickClose);
        root.SetActive(false);
        return panel;
    }
}
