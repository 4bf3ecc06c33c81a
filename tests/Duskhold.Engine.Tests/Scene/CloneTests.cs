/*
 * Checks what Scene.Instantiate carries from a template into a copy, from engine components down
 * to single fields. The figure tests dress a SkeletonPlayer with Dress, compare it through
 * AssertDressedLike and then run the host, so that HitListener shows whether the copy raises its
 * own events. A theory covers other engine components with one check per kind. The last two tests
 * pin the rules for fields: what is duplicated, redirected into the copied tree, shared or left at
 * its default. All tests work on the harness and world that the constructor sets up.
 */
using System.Numerics;
using Duskhold.Engine;
using Duskhold.Engine.Tests.UI;

namespace Duskhold.Engine.Tests.Scenes;

/// <summary>Copies of templates behave as their template, whatever engine component they hold.</summary>
public sealed class CloneTests
{
    private readonly UiHarness _h = new();

    /// <summary>
    /// Runs before each test case, since xUnit builds a new instance for each. World drawing, a
    /// camera, physics and a canvas are all set up here because the theory picks its component kind
    /// only at run time.
    /// </summary>
    public CloneTests()
    {
        WorldSystem.Install(_h.Host.Loop);
        _h.Scene.CreateObject("Camera").AddComponent<WorldCamera>();
        _ = new PhysicsWorld(_h.Host.Loop);
        Canvas = UiFactory.Canvas(_h.Scene, "Main");
    }

    private Canvas Canvas { get; }

    private static SkeletonData Rig()
    {
        var data = new SkeletonData("blob");
        data.AddBone("root", null);
        data.AddSlot("body", "root");
        // Both skins hold the same triangle at slot 0 and differ in colour alone. The Attack clip
        // turns the root bone from 0 to 40 degrees, so the matrix of bone 0 depends on the clip
        // time.
        data.DefaultSkin.Set(0, new Shape([new(-0.2f, 0), new(0.2f, 0), new(0, 0.4f)], Color.White));
        var red = new Skin("Red");
        red.Set(0, new Shape([new(-0.2f, 0), new(0.2f, 0), new(0, 0.4f)], Color.Red));
        data.AddSkin(red);
        new ClipBuilder(data, "Attack", 0.5f).Key("root", BoneProperty.Rotation, 0, 0).Key("root", BoneProperty.Rotation, 0.5f, 40, KeyEase.Linear)
            .Event(0.3f, "Attack_Hit").Build();
        new ClipBuilder(data, "Idle", 1f).Key("root", BoneProperty.Y, 0, 0).Build();
        return data;
    }

    /// <summary>Listens to its figure from Awake, as units do when they come out of a pool.</summary>
    private sealed class HitListener : Component
    {
        public readonly List<string> Heard = [];

        protected internal override void Awake()
        {
            // Works for world and interface figures alike, and needs the copied figure to have its
            // AnimationState by the time Awake runs. Without a state the listener quietly hears
            // nothing, which the asserts on Heard would then report.
            var state = GetComponent<SkeletonAnimation>()?.AnimationState ?? GetComponent<SkeletonGraphic>()?.AnimationState;
            if (state == null) return;
            state.Event += (_, name) => Heard.Add(name);
            state.Complete += e => Heard.Add($"complete {e.Animation.Name}");
        }
    }

    private static void Dress(SkeletonPlayer player)
    {
        // Data has to come first, because the skeleton and state used below exist only once the
        // player has a rig.
        player.Data = Rig();
        player.Skeleton!.SetSkin("Red");
        player.Skeleton.Color = new Color(1, 1, 1, 0.5f);
        player.Skeleton.FlipX = true;
        player.Skeleton.Scale = 2;
        player.State!.TimeScale = 2;
        player.State.SetAnimation(0, "Attack", true)!.AnimationTime = 0.2f;
        // An advance of zero moves no time but applies the clip at 0.2, so the skeleton is posed
        // before it is copied.
        player.Advance(0);
    }

    /// <summary>
    /// Expects the copy to have a skeleton of its own over the same shared rig data. Call it before
    /// the host runs, because afterwards the copy's clip has moved on and its bone matrix no longer
    /// matches the template's.
    /// </summary>
    private static void AssertDressedLike(SkeletonPlayer copy, SkeletonPlayer template)
    {
        Assert.NotSame(template.Skeleton, copy.Skeleton);
        Assert.Same(template.Data, copy.Data);
        Assert.Equal("Red", copy.Skeleton!.Skin?.Name);
        Assert.Equal(template.Skeleton!.Color, copy.Skeleton.Color);
        Assert.True(copy.Skeleton.FlipX);
        Assert.Equal(2, copy.Skeleton.Scale);
        Assert.Equal(2, copy.State!.TimeScale);
        Assert.Equal("Attack", copy.State.GetCurrent(0)?.Animation.Name);
        Assert.Equal(template.Skeleton.GetBoneMatrix(0), copy.Skeleton.GetBoneMatrix(0));
    }

    /// <summary>
    /// The template stands at clip time 0.2 + 0.05 * 2 = 0.3 when it is copied. Running 0.2 s at
    /// double speed takes the copies to 0.7, which is 0.2 into the second loop and short of its
    /// next hit, so each listener hears exactly one hit and one completion.
    /// </summary>
    [Fact]
    public void Pooled_copies_of_a_world_figure_carry_its_rig_look_and_clip_and_raise_its_events()
    {
        var template = _h.Scene.CreateTemplate("Monster");
        var figure = template.AddComponent<SkeletonAnimation>();
        Dress(figure.Player);
        template.AddComponent<HitListener>();
        // Advance the template's clip so the copies must start where it stands, posed.
        figure.Player.Advance(0.05f);

        var copies = Enumerable.Range(0, 2).Select(i => _h.Scene.Instantiate(template, name: $"Monster{i}")).ToList();
        foreach (var copy in copies) AssertDressedLike(copy.GetComponent<SkeletonAnimation>()!.Player, figure.Player);
        // At double speed the hit (clip time 0.3) comes at once, the loop's end (0.5) 0.1 s later.
        _h.Host.RunFor(0.2);
        foreach (var copy in copies)
        {
            Assert.Equal(["Attack_Hit", "complete Attack"], copy.GetComponent<HitListener>()!.Heard);
        }
        // One triangle for each of the two copies; the template itself is not drawn.
        Assert.Equal(2, _h.Renderer.Count(DrawKind.FillPolygon));
    }

    [Fact]
    public void Copies_of_an_interface_figure_carry_its_rig_and_draw_in_their_canvas()
    {
        var template = _h.Scene.CreateTemplate("Preview");
        RectTransform.Of(template).Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
        var figure = template.AddComponent<SkeletonGraphic>();
        Dress(figure.Player);
        template.AddComponent<HitListener>();

        var copy = _h.Scene.Instantiate(template, Canvas.SceneObject);
        AssertDressedLike(copy.GetComponent<SkeletonGraphic>()!.Player, figure.Player);
        // This template was not advanced after Dress, so the copy starts at 0.2. It passes the hit
        // at 0.3 after 0.05 s and the loop's end at 0.5 after 0.15 s, and stops at 0.1 in the
        // second loop.
        _h.Host.RunFor(0.2);
        Assert.Equal(["Attack_Hit", "complete Attack"], copy.GetComponent<HitListener>()!.Heard);
        Assert.Equal(1, _h.Renderer.Count(DrawKind.FillPolygon));
    }

    /// <summary>
    /// Each name selects a case in the switch below. "canvas group" has no label and lands in
    /// default, so a new name without its own case would silently run the canvas group check.
    /// </summary>
    public static TheoryData<string> Stateful => ["particles", "trail", "sprite", "world text", "trigger", "scroll view", "canvas group"];

    [Theory]
    [MemberData(nameof(Stateful))]
    public void Copies_of_other_engine_components_behave_as_their_template(string kind)
    {
        var template = _h.Scene.CreateTemplate(kind);
        // Each case sets up the template and leaves its check here; the check runs at the end,
        // when the copy has been through two frames.
        Action<SceneObject> check;
        switch (kind)
        {
            case "particles":
                var fx = template.AddComponent<ParticleSystem>();
                fx.Bursts = [new ParticleBurst(0, 7)];
                fx.StartSpeed = 0;
                fx.Look = ParticleLook.Square;
                check = copy => Assert.Equal(7, copy.GetComponent<ParticleSystem>()!.ParticleCount);
                break;
            case "trail":
                var trail = template.AddComponent<TrailRenderer>();
                trail.StartWidth = 0.7f;
                trail.MinVertexDistance = 0.01f;
                // The move of 1 is far above the vertex distance of 0.01, so the trail has to add
                // a point if the copy's trail works.
                check = copy =>
                {
                    copy.Transform.Position = new Vector3(1, 0, 0);
                    _h.Step();
                    Assert.True(copy.GetComponent<TrailRenderer>()!.PointCount >= 2);
                    Assert.Equal(0.7f, copy.GetComponent<TrailRenderer>()!.StartWidth);
                };
                break;
            case "sprite":
                var sprite = template.AddComponent<SpriteRenderer>();
                sprite.Sprite = new Sprite(_h.Renderer.CreateTexture(4, 4, new byte[64]));
                sprite.Color = Color.Red;
                check = copy => Assert.Contains(_h.Renderer.Commands, c => c.Kind == DrawKind.Texture && c.Color == Color.Red);
                break;
            case "world text":
                var text = template.AddComponent<WorldText>();
                text.Text = "123";
                check = copy => Assert.Contains("123", _h.Renderer.DrawnText());
                break;
            case "trigger":
                // The copy stands at the origin, so its circle is centred at x = 3 and lies 1.5
                // from the other one, within the summed radii of 2.1. Had the offset been lost,
                // the distance would be 4.5 and there would be no contact. A count of 1 also shows
                // that the template takes no part.
                var circle = template.AddComponent<CircleCollider>();
                circle.Radius = 2;
                circle.Offset = new Vector2(3, 0);
                var near = _h.Scene.CreateObject("near");
                near.Transform.Position = new Vector3(4.5f, 0, 0);
                near.AddComponent<CircleCollider>().Radius = 0.1f;
                check = _ => Assert.Equal(1, PhysicsWorld.Find(_h.Scene)!.ContactCount);
                break;
            case "scroll view":
                // Gives the template a RectTransform, which is what makes the code after the
                // switch place the copy under the canvas.
                RectTransform.Of(template);
                var scroll = UiFactory.ScrollView(template, "List");
                // The view's Content reference must lead to the content inside the copy. Left
                // pointing at the template's, the copied list would scroll the wrong object.
                check = copy =>
                {
                    var view = copy.Find("List")!.GetComponent<ScrollView>()!;
                    Assert.Same(copy.Find("List/Viewport/Content")!.GetComponent<RectTransform>(), view.Content);
                    Assert.NotSame(scroll.Content, view.Content);
                };
                break;
            default:
                RectTransform.Of(template);
                template.AddComponent<CanvasGroup>().Alpha = 0.25f;
                UiFactory.Panel(template, "Panel", Color.White);
                // The white panel has alpha 1, so the group's 0.25 must arrive in the draw command
                // as 1 * 0.25, with a small tolerance for rounding.
                check = _ => Assert.Contains(_h.Renderer.Commands, c => c.Kind == DrawKind.FillRect && MathF.Abs(c.Color.A - 0.25f) < 1e-4f);
                break;
        }
        var parent = template.GetComponent<RectTransform>() != null ? Canvas.SceneObject : null;
        var made = _h.Scene.Instantiate(template, parent);
        _h.Step(2);
        check(made);
    }

    /// <summary>
    /// The SceneValue mark makes a copy duplicate this object along with the component. An unmarked
    /// class, such as Shared or Plain below, is passed on by reference.
    /// </summary>
    [SceneValue]
    private sealed class RowSet
    {
        public List<SceneObject> rows = [];
        public SceneObject? title;
        public int count;
    }

    private sealed class RowHolder : Component
    {
        public RowSet set = new();
        public RowSet[] more = [];
        public object? plain;
    }

    [Fact]
    public void A_copy_gets_its_own_setting_objects_pointing_into_the_copied_tree_and_shares_other_objects()
    {
        var template = _h.Scene.CreateTemplate("Holder");
        var row = _h.Scene.CreateObject("Row");
        row.SetParent(template);
        var holder = template.AddComponent<RowHolder>();
        holder.set = new RowSet { rows = [row], title = row, count = 3 };
        // The same object is reachable through two fields. The copy must keep that identity and
        // hold one duplicate, not two.
        holder.more = [holder.set];
        holder.plain = new object();

        var copy = _h.Scene.Instantiate(template).GetComponent<RowHolder>()!;

        Assert.NotSame(holder.set, copy.set);
        Assert.Same(copy.set, copy.more[0]);
        var copiedRow = copy.SceneObject.Find("Row")!;
        Assert.Equal([copiedRow], copy.set.rows);
        Assert.Same(copiedRow, copy.set.title);
        Assert.Equal(3, copy.set.count);
        Assert.Same(holder.plain, copy.plain);
        // Redirecting the references must not have touched the template's own list.
        Assert.Equal([row], holder.set.rows);
    }

    private sealed class Shared;

    /// <summary>
    /// Neither this class nor Shared carries a mark, so sealed or not, the copy refers to the same
    /// instance.
    /// </summary>
    private class Plain;

    private abstract class KindsBase : Component
    {
        public int baseCount;
        /// <summary>
        /// Not public, so it is copied because of its mark; it also checks that fields declared in
        /// a base class are reached.
        /// </summary>
        [Cloned] protected SceneObject? baseRow;
        public SceneObject? BaseRow { get => baseRow; set => baseRow = value; }
    }

    /// <summary>A field of every kind a copy treats apart.</summary>
    private sealed class AllKinds : KindsBase
    {
        public float speed;
        public DrawKind kind;
        public Vector3 offset;
        public int? maybe;
        public string? title;
        public SceneObject? inside;
        public SceneObject? outside;
        public Transform? insideTransform;
        public RowHolder? insideComponent;
        public object? boxedInside;
        public object? boxedNumber;
        public int[] numbers = [];
        public SceneObject?[] rows = [];
        public object?[] mixed = [];
        public List<int> counts = [];
        public List<SceneObject> rowList = [];
        public RowSet? set;
        public RowSet? sameSet;
        public Shared? shared;
        public Plain? plain;
        /// <summary>
        /// Three exceptions to the plain rule that public fields are copied: this public field opts
        /// out, the private _kept opts in and the private _fresh stays out. A field left out keeps
        /// the value a new component has, here 0.
        /// </summary>
        [NotCloned] public int runTime;
        [Cloned] private int _kept;
        private int _fresh;
        /// <summary>
        /// Public, yet the copy is expected to have null here, so a delegate is not carried over.
        /// </summary>
        public Action? callback;
        public int Kept { get => _kept; set => _kept = value; }
        public int Fresh { get => _fresh; set => _fresh = value; }
    }

    /// <summary>
    /// Gives each field a value different from its default, so that a skipped field cannot pass for
    /// a copied one. The same asserts then run on one copy made before compiling and one made
    /// after, which keeps both ways of copying in step. A new field kind belongs in AllKinds, in
    /// the values below and in AssertCopied.
    /// </summary>
    [Fact]
    public void Copies_by_reflection_and_by_the_compiled_copier_treat_every_kind_of_field_alike()
    {
        var template = _h.Scene.CreateTemplate("Kinds");
        var row = _h.Scene.CreateObject("Row", template);
        var holder = row.AddComponent<RowHolder>();
        var outside = _h.Scene.CreateObject("Outside");
        var k = template.AddComponent<AllKinds>();
        var set = new RowSet { rows = [row], title = row, count = 2 };
        (k.speed, k.kind, k.offset, k.maybe, k.title) = (1.5f, DrawKind.Texture, new Vector3(1, 2, 3), 7, "title");
        (k.inside, k.outside, k.insideTransform, k.insideComponent, k.boxedInside, k.boxedNumber) = (row, outside, row.Transform, holder, row, 5);
        (k.numbers, k.rows, k.mixed, k.counts, k.rowList) = ([1, 2], [row, outside, null], [row, 3, "x", holder], [4, 5], [row]);
        (k.set, k.sameSet, k.shared, k.plain, k.baseCount, k.BaseRow) = (set, set, new Shared(), new Plain(), 9, row);
        (k.runTime, k.Kept, k.Fresh, k.callback) = (11, 12, 13, () => { });

        void AssertCopied(SceneObject made)
        {
            var c = made.GetComponent<AllKinds>()!;
            // The counterparts of row and holder inside the copy. References into the template's
            // tree must end here, also when they sit in an object field, an array or a list, while
            // outside stays the very same object.
            var r = made.Find("Row")!;
            var h = r.GetComponent<RowHolder>()!;
            Assert.Equal((1.5f, DrawKind.Texture, new Vector3(1, 2, 3), (int?)7, "title"), (c.speed, c.kind, c.offset, c.maybe, c.title));
            Assert.Equal((r, outside, r.Transform, h, (object)r, (object)5), (c.inside!, c.outside!, c.insideTransform!, c.insideComponent!, c.boxedInside!, c.boxedNumber!));
            Assert.NotSame(k.numbers, c.numbers);
            Assert.Equal([1, 2], c.numbers);
            Assert.Equal([r, outside, null], c.rows);
            Assert.Equal([r, 3, "x", h], c.mixed);
            Assert.NotSame(k.counts, c.counts);
            Assert.Equal([4, 5], c.counts);
            Assert.Equal([r], c.rowList);
            Assert.NotSame(set, c.set);
            Assert.Same(c.set, c.sameSet);
            Assert.Equal([r], c.set!.rows);
            Assert.Equal((r, 2), (c.set.title!, c.set.count));
            Assert.Same(k.shared, c.shared);
            Assert.Same(k.plain, c.plain);
            Assert.Equal((9, r), (c.baseCount, c.BaseRow!));
            Assert.Equal((0, 12, 0), (c.runTime, c.Kept, c.Fresh));
            Assert.Null(c.callback);
        }

        AssertCopied(_h.Scene.Instantiate(template));
        var copier = FieldCopiers.ForComponent(typeof(AllKinds));
        // Proves that the copy above was made without the compiled copier; compiling any earlier
        // would leave reflection untested.
        Assert.False(copier.IsCompiled);
        copier.CompileNow();
        // The nested setting object has a copier of its own, which must be compiled too for the
        // second copy to cover it.
        FieldCopiers.ForSettingObject(typeof(RowSet)).CompileNow();
        AssertCopied(_h.Scene.Instantiate(template));
        // The template keeps its own.
        Assert.Equal((row, set), (k.inside, k.set));
    }
}
