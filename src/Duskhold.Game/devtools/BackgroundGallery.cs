using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The background gallery, a development screen: the main stage's regions in turn (or one held),
/// the camera panning across the field so each layer slides at its parallax speed, a small party
/// walking along on the ground, a bar standing in for the stage's HUD and the frame time.
/// Variants: "backgrounds" cycles every region, "backgrounds-N" holds region N (0 shows no
/// background), "backgrounds-timing" alternates no background with each region so the log
/// gives their frame times side by side in one run, "backgrounds-fx" is the effects grid.
/// </summary>
public sealed class BackgroundGallery
{
    /// <summary>Seconds each region shows while cycling.</summary>
    public const float RegionSeconds = 6;

    private const float CameraSize = 9.5f;
    private const float CameraHeight = 10.2f;
    private const float PanSeconds = 30;
    private readonly GameLoop _loop;
    private readonly int[] _sequence;
    private readonly List<(SceneObject Unit, Vector2 Offset)> _party = [];
    private FrameTimer _timer = null!;
    private WorldCamera _camera = null!;
    private string _frameText = "timing frames…";
    private string _legend = "";
    private int _shown = -1;

    private BackgroundGallery(GameLoop loop, int[] sequence)
    {
        _loop = loop;
        _sequence = sequence;
    }

    public StageBackgrounds Backgrounds { get; private set; } = null!;

    /// <summary>The region on screen (0: none).</summary>
    public int Region => _shown;

    /// <summary>Every variant with what it shows, for the list of galleries.</summary>
    public static IReadOnlyList<(string Name, string About)> Variants { get; } =
    [
        ("backgrounds", "the main stage's regions in turn under a panning camera"),
        ("backgrounds-fx", "every effect and projectile look in a labelled grid"),
        ("backgrounds-timing", "no background and each region in turn, their frame times logged side by side"),
        .. Enumerable.Range(0, RegionLibrary.Count + 1).Select(n => ($"backgrounds-{n}", n == 0 ? "the background gallery with no background" : $"region {n} held")),
    ];

    /// <summary>Builds a gallery variant into a loop: "backgrounds", "backgrounds-N" or "backgrounds-fx".</summary>
    public static void Build(GameLoop loop, string variant)
    {
        if (variant == "backgrounds-fx")
        {
            EffectGallery.Build(loop);
            return;
        }
        if (variant == "backgrounds-timing")
        {
            Build(loop, [.. Enumerable.Range(1, RegionLibrary.Count).SelectMany(r => new[] { 0, r })]);
            return;
        }
        int? held = null;
        if (variant.StartsWith("backgrounds-", StringComparison.Ordinal))
        {
            if (int.TryParse(variant.AsSpan("backgrounds-".Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= RegionLibrary.Count) held = n;
            else Log.Warning($"No background gallery '{variant}'; showing every region in turn.");
        }
        Build(loop, held);
    }

    /// <summary>Builds the regions' gallery: every region in turn, or one held (0: none).</summary>
    public static BackgroundGallery Build(GameLoop loop, int? held) =>
        Build(loop, held is { } n ? [n] : [.. Enumerable.Range(1, RegionLibrary.Count)]);

    /// <summary>Builds the regions' gallery showing regions in the given order (0: none), each for <see cref="RegionSeconds"/>.</summary>
    public static BackgroundGallery Build(GameLoop loop, int[] sequence)
    {
        var g = new BackgroundGallery(loop, sequence);
        g.Setup();
        return g;
    }

    private void Setup()
    {
        _camera = GalleryWorld.Install(_loop, "#120F18", CameraSize);
        _legend = string.Join(" · ", StageBackgrounds.ParallaxLayers.Select(l => $"{l.ToString().ToLowerInvariant()} {RegionGeometry.Speed(l).ToString("0.##", CultureInfo.InvariantCulture)}")) + " · ground 0";
        _camera.Transform.Position = new Vector3(0, CameraHeight, -10);
        Backgrounds = StageBackgrounds.Build(_loop.Scene, _camera.Transform);
        if (_loop.Services.TryGet<IRenderer>() != null)
        {
            foreach (var art in RegionLibrary.All) RegionPictures.PaintAhead(art);
        }
        BuildParty();
        _timer = _camera.SceneObject.AddComponent<FrameTimer>();
        _loop.AddPhase(FramePhase.Update, Step);
        _loop.AddPhase(FramePhase.Render, () =>
        {
            if (_loop.Services.TryGet<IRenderer>() is { } r) DrawOverlay(r);
        });
        Step();
    }

    private void BuildParty()
    {
        (string Figure, Vector2 Offset)[] party = [("Hero1", new(-1.2f, -4.4f)), ("Enemy3", new(2.2f, -3.3f)), ("Enemy6", new(3.6f, -5.4f)), ("Enemy1", new(-3.6f, -2.6f))];
        foreach (var (figure, offset) in party)
        {
            var unit = GalleryWorld.Figure(_loop.Scene, figure, Motion.Move);
            _party.Add((unit, offset));
        }
    }

    private void Step()
    {
        var time = (float)_loop.Time.UnscaledTime;
        var region = _sequence[(int)(time / RegionSeconds) % _sequence.Length];
        if (region != _shown) Show(region);
        // The pan covers where the camera mostly is: around the origin the character starts from.
        var x = 14 * MathF.Sin(time * MathF.Tau / PanSeconds);
        var heading = MathF.Cos(time * MathF.Tau / PanSeconds);
        _camera.Transform.Position = new Vector3(x, CameraHeight, -10);
        foreach (var (unit, offset) in _party)
        {
            unit.Transform.Position = new Vector3(x + offset.X, CameraHeight + offset.Y, 0);
            var skeleton = unit.GetComponent<SkeletonAnimation>()!;
            skeleton.Order = -(int)(unit.Transform.Position.Y * 1000);
            if (skeleton.Skeleton is { } s) s.FlipX = heading < 0;
        }
        if (_loop.Time.FrameCount % 20 == 0) _frameText = _timer.HasAverage ? $"{_timer.AverageMs:0.0} ms a frame" : "timing frames…";
    }

    private void Show(int region)
    {
        _shown = region;
        _timer.Stretch = region == 0 ? "No background" : $"Region {region} ({RegionLibrary.Get(region).Title})";
        for (var i = 0; i < Backgrounds.Regions.Count; i++) Backgrounds.Regions[i].SetActiveBg(i == region - 1);
        var skin = $"Skin{(region + 2) % 3 + 1}";
        foreach (var (unit, _) in _party)
        {
            if (unit.GetComponent<SkeletonAnimation>()?.Skeleton is { } s && s.Data.FindSkin(skin) != null) s.SetSkin(skin);
        }
    }

    private void DrawOverlay(IRenderer r)
    {
        var fonts = FontLibrary.Default;
        r.FillRoundedRectGradient(new Rect(0, -20, 720, 140), 20, UiLook.PanelTop.WithAlpha(0.92f), UiLook.PanelBottom.WithAlpha(0.92f));
        r.DrawText(fonts.Title, "Backgrounds", new Vector2(20, 10), 30, UiLook.Gold);
        var title = _shown == 0 ? "no background" : $"{_shown} · {RegionLibrary.Get(_shown).Title}";
        r.DrawText(fonts.Bold, title, new Vector2(20, 52), 26, UiLook.Parchment);
        r.DrawText(fonts.Regular, _frameText, new Vector2(520, 18), 18, UiLook.Muted);
        r.DrawText(fonts.Regular, _legend, new Vector2(20, 90), 15, UiLook.Muted);
    }
}
