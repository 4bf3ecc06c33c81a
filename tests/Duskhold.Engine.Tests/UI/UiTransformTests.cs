/*
 * Checks that an object's Transform is applied on top of the layout its RectTransform produces.
 * Some tests set position or rotation directly, step a frame, then compare rectangles or drawn
 * points and tap both the old and the new place. Others run tweens for simulated time and look at
 * the state midway and after the end. The window matches the canvas one to one, so tap points and
 * rectangles share the same coordinates, with y growing downwards.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.UI;

/// <summary>A UI object's transform moves, turns and scales its laid-out rectangle, children and touches included.</summary>
public class UiTransformTests
{
    [Fact]
    public void Local_position_offsets_the_element_its_children_and_its_touches()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var clicks = 0;
        var button = h.Button(canvas.SceneObject, new Rect(100, 100, 200, 80), () => clicks++);
        var child = UiFactory.Element(button.SceneObject, "Badge");
        child.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(20, 20));
        // Added to the laid-out corner: (100 + 300, 100 - 50) gives (400, 50), and the child at
        // (10, 10) inside follows to (410, 60).
        button.Transform.LocalPosition = new Vector3(300, -50, 0);
        h.Step();
        var rt = button.GetComponent<RectTransform>()!;
        Assert.Equal(new Rect(400, 50, 200, 80), rt.Rect);
        Assert.Equal(new Rect(410, 60, 20, 20), child.Rect);
        // This point lies in the laid-out rectangle but outside the shifted one, so it must miss;
        // (450, 90) is the reverse.
        h.Tap(new(150, 140));
        Assert.Equal(0, clicks);
        h.Tap(new(450, 90));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Rotation_turns_the_drawing_and_the_hit_area_counter_clockwise_about_the_pivot()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var clicks = 0;
        // A wide bar centred at (360, 640); turned a quarter it stands upright.
        var bar = h.Button(canvas.SceneObject, new Rect(260, 620, 200, 40), () => clicks++);
        // Moving the pivot to the middle would shift the bar, so the anchored position is set to
        // the centre as well. The rectangle stays at (260, 620), since 360 - 100 = 260 and 640 -
        // 20 = 620.
        bar.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        bar.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(360, 640);
        bar.Transform.LocalRotation = 90;
        h.Step();
        var panel = h.Renderer.Commands.First(c => c.Kind == DrawKind.FillRoundedRect);
        // The bar's right end (x + 90 from the centre) is drawn above the centre on screen.
        var rightEnd = Vector2.Transform(new Vector2(450, 640), panel.Transform);
        Assert.Equal(360, rightEnd.X, 3);
        Assert.Equal(550, rightEnd.Y, 3);
        // The upright bar spans x 340 to 380 and y 540 to 740. This point would hit only the
        // unturned bar, and (360, 560) only the turned one.
        h.Tap(new(440, 640));
        Assert.Equal(0, clicks);
        h.Tap(new(360, 560));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Transform_tweens_move_shake_jump_and_turn_ui_and_killing_the_object_tweens_stops_them()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var panel = UiFactory.Panel(canvas.SceneObject, "P", Color.White);
        panel.RectTransform.Place(Vector2.Zero, new Vector2(100, 500), new Vector2(100, 100));
        var t = panel.Transform;
        t.TweenLocalY(-50, 0.5f).SetEase(Ease.Linear);
        // Runs a little past the half second so that the tween has surely ended; 500 - 50 leaves y
        // at 450.
        h.Host.RunFor(0.6);
        Assert.Equal(450, panel.RectTransform.Rect.Y, 3);

        // Start and target are the same, so the jump height alone moves the panel. Halfway through
        // it is 40 above 450, near 410, and at the end it is back.
        t.TweenJump(t.LocalPosition, 40, 1, 1).SetEase(Ease.Linear);
        h.Host.RunFor(0.5);
        Assert.InRange(panel.RectTransform.Rect.Y, 405, 415);
        h.Host.RunFor(0.6);
        Assert.Equal(450, panel.RectTransform.Rect.Y, 3);

        t.TweenShake(1, 20);
        h.Host.RunFor(0.3);
        Assert.NotEqual(new Vector2(100, 450), panel.RectTransform.Rect.Position);
        // By now 1.1 seconds have passed, beyond the shake's one second, and the panel must stand
        // exactly where it began.
        h.Host.RunFor(0.8);
        Assert.Equal(new Vector2(100, 450), panel.RectTransform.Rect.Position);

        t.TweenLocalRotation(90, 1);
        panel.RectTransform.TweenAnchoredPosition(new Vector2(0, 0), 1);
        h.Host.RunFor(0.2);
        // One call on the Transform also ends the tween started through the RectTransform, hence
        // the count of two.
        Assert.Equal(2, t.KillTweens());
        var turned = t.LocalRotation;
        var at = panel.RectTransform.AnchoredPosition;
        h.Host.RunFor(0.5);
        Assert.Equal(turned, t.LocalRotation);
        Assert.Equal(at, panel.RectTransform.AnchoredPosition);
        // Shows that the rotation was stopped partway, neither before it started nor after it
        // reached 90.
        Assert.InRange(turned, 1, 89);
    }

    /// <summary>
    /// The press feedback and the tweened LocalScale are separate factors that overlap here. After
    /// both end, each must be back at exactly 1, so that the shown rectangle equals the laid-out
    /// one.
    /// </summary>
    [Fact]
    public void A_press_during_a_scale_bounce_leaves_no_drift()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var button = h.Button(canvas.SceneObject, new Rect(100, 100, 200, 80), () => { });
        var rt = button.GetComponent<RectTransform>()!;
        h.Step();
        h.Source.Press(new(150, 140));
        // Gives the press feedback a few frames to build up before the bounce starts.
        h.Step(3);
        button.Transform.TweenLocalScale(1.2f, 0.2);
        h.Host.RunFor(0.25);
        // The press still shows on top of the bounce.
        Assert.True(rt.ShownRect.Width < 1.2f * 200 * 0.99f);
        button.Transform.TweenLocalScale(1f, 0.2);
        h.Host.RunFor(0.25);
        h.Source.Release();
        h.Host.RunFor(1);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(1, rt.FeedbackScale);
        Assert.Equal(rt.Rect, rt.ShownRect);
    }
}
