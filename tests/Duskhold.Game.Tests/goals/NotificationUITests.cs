/*
 * Tests the badge component against the notification tree held by Boot. A badge registers with the
 * node of its key when it is created after the game has started, or else when the start is
 * announced; from then on the node's signals show and hide its dot. Badge builds one with counting
 * callbacks and _heard keeps the counts, so a test can tell a real change from a repeated signal.
 * The last test uses the look's own badge to check the dot's animation over time.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Goals;

/// <summary>Red-dot badges follow their node from the game's start, run their callbacks only on a change, and let go when destroyed.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class NotificationUITests : ManagerTest
{
    private readonly SceneObject _screen;
    /// <summary>
    /// Shows and hides per badge. Creation itself accounts for one hide, so an untouched badge
    /// stands at (0, 1).
    /// </summary>
    private readonly Dictionary<NotificationUI, (int Shows, int Hides)> _heard = [];

    public NotificationUITests() => _screen = UiFactory.Canvas(Scene, "Screen").SceneObject;

    // A badge as laid out with its callbacks, which must be there when it is created.
    private NotificationUI Badge(string path)
    {
        var o = UiFactory.Element(_screen, "Badge").SceneObject;
        var dot = UiFactory.Element(o, "Dot").SceneObject;
        // Declared before it is built because the callbacks capture the variable and use the badge
        // as their key.
        NotificationUI? badge = null;
        badge = new NotificationUI
        {
            key = path,
            notiImage = dot,
            onShow = [() => _heard[badge!] = (_heard[badge!].Shows + 1, _heard[badge!].Hides)],
            onHide = [() => _heard[badge!] = (_heard[badge!].Shows, _heard[badge!].Hides + 1)],
        };
        // The entry must exist before AddComponent, since creating the badge already runs onHide,
        // which reads it.
        _heard[badge] = (0, 0);
        return (NotificationUI)o.AddComponent(badge);
    }

    private static bool Shown(NotificationUI badge) => badge.notiImage!.ActiveSelf;

    [Fact]
    public void A_badge_shows_its_lit_node_at_once_runs_its_callbacks_only_on_a_change_and_a_parent_stays_for_its_children()
    {
        StartNewPlayer();
        Boot.SetNotification("pet/box/1", true);
        var slot = Badge("pet/box/1");
        var tab = Badge("pet");

        // The laid-out dot is hidden at creation (one hide), then shown for the lit node (one show).
        Assert.True(slot.eventRegistered && Shown(slot) && Shown(tab));
        // The node signals again on an equal value, but the badge is already shown, so its counts
        // stay at (1, 1).
        Boot.SetNotification("pet/box/1", true);
        Assert.Equal((1, 1), _heard[slot]);

        // Box 2 is lit before box 1 goes off, so pet never loses its last lit child and the tab
        // stays shown.
        Boot.SetNotification("pet/box/2", true);
        Boot.SetNotification("pet/box/1", false);
        Assert.Equal((1, 2), _heard[slot]);
        Assert.True(Shown(tab));
        // Hiding a parent badge has no effect while a child is lit: dot, node and counts stay as
        // they were.
        tab.Hide();
        Assert.True(Shown(tab) && Boot.IsNotificationOn("pet"));
        Assert.Equal((1, 1), _heard[tab]);
    }

    [Fact]
    public void A_badge_destroyed_before_the_start_never_registers_and_a_destroyed_one_hears_nothing()
    {
        var early = Badge("Rush");
        var kept = Badge("AutoBtn");
        Assert.False(early.eventRegistered || Shown(early));
        Scene.Destroy(early.SceneObject);
        Host.Step();

        StartNewPlayer();
        // The start signal registers the badge that was waiting; the one destroyed before it must
        // stay out.
        ViridaVaredaSystem.RaiseGameInitialized();
        Assert.False(early.eventRegistered);
        Assert.True(kept.eventRegistered);

        Scene.Destroy(kept.SceneObject);
        Host.Step();
        Boot.SetNotification("Rush", true);
        Boot.SetNotification("AutoBtn", true);
        // Both stay at the single hide from creation, so neither destroyed badge reacted to its
        // node being lit.
        Assert.Equal((0, 1), _heard[early]);
        Assert.Equal((0, 1), _heard[kept]);
    }

    [Fact]
    public void A_cell_points_its_badge_at_the_first_lit_path_and_clears_it()
    {
        StartNewPlayer();
        var cell = Badge("");
        Boot.SetNotification("shop/gemfree", true);

        // The first path is off, so the badge takes the second, lit one.
        cell.SetKeyMultiple(["shop/eqfree", "shop/gemfree"]);
        Assert.Equal(("shop/gemfree", true), (cell.key, Shown(cell)));
        Boot.SetNotification("shop/gemfree", false);
        cell.SetKeyMultiple(["shop/eqfree", "shop/gemfree"]);
        Assert.Equal(("shop/gemfree", false), (cell.key, Shown(cell)));

        Boot.SetNotification("shop/gemfree", true);
        cell.SetKey("shop/gemfree");
        Assert.True(Shown(cell));
        // On a node without lit children, Hide also switches the node itself off, unlike on the
        // parent tab above.
        cell.Hide();
        Assert.False(Shown(cell) || Boot.IsNotificationOn("shop/gemfree"));

        // Without a key there is no node to clear, and Hide switches off the badge's whole object.
        var codeOnly = Badge("");
        codeOnly.Hide();
        Assert.False(codeOnly.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_dot_pops_in_after_a_short_wait_then_pulses_on_real_time_and_pops_in_again_when_shown_again()
    {
        StartNewPlayer();
        var badge = UiLook.Badge(_screen, "Rush");
        var dot = badge.notiImage!.Transform;
        // Game time stands still for the entire test, so any change in the dot's scale must come
        // from real time.
        Host.Loop.Time.TimeScale = 0;

        Boot.SetNotification("Rush", true);
        // At 0.1 s the dot is still in its wait at scale 0; by 1.1 s it has popped in and moves
        // between 1 and PulseScale.
        Host.RunFor(0.1);
        Assert.Equal(0, dot.LocalScale.X);
        Host.RunFor(1);
        Assert.InRange(dot.LocalScale.X, 1f, NotificationUIIcon.PulseScale);
        Host.RunFor(0.25);
        var pulse = dot.LocalScale.X;
        Host.RunFor(0.25);
        Assert.NotEqual(pulse, dot.LocalScale.X);

        // Off and on without a frame between still restarts the animation, so the scale is back at
        // 0 at once.
        Boot.SetNotification("Rush", false);
        Boot.SetNotification("Rush", true);
        Assert.Equal(0, dot.LocalScale.X);
    }
}
