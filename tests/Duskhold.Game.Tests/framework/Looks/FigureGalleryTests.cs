/*
 * Tests the gallery that shows the figures and effects, on a headless loop whose drawing goes into
 * a recording renderer. Open builds that setup for both test classes. One class looks at a single
 * recorded frame and then clicks on a sound chip and on a figure. The other samples many frames
 * and checks from the recorded points that the drawn shapes stay inside the cell they belong to.
 */
using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Game.Tests.framework.Looks;

public class FigureGalleryTests
{
    /// <summary>The gallery on a headless loop, drawing into a recording renderer.</summary>
    internal static (HeadlessHost Host, RecordingRenderer Renderer, FigureGallery Gallery) Open()
    {
        var host = new HeadlessHost();
        var renderer = new RecordingRenderer();
        // Registered before Build, so that the renderer is already among the loop's services when
        // the gallery is set up.
        host.Loop.Services.Add<IRenderer>(renderer);
        return (host, renderer, FigureGallery.Build(host.Loop));
    }

    [Fact]
    public void The_gallery_shows_every_figure_and_effect_and_plays_sounds_on_a_click()
    {
        var (host, renderer, gallery) = Open();
        // With the step below this makes 120 steps, two seconds at 60 a second. BeginFrame comes
        // before the last one so that the commands read afterwards belong to that step.
        host.Step(119);
        renderer.BeginFrame();
        host.Step();

        Assert.Equal(FigureLibrary.Names.Count, gallery.Figures.Count);
        Assert.Equal(EffectLooks.Names.Length, gallery.EffectCount);
        // Staggered starts: one look at the screen shows many different clips.
        Assert.True(gallery.Figures.Select(f => f.ClipName).Distinct().Count() >= 3);
        Assert.True(renderer.Commands.Count(c => c.Kind == DrawKind.FillPolygon) > 500);
        Assert.Contains(renderer.Commands, c => c.Kind == DrawKind.FillTriangles);

        var audio = host.Loop.Services.Get<AudioSystem>();
        var chip = gallery.ChipBoxes.First();
        gallery.Click(chip.Position + chip.Size / 2);
        // No step runs between the two clicks, so the first sound is still counted when the second
        // is added: one, then two.
        Assert.Equal(1, audio.Mixer.OneShotCount);
        var hero = gallery.Figures[0];
        gallery.Click(new Vector2(hero.Cell.X + hero.Cell.Width / 2, hero.Cell.Y + hero.Cell.Height / 2));
        Assert.Equal(Motion.Attack, hero.ClipName);
        Assert.Equal(2, audio.Mixer.OneShotCount);
    }
}

public class FigureGalleryLayoutTests
{
    [Fact]
    public void Whatever_a_figure_plays_it_shows_only_inside_its_cell_and_above_its_name()
    {
        var (host, renderer, gallery) = FigureGalleryTests.Open();
        var cells = gallery.Figures.Select(f => f.Cell).ToList();
        var clips = new HashSet<string>();
        // Eleven seconds take the figures through their falls and leaps as well as their standing clips.
        for (var frame = 0; frame < 660; frame++)
        {
            renderer.BeginFrame();
            host.Step();
            // Each frame is stepped, but one in five is measured: 132 of the 660.
            if (frame % 5 != 0) continue;
            clips.UnionWith(gallery.Figures.Select(f => f.ClipName));
            foreach (var c in renderer.Commands.Where(c => c.Kind is DrawKind.FillPolygon or DrawKind.StrokePolyline))
            {
                // The points of all commands share one list. A command owns the slice from
                // PointStart on, and its transform brings the points into the space of the cells.
                var points = Enumerable.Range(c.PointStart, c.PointCount).Select(i => Vector2.Transform(renderer.Points[i], c.Transform)).ToList();
                var box = Rect.FromMinMax(points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y)).Intersect(c.Clip);
                // Skips shapes that are clipped away entirely and those that start at 950 or lower
                // down.
                if (box.IsEmpty || box.Y >= 950) continue;
                // Single throws when the centre of a shape lies in no cell or in more than one, so
                // a shape that strays far fails here already.
                var cell = cells.Single(r => r.Contains(box.Center));
                // The figure's name sits in the cell's lowest 18 pixels.
                var room = Rect.FromMinMax(cell.X + 3, cell.Y + 3, cell.XMax - 3, cell.YMax - 18);
                Assert.True(box.X >= room.X && box.Y >= room.Y && box.XMax <= room.XMax && box.YMax <= room.YMax, $"a shape at {box} leaves {cell} on frame {frame}");
            }
        }
        // The first set is the one that must be contained in the second: each unit clip has to
        // turn up in some sampled frame.
        Assert.Superset(new HashSet<string>(Motion.UnitClips), clips);
    }
}
