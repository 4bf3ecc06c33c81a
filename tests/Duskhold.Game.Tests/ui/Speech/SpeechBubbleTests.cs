/*
 * Checks speech bubbles taken from the object pool: their countdown, their return to the pool, the
 * fit of the background and their place on the screen. The constructor installs the pools, which
 * Bubble needs, and marks the game as playing. A test then takes a bubble, sets a speaker if it
 * needs one, calls Show and lets time run.
 */
using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game.Tests.Combat;

namespace Duskhold.Game.Tests.UI.Speech;

[Collection(GameSingletonsCollection.Name)]
public sealed class SpeechBubbleTests : StageTest
{
    public SpeechBubbleTests()
    {
        CombatPools.Install(Scene, 2);
        Game._isPlaying = true;
    }

    private SpeechBubble Bubble() => OstObjectPool.instance!.PopFromPool(SpeechBubble.PoolName, null)!.GetComponent<SpeechBubble>()!;

    [Fact]
    public void A_bubble_counts_down_only_while_no_popup_is_open_then_goes_back_and_says_so_once()
    {
        var bubble = Bubble();
        var closed = 0;
        // Added before Show and worth 100, so the final count of 1 proves that Show drops handlers
        // left from an earlier use.
        bubble.OnClose += () => closed += 100;
        // The typographic apostrophe has to come out as the plain one.
        bubble.Show("Don’t", 0.5f, 1.3f);
        bubble.OnClose += () => closed++;
        Assert.Equal("Don't", bubble.textMesh!.Text);

        // Marks the rebirth tutorial as seen, so that it does not come up as a further popup and
        // hold the countdown.
        PlayerPrefEx.setInt(PopupRebirthTutorial.SeenKey, 1);
        Popups.Open(PopupType.Rebirth);
        // Twice the bubble's 0.5 s pass here without counting; after the popup closes, 0.45 s
        // leave it up and 0.1 s more end it.
        Host.RunFor(1);
        Assert.True(bubble.SceneObject.ActiveSelf);
        Popups.Close(PopupType.Rebirth);
        Host.RunFor(0.45);
        Assert.True(bubble.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1.3f, 1.3f, 1.3f), bubble.Transform.LocalScale);
        Host.RunFor(0.1);

        Assert.False(bubble.SceneObject.ActiveSelf);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_background_fits_the_text_up_to_seven_and_a_half_units_and_a_zero_duration_lasts_one_step()
    {
        var bubble = Bubble();
        // Even with no duration the bubble lives through one step, long enough for its background
        // to be sized.
        bubble.Show("Hi", 0, 1);
        Host.Step();
        var small = bubble.spriteRenderer!.Size;
        Assert.InRange(small.X, 0.15f, 1.5f);
        Assert.False(bubble.SceneObject.ActiveSelf);

        bubble = Bubble();
        // Twenty repeats make 240 characters, far more than one line holds.
        bubble.Show(string.Concat(Enumerable.Repeat("Blade Storm ", 20)), 1, 1);
        Host.Step();
        // Lines break between words, so the widest may fall up to a unit short of the limit; the
        // padding comes on top of it.
        Assert.InRange(bubble.spriteRenderer!.Size.X, SpeechBubble.MaxTextWidth - 1, SpeechBubble.MaxTextWidth + bubble.padding.X);
        Assert.True(bubble.spriteRenderer.Size.Y > small.Y * 2, "the long line wraps");
    }

    [Fact]
    public void A_bubble_over_a_speaker_at_the_edge_of_the_view_stays_whole_on_the_screen()
    {
        var view = WorldSystem.For(Scene).Camera!.VisibleWorld;
        var speakers = new[] { view.X + 0.2f, view.Center.X, view.XMax - 0.2f }.Select(x =>
        {
            var o = Scene.CreateObject("Speaker");
            o.Transform.Position = new Vector3(x, 0, 0);
            return o.Transform;
        }).ToArray();
        var bubbles = speakers.Select(speaker =>
        {
            var bubble = Bubble();
            // The speaker is set before Show, so the bubble has someone to follow from the start.
            bubble.follower = speaker;
            bubble.Show("Keep going, wanderer!", 5, 1);
            // ToArray makes each bubble once; walking the lazy query again would take new ones
            // from the pool.
            return bubble;
        }).ToArray();
        Host.RunFor(0.3);

        foreach (var bubble in bubbles)
        {
            // The bubble's position is its centre, so half the width reaches each edge.
            var half = bubble.spriteRenderer!.Size.X / 2;
            Assert.InRange(bubble.Transform.Position.X - half, view.X - 0.001f, view.XMax);
            Assert.InRange(bubble.Transform.Position.X + half, view.X, view.XMax + 0.001f);
        }
        // With room on both sides the bubble stays centred on its speaker, so the shift applies
        // only near an edge.
        Assert.Equal(view.Center.X, bubbles[1].Transform.Position.X, 3);
    }
}
