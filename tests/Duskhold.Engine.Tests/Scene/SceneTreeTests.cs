/*
 * Checks the scene's object tree: sibling order and searches, conversion between local and world
 * positions, and cloning of a template. Each test builds a small tree in a fresh scene taken from
 * a headless host. Marker components serve as things to find, and as carriers of values and
 * references whose copies can be compared with their source.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Scenes;

public sealed class SceneTreeTests
{
    private readonly Engine.Scene _scene = new HeadlessHost().Loop.Scene;

    private sealed class Marker : Component
    {
        public int Setting;
        public Marker? Partner;
        public SceneObject? Target;
        public List<Transform> Points = [];
        /// <summary>
        /// The attribute marks this non-public field for copying; the clone test expects its value
        /// in the copy.
        /// </summary>
        [Cloned] internal string Secret = "";
        public int RunState;
        public Marker? CopiedFrom;

        protected internal override void OnCloned(Component source) => CopiedFrom = (Marker)source;
    }

    [Fact]
    public void Children_keep_their_order_and_finds_and_component_searches_follow_it()
    {
        var root = _scene.CreateObject("root");
        var a = _scene.CreateObject("a", root);
        var b = _scene.CreateObject("b", root);
        var deep = _scene.CreateObject("deep", a);
        b.SetActive(false);
        var ma = a.AddComponent<Marker>();
        var mb = b.AddComponent<Marker>();
        var md = deep.AddComponent<Marker>();

        b.SetAsFirstSibling();
        Assert.Equal([b, a], root.Children);
        Assert.Equal(deep, root.Find("a/deep"));
        Assert.Equal(deep, root.FindDeep("deep"));
        Assert.Null(root.Find("a/missing"));
        // The search goes depth first in sibling order: b, then a, then deep below a. Without
        // includeInactive, b's marker drops out.
        Assert.Equal([mb, ma, md], root.GetComponentsInChildren<Marker>(includeInactive: true));
        Assert.Equal([ma, md], root.GetComponentsInChildren<Marker>());
        a.SetAsLastSibling();
        Assert.Equal(1, a.SiblingIndex);
        Assert.NotEqual(ma.InstanceId, mb.InstanceId);
    }

    [Fact]
    public void World_and_local_positions_convert_through_parents()
    {
        var parent = _scene.CreateObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 1);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = _scene.CreateObject("c", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 1);

        // The local (1, 0) is scaled to (2, 0), turned 90 degrees to (0, 2) and moved by (10, 0)
        // to (10, 2); the depths add up, 1 + 1 = 2.
        AssertNear(new Vector3(10, 2, 2), child.Transform.Position);
        child.Transform.Position = new Vector3(10, 4, 2);
        // The way back: (10, 4) less (10, 0) is (0, 4), turned back (4, 0), halved (2, 0).
        AssertNear(new Vector3(2, 0, 1), child.Transform.LocalPosition);
        Assert.Equal(90, child.Transform.Rotation, 4);

        child.SetParent(null, keepWorldPosition: true);
        AssertNear(new Vector3(10, 4, 2), child.Transform.Position);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
    }

    [Fact]
    public void A_clone_of_a_template_copies_settings_remaps_inner_references_and_wakes_as_a_whole()
    {
        var outside = _scene.CreateObject("outside");
        var template = _scene.CreateTemplate("enemy");
        var body = _scene.CreateObject("body");
        body.SetParent(template);
        var head = template.AddComponent<Marker>();
        var limb = body.AddComponent<Marker>();
        head.Setting = 7;
        head.Partner = limb;
        head.Target = outside;
        head.Points = [body.Transform, outside.Transform];
        head.Secret = "kept";
        head.RunState = 99;
        limb.Partner = head;

        var copy = _scene.Instantiate(template, name: "enemy 1");
        var h = copy.GetComponent<Marker>()!;
        var l = copy.Find("body")!.GetComponent<Marker>()!;
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(("enemy 1", 7, "kept"), (copy.Name, h.Setting, h.Secret));
        // References within the template point to the matching parts of the copy, while those to
        // objects outside stay as they are. The list is a new one whose entries follow the same
        // rule.
        Assert.Same(l, h.Partner);
        Assert.Same(h, l.Partner);
        Assert.Same(outside, h.Target);
        Assert.Equal([copy.Find("body")!.Transform, outside.Transform], h.Points);
        Assert.NotSame(head.Points, h.Points);
        Assert.Same(head, h.CopiedFrom);
        Assert.False(template.ActiveInHierarchy);
        // The copy's two markers are the ones counted; the template's two are not live.
        Assert.Equal(2, _scene.LiveComponentCount);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
