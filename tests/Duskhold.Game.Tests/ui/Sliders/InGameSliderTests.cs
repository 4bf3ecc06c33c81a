/*
 * Runs the in-game bars against simulated time to check their easing, their opening and closing
 * hops and the trail of a bar over a unit. The constructor builds a boss bar and waits until its
 * opening hop is over, so each test of that bar starts with it at rest. Values ease to their
 * target, so tests let time run before reading a final value.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.UI.Sliders;

[Collection(GameSingletonsCollection.Name)]
public sealed class InGameSliderTests : UiSceneTest
{
    private readonly InGameSlider _slider;

    public InGameSliderTests()
    {
        var canvas = UiFactory.Canvas(Scene, "Hud").SceneObject;
        _slider = InGameSliderLook.Hud(canvas, eInGameSliderType.Boss, new Vector2(0, 200));
        _slider.SetActive(true);
        // The hop is done by 0.7 s; a shorter wait would mix it with what a test measures.
        Host.RunFor(0.7);
    }

    [Theory]
    [InlineData(1.3f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void A_value_is_kept_within_the_bar(float per, float shown)
    {
        _slider.ValueChangeSlider(per, "Boss", true);
        Assert.Equal("Boss", _slider._txtDesc!.Text);
        Host.RunFor(0.25);
        Assert.Equal(shown, _slider._sld!.value, 4);
    }

    [Fact]
    public void A_second_change_within_the_ease_takes_over_from_where_the_bar_stands()
    {
        // Snap sets the value with no ease, which gives the fall to 0 a known start.
        _slider._sld!.Snap(1);
        _slider.ValueChangeSlider(0f, "", true);
        Host.RunFor(0.1);
        var halfway = _slider._sld.value;
        // Neither end of the bar is near, which proves the second change arrives in the middle of
        // the first ease.
        Assert.InRange(halfway, 0.05f, 0.95f);
        _slider.ValueChangeSlider(1f, "", true);
        Host.Step();
        // A new ease that began at the first one's target of 0 would fall below this lower bound.
        Assert.InRange(_slider._sld.value, halfway, 1f);
        Host.RunFor(0.25);
        Assert.Equal(1f, _slider._sld.value);
    }

    [Fact]
    public void Closing_keeps_the_value_through_the_hop_and_empties_the_bar_when_hidden()
    {
        _slider.ValueChangeSlider(0.8f, "3 / 10", true);
        Host.RunFor(0.3);
        _slider.SetActive(false);
        // The bar is still shown with its value after 0.5 s and hidden and emptied by 0.7 s, so it
        // must not drain in view while it hops away.
        Host.RunFor(0.5);
        Assert.True(_slider.SceneObject.ActiveSelf);
        Assert.Equal(0.8f, _slider._sld!.value, 4);
        Host.RunFor(0.2);
        Assert.False(_slider.SceneObject.ActiveSelf);
        Assert.Equal(0f, _slider._sld.value);
        Assert.Equal(_slider._closePos!.LocalPosition, _slider.Transform.LocalPosition);

        _slider.SetActive(true);
        // The old "3 / 10" must not come back with the bar; a reopened bar shows dashes until it
        // gets a new text.
        Assert.Equal("--", _slider._txtDesc!.Text);
        Host.RunFor(0.7);
        Assert.Equal(_slider._openPos!.LocalPosition, _slider.Transform.LocalPosition);

        // A stage clear hides the bars and the next stage shows them again: the hops make nothing.
        void Cycle()
        {
            _slider.SetActive(false);
            Host.RunFor(0.8);
            _slider.SetActive(true);
            Host.RunFor(0.8);
        }
        // One unmeasured cycle comes first, so that allocations made only once stay out of the
        // count.
        Cycle();
        Assert.Equal(0, Allocations.QuietestRound(Cycle, rounds: 3));
        Assert.Equal(_slider._openPos.LocalPosition, _slider.Transform.LocalPosition);
    }

    [Fact]
    public void A_bar_over_a_unit_draws_in_the_world_and_leaves_a_trail_when_hit()
    {
        var unit = Scene.CreateObject("Unit");
        var hp = InGameSliderLook.UnitBar(unit, new Vector3(0, 2, 0), Paint.Hex("#D8443A"));
        Host.Step();
        Assert.True(hp._sld!.InWorld);
        hp._sld.Snap(1);
        hp.ValueChangeSlider(0.25f, "", true);
        Host.RunFor(0.25);
        Assert.Equal(0.25f, hp._sld.value, 4);
        // After 0.25 s the value has arrived while the trail still stands near the old 1; it
        // catches up within the next second.
        Assert.True(hp._sld.Trail > 0.9f);
        Host.RunFor(1);
        Assert.Equal(0.25f, hp._sld.Trail, 4);
    }
}
