using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// The world half of the gallery: a camera over procedural sprites sorted by height (−y × 1000),
/// one mirrored, a sorting group, world text, and a joystick that moves the camera. Over it the
/// canvas shows UI moved by transform tweens (a shaking timer panel, a turning spinner) and a
/// scroll view whose reward button glows with a particle effect drawn in the canvas, clipped by
/// the view.
/// </summary>
internal static class WorldGallery
{
    public static void Build(GameLoop loop, UiSystem ui)
    {
        var renderer = loop.Services.Get<IRenderer>();
        var world = loop.Services.TryGet<WorldSystem>() ?? WorldSystem.Install(loop);
        var scene = loop.Scene;
        var cameraObject = scene.CreateObject("Camera");
        var camera = cameraObject.AddComponent<WorldCamera>();
        camera.BackgroundColor = Color.FromBytes(0x16, 0x12, 0x1E);
        world.Camera = camera;

        var ground = ProceduralSprites.FromPixels(renderer, 4, 64, (_, y) => Color.Lerp(Color.FromBytes(0x3A, 0x2E, 0x4A), Color.FromBytes(0x1C, 0x17, 0x24), y / 63f), default, "ground");
        // A 4 × 64 gradient stretched over the lower part of the view: 0.5 × 8 world units, widened.
        var floor = scene.CreateObject("Floor").AddComponent<SpriteRenderer>();
        floor.Sprite = new Sprite(ground.Texture) { PixelsPerUnit = 8 };
        floor.Transform.LocalScale = new Vector3(16, 1, 1);
        floor.SortingLayer = "Background";
        floor.Transform.Position = new Vector3(0, -1.6f, 0);

        var shadow = ProceduralSprites.SoftCircle(renderer, 64);
        var blob = ProceduralSprites.Render(renderer, 96, 96, r =>
        {
            r.FillCircle(new Vector2(48, 54), 38, Color.FromBytes(0x7A, 0x5C, 0xC8));
            r.FillCircle(new Vector2(48, 46), 30, Color.FromBytes(0x9C, 0x7E, 0xE8));
            r.FillCircle(new Vector2(62, 44), 8, Color.White);
            r.FillCircle(new Vector2(64, 45), 4, Color.Black);
            r.FillTriangle(new Vector2(20, 30), new Vector2(30, 6), new Vector2(40, 24), Color.FromBytes(0xE8, 0xC0, 0x70));
        }, "blob");
        Vector2[] spots = [new(-2.2f, 1.5f), new(0.4f, 2.4f), new(2.1f, 0.2f), new(-0.6f, -0.6f), new(1.2f, -2.2f), new(-2.4f, -2.6f)];
        for (var i = 0; i < spots.Length; i++)
        {
            var unit = scene.CreateObject($"Unit{i}");
            unit.Transform.Position = new Vector3(spots[i], 0);
            var group = unit.AddComponent<SortingGroup>();
            group.SortingLayerName = "Unit";
            group.SortingOrder = (int)(-spots[i].Y * 1000);
            var s = scene.CreateObject("Shadow", unit).AddComponent<SpriteRenderer>();
            s.Sprite = new Sprite(shadow.Texture) { PixelsPerUnit = 48 };
            s.Color = new Color(0, 0, 0, 0.7f);
            s.Transform.LocalScale = new Vector3(1.4f, 0.45f, 1);
            s.Order = -1;
            var body = scene.CreateObject("Body", unit).AddComponent<SpriteRenderer>();
            body.Sprite = new Sprite(blob.Texture) { PixelsPerUnit = 80 };
            body.Pivot = new Vector2(0.5f, 0.08f);
            body.FlipX = i % 2 == 1;
            var text = scene.CreateObject("Damage", unit).AddComponent<WorldText>();
            text.Text = $"{(i + 1) * 1234:N0}";
            text.Size = 0.36f;
            text.Color = i == 2 ? Color.FromBytes(0xFF, 0xD2, 0x4A) : Color.White;
            text.Transform.LocalPosition = new Vector3(0, 1.45f, 0);
        }

        var canvas = UiFactory.Canvas(scene, "WorldHud");
        var title = UiFactory.Label(canvas.SceneObject, "Title", "World camera", 44, GalleryStyle.Gold, FontLibrary.Default.Title);
        title.RectTransform.Place(Vector2.Zero, new Vector2(0, 30), new Vector2(720, 60));
        title.ShadowColor = new Color(0, 0, 0, 0.7f);
        var hint = UiFactory.Label(canvas.SceneObject, "Hint", "units sort by height; drag the stick (or W A S D) to move the camera", 20, GalleryStyle.Muted);
        hint.RectTransform.Place(Vector2.Zero, new Vector2(40, 92), new Vector2(640, 56));
        hint.Wrap = true;
        ShakingTimer(canvas.SceneObject, loop.Scene);
        var rewards = RewardList(canvas.SceneObject, new Rect(24, 930, 440, 330));
        var stickArea = UiFactory.Element(canvas.SceneObject, "Stick");
        stickArea.Place(Vector2.Zero, new Vector2(480, 930), new Vector2(240, 350));
        var stick = stickArea.SceneObject.AddComponent<VirtualJoystick>();
        stick.Keys = JoystickKeys.Wasd;
        stick.Mode = JoystickMode.Fixed;
        stick.BaseRadius = 80;
        stick.HandleRadius = 32;
        loop.AddPhase(FramePhase.Update, () =>
        {
            var move = stick.Direction * 4 * loop.Time.UnscaledDeltaTime;
            camera.Transform.Position += new Vector3(move, 0);
        });
        ui.Layout();
        // The claim row sits half under the view's lower edge, so the clipping of its sparkles shows.
        rewards.Offset = new Vector2(0, 20);
    }

    /// <summary>A wave timer that shakes every second and a half, and a spinner turning beside it (transform tweens on UI).</summary>
    private static void ShakingTimer(SceneObject canvas, Scene scene)
    {
        var panel = UiFactory.Panel(canvas, "WaveTimer", GalleryStyle.Panel, 18);
        panel.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(300, 70), new Vector2(0.5f, 0));
        panel.OutlineColor = GalleryStyle.Danger;
        panel.OutlineWidth = 3;
        panel.ShadowColor = new Color(0, 0, 0, 0.6f);
        panel.ShadowBlur = 16;
        panel.ShadowOffset = new Vector2(0, 6);
        var text = UiFactory.Label(panel.SceneObject, "Time", "BOSS  0:07", 34, GalleryStyle.Ink, FontLibrary.Default.Bold);
        text.RectTransform.Stretch(new Insets(56, 0, 12, 0));
        var spinner = UiFactory.Panel(panel.SceneObject, "Spinner", GalleryStyle.Gold, 4);
        spinner.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(30, 30), new Vector2(0.5f, 0.5f));
        spinner.Transform.TweenLocalRotation(360, 2).SetEase(Ease.Linear).SetLoops(-1).SetUnscaled();
        scene.Tweens.Sequence()
            .Append(panel.Transform.TweenShake(0.6, 14, vibrato: 16))
            .AppendInterval(0.9)
            .SetLoops(-1)
            .SetUnscaled();
    }

    /// <summary>A scroll view of rewards whose claim button glows with particles, clipped by the view like the button.</summary>
    private static ScrollView RewardList(SceneObject canvas, Rect at)
    {
        var s = GalleryStyle.Section(canvas, "Rewards", at).SceneObject;
        var scroll = UiFactory.ScrollView(s, "List", spacing: 10, padding: new Insets(4, 4, 4, 4));
        scroll.GetComponent<RectTransform>()!.Stretch(new Insets(14, 48, 14, 14));
        string[] rows = ["Daily chest", "Boss bounty", "Wave streak", "Claim", "Pet egg", "Rune shard"];
        foreach (var name in rows)
        {
            var claim = name == "Claim";
            var button = GalleryStyle.Button(scroll.Content!.SceneObject, name, claim ? GalleryStyle.Grades[4] : GalleryStyle.Slate, new Rect(0, 0, 0, 0));
            button.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0, 72);
            if (!claim) continue;
            button.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
            Sparkles(button.SceneObject);
        }
        return scroll;
    }

    private static void Sparkles(SceneObject button)
    {
        var fx = button.Scene.CreateObject("Sparkles", button).AddComponent<ParticleSystem>();
        fx.Looping = true;
        fx.Duration = 1;
        fx.MaxParticles = 90;
        fx.RateOverTime = 40;
        // Local space: the sparkles ride with the button as the list scrolls. A canvas world unit is 100 canvas units.
        fx.Space = SimulationSpace.Local;
        fx.Shape = EmitShape.Line;
        fx.ShapeRadius = 2.1f;
        fx.StartSpeed = new FloatRange(0.2f, 0.6f);
        fx.StartLifetime = new FloatRange(0.6f, 1.1f);
        fx.StartSize = new FloatRange(0.07f, 0.16f);
        fx.StartRotation = new FloatRange(0, 90);
        fx.Spin = new FloatRange(-90, 90);
        fx.StartColor = Color.FromBytes(0xFF, 0xD8, 0x7A);
        fx.StartColorB = Color.FromBytes(0xFF, 0x9A, 0x3C);
        fx.ColorOverLife = LifeGradient.FadeOut(Color.White);
        fx.SizeOverLife = new LifeCurve(1, 0.2f);
        fx.Look = ParticleLook.Star;
        // Start mid-cycle so the first frames already glow.
        fx.Simulate(1.2f);
    }
}
