using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Game.Tests.framework.Looks;

public class FigureGalleryTests
{
    [Fact]
    public void The_gallery_shows_every_figure_and_effect_and_plays_sounds_on_a_click()
    {
        var host = new HeadlessHost();
        var renderer = new RecordingRenderer();
        host.Loop.Services.Add<IRenderer>(renderer);
        var gallery = FigureGallery.Build(host.Loop);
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
        gallery.Click(new Vector2(12, 1055));
        Assert.Equal(1, audio.Mixer.OneShotCount);
        var hero = gallery.Figures[0];
        gallery.Click(new Vector2(hero.Cell.X + hero.Cell.Width / 2, hero.Cell.Y + hero.Cell.Height / 2));
        Assert.Equal(Motion.Attack, hero.ClipName);
        Assert.Equal(2, audio.Mixer.OneShotCount);
    }
}
