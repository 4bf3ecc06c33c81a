using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The figure gallery, a development screen: every rig playing its clips in turn (costumes and
/// colour skins changing each round), the common particle effects and a trail, and a chip per
/// sound that plays it when clicked. Clicking a figure plays its attack.
/// </summary>
public sealed class FigureGallery
{
    private const float Width = 720;

    private readonly List<GalleryFigure> _figures = [];
    private readonly List<(ParticleSystem Fx, Vector2 Center, string Name)> _effects = [];
    private readonly List<(Rect Box, string Clip, string Caption)> _chips = [];
    private readonly SkeletonDrawer _drawer = new();
    private readonly StillPicture _still;
    private readonly GameLoop _loop;
    private TrailRenderer _trail = null!;
    private Vector2 _trailCenter;
    private SoundSource? _effectsSource;
    private SoundSource? _music;
    private string _lastPlayed = "";

    private FigureGallery(GameLoop loop)
    {
        _loop = loop;
        _still = new StillPicture(DrawStill);
    }

    /// <summary>The figures shown, in order.</summary>
    public IReadOnlyList<GalleryFigure> Figures => _figures;

    public int EffectCount => _effects.Count;

    /// <summary>Sounds that a chip plays.</summary>
    public IEnumerable<string> SoundChips => _chips.Select(c => c.Clip);

    /// <summary>Where each sound's chip sits (canvas).</summary>
    public IEnumerable<Rect> ChipBoxes => _chips.Select(c => c.Box);

    /// <summary>Builds the gallery into a loop; sound goes to the device <paramref name="openAudio"/> opens, or nowhere.</summary>
    public static FigureGallery Build(GameLoop loop, Func<IAudioOutput?>? openAudio = null)
    {
        var g = new FigureGallery(loop);
        g.Setup(openAudio);
        loop.AddPhase(FramePhase.Input, g.HandleInput);
        loop.AddPhase(FramePhase.Render, () =>
        {
            if (loop.Services.TryGet<IRenderer>() is { } r) g.Draw(r);
        });
        return g;
    }

    private void Setup(Func<IAudioOutput?>? openAudio)
    {
        var audio = _loop.Services.TryGet<AudioSystem>() ?? AudioSystem.Open(_loop, openAudio);
        SoundBook.LoadInto(audio);
        _effectsSource = audio.CreateSource();
        _music = audio.CreateSource(SoundBus.Music);
        _music.Clip = audio.FindClip("bgm_0");
        _music.Volume = 0.5f;
        _music.PlayLooping(fadeIn: 2f);

        var rows = new (string[] Names, float Top, float Height, float UnitPixels)[]
        {
            (Names("Hero", 4), 44, 150, 62),
            (Names("Enemy", 5), 196, 112, 50),
            (Names("Enemy", 5, 6), 310, 112, 50),
            (Names("Boss", 5), 424, 118, 25),
            (Names("Boss", 5, 6), 544, 118, 25),
            ([.. Enumerable.Range(1, DungeonBossFigures.Count).Select(i => $"BossEq{i}")], 664, 110, 22),
            (["EnemyGold", "Stone", "Dummy", NpcFigures.Master, .. Names("Pet", 6)], 776, 86, 54),
            (Names("Pet", 9, 7), 864, 86, 80),
        };
        var index = 0;
        foreach (var (names, top, height, unit) in rows)
        {
            var cell = Width / names.Length;
            for (var i = 0; i < names.Length; i++)
            {
                var data = FigureLibrary.Get(names[i]);
                if (data == null) continue;
                var o = _loop.Scene.CreateObject(names[i]);
                var anim = o.AddComponent<SkeletonAnimation>();
                anim.SkeletonData = data;
                var figure = o.AddComponent<GalleryFigure>();
                // Pets are small; they share a row with life-sized props.
                var pixels = names[i].StartsWith("Pet", StringComparison.Ordinal) && unit < 60 ? unit * 1.5f : unit;
                var box = new Rect(cell * i, top, cell, height);
                figure.Setup(anim, index++, box, Stage(box), pixels);
                _figures.Add(figure);
            }
        }

        var fxCell = Width / (EffectLooks.Names.Length + 1);
        for (var i = 0; i < EffectLooks.Names.Length; i++)
        {
            var o = _loop.Scene.CreateObject($"fx {EffectLooks.Names[i]}");
            var center = new Vector2(fxCell * (i + 0.5f), EffectBand.Y + EffectBand.Height / 2);
            o.Transform.LocalPosition = new Vector3(CanvasToFx(center), 0);
            var fx = new ParticleSystem { Seed = 11 + i };
            EffectLooks.Apply(fx, EffectLooks.Names[i]);
            o.AddComponent(fx);
            _effects.Add((fx, center, EffectLooks.Names[i]));
        }
        _trailCenter = new Vector2(fxCell * (EffectLooks.Names.Length + 0.5f), EffectBand.Y + EffectBand.Height / 2);
        var trailObject = _loop.Scene.CreateObject("trail");
        _trail = trailObject.AddComponent<TrailRenderer>();
        _trail.Lifetime = 0.35f;
        _trail.StartWidth = 0.25f;
        _trail.StartColor = Paint.Hex("#9ED8FF");
        _trail.EndColor = Paint.Hex("#4C7FD9").WithAlpha(0);
        _loop.AddPhase(FramePhase.Update, () =>
        {
            var t = (float)_loop.Time.UnscaledTime * 4f;
            trailObject.Transform.LocalPosition = new Vector3(CanvasToFx(_trailCenter) + new Vector2(MathF.Cos(t), MathF.Sin(t * 2) * 0.5f) * 0.45f, 0);
            foreach (var (fx, _, _) in _effects)
            {
                if (!fx.IsAlive || (!fx.Looping && fx.CycleTime <= 0 && fx.ParticleCount == 0)) fx.Restart();
            }
        });

        var sounds = SoundBook.EffectNames.Order(StringComparer.Ordinal).Concat(Enumerable.Range(0, SoundBook.MusicBedCount).Select(i => $"bgm_{i}")).ToList();
        const int columns = 6;
        var chipWidth = (Width - 16) / columns;
        for (var i = 0; i < sounds.Count; i++)
        {
            var box = new Rect(8 + chipWidth * (i % columns), ChipsTop + 21 * (i / columns), chipWidth - 4, 18);
            var caption = sounds[i].StartsWith("sfx_", StringComparison.Ordinal) ? sounds[i][4..] : sounds[i];
            _chips.Add((box, sounds[i], caption));
        }
    }

    // A cell shows its clip's name along the top and the figure's name along the bottom; the
    // figure stays in between, clear of both, and of the cell's rim.
    private static Rect Stage(Rect cell) => Rect.FromMinMax(cell.X + 7, cell.Y + 19, cell.XMax - 7, cell.YMax - 26);

    // Particles stay in their band, above the effects' names.
    private static readonly Rect EffectBand = new(0, 972, Width, 58);
    private const float EffectsHeading = 952;
    private const float SoundsHeading = 1048;
    private const float ChipsTop = 1068;

    private static string[] Names(string prefix, int count, int from = 1) => [.. Enumerable.Range(from, count).Select(i => $"{prefix}{i}")];

    // Effects live in a world of their own units, drawn at a fixed scale into their row.
    private const float FxPixels = 48;

    private static Vector2 CanvasToFx(Vector2 canvas) => new(canvas.X / FxPixels, -canvas.Y / FxPixels);

    private static Matrix3x2 FxToCanvas => Matrix3x2.CreateScale(FxPixels, -FxPixels);

    /// <summary>Plays a sound by name, or switches the music bed.</summary>
    public void Play(string clip)
    {
        var audio = _loop.Services.Get<AudioSystem>();
        _lastPlayed = clip;
        _still.Invalidate();
        if (audio.FindClip(clip) is not { } sound) return;
        if (clip.StartsWith("bgm_", StringComparison.Ordinal) && _music != null)
        {
            _music.Clip = sound;
            _music.PlayLooping(fadeIn: 0.5f);
        }
        else
        {
            _effectsSource?.PlayOneShot(sound);
        }
    }

    /// <summary>What a click at a canvas point does: a chip plays its sound, a figure attacks.</summary>
    public void Click(Vector2 point)
    {
        foreach (var (box, clip, _) in _chips)
        {
            if (box.Contains(point)) { Play(clip); return; }
        }
        foreach (var f in _figures)
        {
            if (!f.Cell.Contains(point)) continue;
            f.PlayNow(Motion.Attack);
            Play(f.AttackSound);
            return;
        }
    }

    private void HandleInput()
    {
        if (_loop.Services.TryGet<InputSystem>() is not { } input) return;
        foreach (var p in input.Pointers)
        {
            if (p.Pressed) Click(p.Position);
        }
    }

    // What stays still (backdrop, cells, names, chips) is one picture; what moves is drawn over
    // it each frame, alike draws together (every figure, then every clip name) so the renderer
    // sends long runs on one texture rather than switching for each cell.
    private void Draw(IRenderer r)
    {
        _still.Draw(r, new Rect(0, 0, Width, 1280));
        var fonts = FontLibrary.Default;
        foreach (var f in _figures)
        {
            DrawShadow(r, f.Ground, f.ShadowWidth);
            if (f.Animation.Skeleton is not { } skeleton) continue;
            _drawer.OutlineWidth = 1.4f / f.UnitPixels;
            // A clip breaks the renderer's run of draws, so only a figure that needs one gets it.
            var clipped = f.LeavesStage;
            if (clipped) r.PushClip(Rect.FromMinMax(f.Cell.X + 4, f.Stage.Y - 2, f.Cell.XMax - 4, f.Stage.YMax + 7));
            _drawer.Draw(r, skeleton, f.Placement);
            if (clipped) r.PopClip();
        }
        foreach (var f in _figures) r.DrawText(fonts.Regular, f.ClipName, new Vector2(f.Cell.X + 7, f.Cell.Y + 5), 10, UiLook.Muted);
        r.PushClip(EffectBand);
        r.PushTransform(FxToCanvas);
        foreach (var (fx, _, _) in _effects) fx.Draw(r);
        _trail.Draw(r);
        r.PopTransform();
        r.PopClip();
    }

    private void DrawStill(IRenderer r)
    {
        var fonts = FontLibrary.Default;
        r.FillRectGradientV(new Rect(0, 0, Width, 1280), Paint.Hex("#221A2E"), UiLook.Dusk);
        r.DrawText(fonts.Title, "Figures", new Vector2(14, 6), 30, UiLook.Gold);
        r.DrawText(fonts.Regular, "click a figure to attack, a chip to hear it", new Vector2(170, 16), 15, UiLook.Muted);
        foreach (var f in _figures) r.FillRoundedRect(Inset(f.Cell, 3), 8, UiLook.PanelTop);
        foreach (var f in _figures) r.StrokeRoundedRect(Inset(f.Cell, 3), 8, 1, UiLook.GoldDim);
        foreach (var f in _figures) r.DrawTextCentered(fonts.Regular, f.Label, new Vector2(f.Cell.X + f.Cell.Width / 2, f.Cell.YMax - 12), 11, UiLook.Parchment);

        r.DrawText(fonts.Bold, "Effects", new Vector2(10, EffectsHeading), 13, UiLook.Gold);
        foreach (var (_, center, name) in _effects) r.DrawTextCentered(fonts.Regular, name, new Vector2(center.X, EffectBand.YMax + 7), 10, UiLook.Muted);
        r.DrawTextCentered(fonts.Regular, "Trail", new Vector2(_trailCenter.X, EffectBand.YMax + 7), 10, UiLook.Muted);

        r.DrawText(fonts.Bold, "Sounds", new Vector2(10, SoundsHeading), 13, UiLook.Gold);
        foreach (var (box, clip, _) in _chips) r.FillRoundedRect(box, 5, clip == _lastPlayed ? UiLook.Gold.WithAlpha(0.35f) : UiLook.PanelTop);
        foreach (var (box, clip, caption) in _chips)
        {
            r.DrawText(fonts.Regular, caption, new Vector2(box.X + 5, box.Y + 3), 10, clip == _lastPlayed ? Color.White : UiLook.Parchment);
        }
    }

    private static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    private static readonly Vector2[] ShadowOutline = ShapeGeometry.Ellipse(Vector2.Zero, 1, 0.18f, 16);

    // A plain polygon, like the figures: it joins their run of draws.
    private static void DrawShadow(IRenderer r, Vector2 at, float width)
    {
        Span<Vector2> points = stackalloc Vector2[ShadowOutline.Length];
        for (var i = 0; i < points.Length; i++) points[i] = at + ShadowOutline[i] * width;
        r.FillPolygon(points, ShapeGeometry.Triangles(ShadowOutline), Color.Black.WithAlpha(0.35f));
    }
}
