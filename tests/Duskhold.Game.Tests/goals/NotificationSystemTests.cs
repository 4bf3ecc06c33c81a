/*
 * Checks the tree of notification nodes on its own, without a scene or player. Find looks up or
 * makes the node to be switched, SetValue passes the change up to its ancestors and raises their
 * signals, and GetNotification reads a node by path. The constructor lays out the tree before a
 * test uses it, and xUnit builds a new instance for each test, so no state carries over.
 */
namespace Duskhold.Game.Tests.Goals;

public sealed class NotificationSystemTests
{
    private readonly NotificationSystem _tree = new();

    public NotificationSystemTests() => _tree.InitializeSystem();

    /// <summary>
    /// Expects a path that resolves; an unknown top-level key gives null and would throw here.
    /// </summary>
    private bool On(string path) => _tree.GetNotification(path)!.value;

    [Fact]
    public void Laid_out_nodes_are_registered_by_their_path_without_the_root()
    {
        Assert.Same(_tree.rootNode.children.Find(c => c.key == "hero")!.children.Find(c => c.key == "mastery"), _tree.GetNotification("hero/mastery"));
        Assert.Equal("/hero/mastery", _tree.GetNotification("hero/mastery")!.Path);
        Assert.Null(_tree.GetNotification("unknown"));
    }

    [Fact]
    public void A_dot_switches_its_ancestors_on_and_off_only_while_no_sibling_is_on()
    {
        _tree.Find("hero/mastery")!.SetValue(true);
        _tree.Find("hero/relic")!.SetValue(true);
        Assert.True(On("hero"));

        // Counting starts once both children are on, so it covers only the switch-offs: none while
        // relic still holds hero on, one when the last child goes off.
        var heroSignals = 0;
        _tree.GetNotification("hero")!.OnUpdateValue += () => heroSignals++;
        _tree.Find("hero/mastery")!.SetValue(false);
        Assert.True(On("hero"));
        Assert.Equal(0, heroSignals);

        _tree.Find("hero/relic")!.SetValue(false);
        Assert.False(On("hero"));
        Assert.Equal(1, heroSignals);
    }

    [Fact]
    public void A_new_deep_path_makes_every_missing_node_and_switches_them_all_on()
    {
        _tree.Find("hero/equipment/helmet/1301/2")!.SetValue(true);
        foreach (var path in new[] { "hero", "hero/equipment", "hero/equipment/helmet", "hero/equipment/helmet/1301", "hero/equipment/helmet/1301/2" })
            Assert.True(On(path), path);
        Assert.Single(_tree.GetNotification("hero/equipment/helmet")!.children);

        // Reading a path no one set makes its node, off.
        Assert.False(_tree.GetNotification("pet/box/2")!.value);
        // Both lookups must return the same node, or a badge that read a path early would miss a
        // later SetValue.
        Assert.Same(_tree.GetNotification("pet/box/2"), _tree.Find("pet/box/2"));
    }

    [Fact]
    public void Signals_run_ancestors_first_and_again_on_every_set_even_to_the_same_value()
    {
        var order = new List<string>();
        _tree.GetNotification("shop")!.OnUpdateValue += () => order.Add("shop");
        _tree.GetNotification("shop/gemfree")!.OnUpdateValue += () => order.Add("gemfree");
        // The second call changes nothing yet signals again, so two sets give four entries, parent
        // before child each time.
        _tree.Find("shop/gemfree")!.SetValue(true);
        _tree.Find("shop/gemfree")!.SetValue(true);
        Assert.Equal(["shop", "gemfree", "shop", "gemfree"], order);
    }

    [Fact]
    public void A_parent_switched_off_directly_stays_off_until_a_child_is_switched_again()
    {
        _tree.Find("hero/mastery")!.SetValue(true);
        _tree.Find("hero")!.SetValue(false);
        Assert.False(On("hero"));
        // The child was set to true before; setting it again still passes the value up and
        // relights the parent.
        _tree.Find("hero/mastery")!.SetValue(true);
        Assert.True(On("hero"));
    }

    [Fact]
    public void An_unknown_single_key_is_set_on_the_root_and_a_path_below_no_laid_out_node_is_ignored()
    {
        Assert.Same(_tree.GetNotification("Rush"), _tree.Find("Rush"));
        // An unknown single key falls back to the root in Find, whereas GetNotification returns
        // null for one.
        Assert.Same(_tree.rootNode, _tree.Find("nowhere"));
        Assert.Null(_tree.Find("nowhere/deeper"));
    }
}
