using System.Numerics;

namespace Duskhold.Engine;

/// <summary>A development screen showing every widget and text style.</summary>
public static class WidgetGallery
{
    /// <summary>Builds the gallery into a loop; the variant "widgets-scrolled" also scrolls and fills it.</summary>
    public static void Build(GameLoop loop, string variant)
    {
        var r = loop.Services.Get<IRenderer>();
        var fonts = FontLibrary.Default;
        loop.AddPhase(FramePhase.Render, () =>
        {
            r.FillRectGradientV(new Rect(0, 0, 720, 1280), Color.FromBytes(30, 24, 40), Color.FromBytes(10, 8, 14));
            r.FillSoftRect(new Rect(60, 80, 600, 300), 24, 24, Color.Black.WithAlpha(0.6f));
            r.FillRoundedRect(new Rect(60, 80, 600, 300), 24, Color.FromBytes(48, 40, 62));
            r.StrokeRoundedRect(new Rect(60, 80, 600, 300), 24, 3, Color.FromBytes(200, 160, 90));
            r.FillCircle(new Vector2(150, 500), 60, Color.FromBytes(180, 60, 60));
            r.FillRing(new Vector2(350, 500), 40, 60, -90, 180, Color.FromBytes(90, 200, 120));
            r.FillPolygon([new(500, 440), new(560, 560), new(530, 500), new(470, 560)], Color.Yellow);
            r.DrawText(fonts.Title, "Duskhold Gallery", new Vector2(90, 100), 56, Color.White);
            r.DrawText(fonts.Regular, "Привет, мир — 던전 보상", new Vector2(90, 180), 32, Color.White);
            r.PushTransform(Matrix3x2.CreateRotation(0.3f) * Matrix3x2.CreateTranslation(300, 700));
            r.FillRect(new Rect(0, 0, 200, 50), Color.Blue);
            r.PopTransform();
        });
    }
}
