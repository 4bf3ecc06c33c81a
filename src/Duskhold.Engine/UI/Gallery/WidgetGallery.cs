using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// A development screen showing every widget and text style, for review and screenshots.
/// "widgets" shows it as built; "widgets-scrolled" also scrolls the list, moves the slider and
/// fills and focuses the text field, as a player would; "widgets-stress" is a plain canvas of
/// 500 widgets for timing frames; "widgets-world" shows the world camera, sprites and world text.
/// </summary>
public static class WidgetGallery
{
    /// <summary>The gallery names this screen answers to.</summary>
    public static readonly string[] Variants = ["widgets", "widgets-scrolled", "widgets-stress", "widgets-world"];

    /// <summary>Builds the gallery into a loop (installing the UI when the loop has none).</summary>
    public static void Build(GameLoop loop, string variant)
    {
        var ui = loop.Services.TryGet<UiSystem>() ?? UiSystem.Install(loop);
        var scene = loop.Scene;
        if (variant == "widgets-stress")
        {
            StressCanvas.Build(scene, 500);
            return;
        }
        if (variant == "widgets-world")
        {
            WorldGallery.Build(loop, ui);
            return;
        }
        var fonts = FontLibrary.Default;
        var canvas = UiFactory.Canvas(scene, "Gallery");
        var root = canvas.SceneObject;
        var bg = UiFactory.Panel(root, "Background", GalleryStyle.BackgroundTop);
        bg.GradientBottom = GalleryStyle.BackgroundBottom;
        bg.RectTransform.Stretch();
        bg.RaycastTarget = false;

        var title = UiFactory.Label(root, "Heading", "Widget Gallery", 54, GalleryStyle.Gold, fonts.Title);
        title.RectTransform.Place(Vector2.Zero, new Vector2(0, 26), new Vector2(720, 70));
        title.ShadowColor = new Color(0, 0, 0, 0.7f);
        title.ShadowOffset = new Vector2(0, 3);
        var sub = UiFactory.Label(root, "Subheading", "every control and text style of the engine", 22, GalleryStyle.Muted);
        sub.RectTransform.Place(Vector2.Zero, new Vector2(0, 92), new Vector2(720, 30));

        GallerySections.Buttons(root, new Rect(24, 140, 672, 140));
        GallerySections.Text(root, new Rect(24, 296, 672, 318));
        GallerySections.Gauges(root, new Rect(24, 628, 672, 170));
        var (slider, field) = GallerySections.Inputs(root, new Rect(24, 812, 672, 150));
        var scroll = GallerySections.List(root, new Rect(24, 976, 420, 288));
        GallerySections.Stick(root, new Rect(460, 976, 236, 288));

        if (variant == "widgets-scrolled")
        {
            root.AddComponent<GalleryScript>().Setup(scroll, slider, field);
        }
        ui.Layout();
    }

    /// <summary>Plays the "scrolled" variant's moves on the first frames.</summary>
    private sealed class GalleryScript : Component
    {
        private ScrollView? _scroll;
        private Slider? _slider;
        private InputField? _field;
        private int _frame;

        public void Setup(ScrollView scroll, Slider slider, InputField field)
        {
            _scroll = scroll;
            _slider = slider;
            _field = field;
        }

        protected internal override void Update()
        {
            _frame++;
            if (_frame != 2) return;
            _scroll!.VerticalNormalizedPosition = 0.45f;
            _slider!.Value = 0.72f;
            _field!.Text = "Кира 던전왕";
            _field.Focus();
            _field.CaretPosition = _field.Text.Length;
        }
    }
}
