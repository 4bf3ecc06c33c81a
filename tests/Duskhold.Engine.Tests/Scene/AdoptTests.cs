/*
 * Checks that Scene.Adopt, which puts a template itself into the live scene, starts it just as
 * Instantiate starts a copy of it. Template builds the same small tree for either route, and each
 * tree writes its callbacks into the LogBook it was given, so the two books and the two figures
 * can be compared. The second test covers an inactive parent and the objects that Adopt refuses.
 */
using Duskhold.Engine;
using Duskhold.Engine.Tests.Skeleton;

namespace Duskhold.Engine.Tests.Scenes;

/// <summary>A template taken into the scene as it stands starts as a copy of it would.</summary>
public sealed class AdoptTests
{
    private readonly Scene _scene = new HeadlessHost().Loop.Scene;

    // Shared by a copy, being neither a list nor a setting object.
    private sealed class LogBook
    {
        public readonly List<string> Lines = [];
    }

    private sealed class Probe : Component
    {
        public int Setting;
        public Probe? Other;
        public LogBook? Book;

        protected internal override void Awake() => Book?.Lines.Add("awake " + Name);
        protected internal override void OnEnable() => Book?.Lines.Add("enable " + Name);
    }

    // A panel and a child pointing at each other, and a figure whose builder started a blend and heard its clips.
    private SceneObject Template(LogBook book)
    {
        var template = _scene.CreateTemplate("Panel");
        var child = _scene.CreateObject("Child", template);
        // The two settings differ and the probes refer to each other, so a lost value or a
        // reference leading out of the tree shows up in the asserts.
        var panel = template.AddComponent<Probe>();
        var inner = child.AddComponent<Probe>();
        (panel.Setting, panel.Other, panel.Book) = (3, inner, book);
        (inner.Setting, inner.Other, inner.Book) = (4, panel, book);
        var figure = child.AddComponent<SkeletonAnimation>();
        figure.SkeletonData = AnimationStateTests.Rig();
        // Set before Attack replaces Idle on track 0, so the change between the clips is a blend
        // with a duration that the test can compare.
        figure.AnimationState!.DefaultMix = 0.2f;
        figure.AnimationState.SetAnimation(0, "Idle", true);
        figure.AnimationState.SetAnimation(0, "Attack", true)!.AnimationTime = 0.25f;
        // This handler sits on the template's own state. The first test expects it to stay silent
        // after adoption, although the object is the same one.
        figure.AnimationState.Event += (_, name) => book.Lines.Add("template heard " + name);
        return template;
    }

    [Fact]
    public void An_adopted_template_wakes_with_its_settings_and_its_figure_posed_as_a_copy_of_it_would()
    {
        var copyBook = new LogBook();
        var adoptedBook = new LogBook();
        var parent = _scene.CreateObject("Parent");
        var copy = _scene.Instantiate(Template(copyBook), parent);
        // Taken once the copy is live, so the rise of 3 below belongs to the adopted tree: two
        // probes and one figure.
        var before = _scene.LiveComponentCount;

        var template = Template(adoptedBook);
        var adopted = _scene.Adopt(template, parent);

        Assert.Same(template, adopted);
        Assert.False(adopted.IsTemplate);
        Assert.Same(parent, adopted.Parent);
        Assert.Equal(before + 3, _scene.LiveComponentCount);
        Assert.Equal(["awake Panel", "enable Panel", "awake Child", "enable Child"], adoptedBook.Lines);
        Assert.Equal(copyBook.Lines, adoptedBook.Lines);
        var probe = adopted.GetComponent<Probe>()!;
        Assert.Equal(3, probe.Setting);
        Assert.Same(adopted.GetChild(0).GetComponent<Probe>(), probe.Other);
        Assert.Same(probe, probe.Other!.Other);

        var copyFigure = copy.GetChild(0).GetComponent<SkeletonAnimation>()!;
        var figure = adopted.GetChild(0).GetComponent<SkeletonAnimation>()!;
        Assert.Equal(copyFigure.Skeleton!.GetBoneMatrix(1), figure.Skeleton!.GetBoneMatrix(1));
        Assert.Equal(copyFigure.AnimationState!.GetCurrent(0)!.MixDuration, figure.AnimationState!.GetCurrent(0)!.MixDuration);
        // Equal advances on both figures compare how clip and blend go on from here, which
        // matching poses at the start would not prove.
        figure.Player.Advance(0.1f);
        copyFigure.Player.Advance(0.1f);
        Assert.Equal(copyFigure.Skeleton.GetBoneMatrix(1), figure.Skeleton.GetBoneMatrix(1));
        Assert.DoesNotContain(adoptedBook.Lines, line => line.StartsWith("template heard", StringComparison.Ordinal));
    }

    [Fact]
    public void Under_a_closed_parent_it_waits_and_only_a_template_root_can_be_adopted()
    {
        var book = new LogBook();
        var closed = _scene.CreateObject("Closed");
        closed.SetActive(false);
        var template = Template(book);
        var child = template.GetChild(0);

        // The child is refused because it is not the root of its template, and the closed object
        // because it is an ordinary scene object.
        Assert.Throws<InvalidOperationException>(() => _scene.Adopt(child, closed));
        Assert.Throws<InvalidOperationException>(() => _scene.Adopt(closed));
        _scene.Adopt(template, closed);
        // The parent is inactive, so neither Awake nor OnEnable has run yet. Both come when the
        // parent is switched on below.
        Assert.Empty(book.Lines);
        // The first Adopt ended its life as a template, so a second one throws.
        Assert.Throws<InvalidOperationException>(() => _scene.Adopt(template));

        closed.SetActive(true);
        Assert.Equal(["awake Panel", "enable Panel", "awake Child", "enable Child"], book.Lines);
    }
}
