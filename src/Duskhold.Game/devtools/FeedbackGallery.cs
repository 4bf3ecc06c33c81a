/*
 * Assembles a self-contained stage for combat feedback and hands it to a FeedbackGalleryDriver,
 * which animates it. Build runs Setup, which adds the missing engine systems, then the tables,
 * pools and UI layers, and last the driver, its figures and the HUD. BuildHud creates the bars and
 * canvas elements and stores them in the driver's public fields, which the driver reads on each
 * beat. GalleryFloor paints the ground at the same row heights the driver places its figures on.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The feedback gallery, a development screen: figures on two stage rows with bars over them
/// and damage numbers of every style in the air, the skill aiming shapes under the heroes, the
/// stage bars of the HUD, a toast, canvas numbers over a figure on a panel, and a button that
/// opens the reward popup with rewards of every grade ("feedback-rewards" opens it at once).
/// It runs on the built-in design tables, without the boot or a player.
/// </summary>
public sealed class FeedbackGallery
{
    public const string Name = "feedback", RewardsName = "feedback-rewards";

    private FeedbackGallery(GameLoop loop) => Loop = loop;

    public GameLoop Loop { get; }
    public FeedbackGalleryDriver Driver { get; private set; } = null!;
    public PopupManager Popups { get; private set; } = null!;

    /// <summary>
    /// Only RewardsName opens the reward popup at once; any other name gives the plain gallery.
    /// </summary>
    public static FeedbackGallery Build(GameLoop loop, string name = Name)
    {
        var g = new FeedbackGallery(loop);
        g.Setup(name == RewardsName);
        return g;
    }

    private void Setup(bool openRewards)
    {
        var scene = Loop.Scene;
        // Each system is installed only when the loop lacks it, so one that is already there is
        // kept.
        if (Loop.Services.TryGet<UiSystem>() == null) UiSystem.Install(Loop);
        if (Loop.Services.TryGet<WorldSystem>() == null) WorldSystem.Install(Loop);
        var camera = scene.CreateObject("GalleryCamera").AddComponent<WorldCamera>();
        camera.BackgroundColor = UiLook.Night;
        WorldSystem.For(scene).Camera = camera;
        HookSounds();

        GalleryTables.Load(scene);
        var pool = FeedbackPools.Install(scene);
        SkillRangeLooks.AddKinds(pool);
        Popups = PopupLayer.Build(scene, 10);
        Popups.Initialize();
        var system = SystemLayer.Build(scene, 30);
        // The driver reaches rewards and toasts through GameUIManager.Instance, so this must exist
        // before OpenRewards is called below; with no instance that call does nothing.
        var ui = scene.CreateObject(nameof(GameUIManager)).AddComponent<GameUIManager>();
        ui.alert = system.Alert;
        ui.missionAlert = system.MissionAlert;
        ui.FXRoot = system.FxRoot;

        var driver = scene.CreateObject("FeedbackGallery").AddComponent<FeedbackGalleryDriver>();
        Driver = driver;
        scene.CreateObject("Floor").AddComponent<GalleryFloor>().Rows = [FeedbackGalleryDriver.RowA, FeedbackGalleryDriver.RowB];
        // Stage creates the skill ranges and throws a first round of damage numbers straight away,
        // so it comes after the tables and pools.
        driver.Stage(scene);
        BuildHud(scene, driver);
        if (openRewards) driver.OpenRewards();
    }

    private void HookSounds()
    {
        // Without an audio system nothing is subscribed and the gallery runs silent.
        if (Loop.Services.TryGet<AudioSystem>() is not { } audio) return;
        SoundBook.LoadInto(audio);
        var source = audio.CreateSource();
        UiSound.Played += (clip, _) =>
        {
            // A clip name the audio system doesn't know is passed over.
            if (audio.FindClip(clip) is { } sound) source.PlayOneShot(sound, 0.6f);
        };
    }

    private static void BuildHud(Scene scene, FeedbackGalleryDriver driver)
    {
        var canvas = UiFactory.Canvas(scene, "GalleryHud", 0).SceneObject;
        var title = UiFactory.Label(canvas, "Title", "Feedback Gallery", 34, UiLook.Gold, FontLibrary.Default.Title);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(680, 48), new Vector2(0.5f, 0));
        driver.wave = InGameSliderLook.Hud(canvas, eInGameSliderType.Wave, new Vector2(0, 70));
        driver.boss = InGameSliderLook.Hud(canvas, eInGameSliderType.Boss, new Vector2(0, 166));

        var panel = UiLook.Panel(canvas, "CanvasPanel", Vector2.Zero);
        panel.RectTransform.Place(new Vector2(0, 1), new Vector2(16, -16), new Vector2(330, 230), new Vector2(0, 1));
        var caption = UiFactory.Label(panel.SceneObject, "Caption", "On a canvas", 22, UiLook.Muted);
        caption.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(300, 28), new Vector2(0.5f, 0));
        var figure = UiFactory.Element(panel.SceneObject, "Figure").Place(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(200, 150), new Vector2(0.5f, 1));
        UiLook.Figure(figure.SceneObject, FigureLibrary.Get("Enemy1")!, 70, Motion.Idle);
        // CanvasStrike parents its numbers to this element and places them from the figure's
        // canvas position; if either field is null it does nothing.
        driver.canvasNumbers = UiFactory.Element(panel.SceneObject, "Numbers").Stretch().SceneObject;
        driver.canvasTarget = figure;

        var open = UiLook.Button(canvas, "OpenRewards", "ui_gallery_open_rewards", "Open rewards", Vector2.Zero, new Vector2(300, 84));
        RectTransform.Of(open.SceneObject).Place(new Vector2(1, 1), new Vector2(-16, -90), new Vector2(330, 84), new Vector2(1, 1));
        open.OnClick.AddListener(driver.OpenRewards);
        var toast = UiLook.Button(canvas, "ShowToast", "ui_gallery_show_toast", "Show a toast", Vector2.Zero, new Vector2(330, 64), warm: false);
        RectTransform.Of(toast.SceneObject).Place(new Vector2(1, 1), new Vector2(-16, -16), new Vector2(330, 64), new Vector2(1, 1));
        // A click goes through the same method as the timed toasts, so it also restarts the wait
        // for the next one.
        toast.OnClick.AddListener(driver.ShowToast);
    }
}

/// <summary>The two stage rows of the gallery: a lit band of ground under each.</summary>
public sealed class GalleryFloor : WorldDrawable
{
    public GalleryFloor() : base("Background") { }

    public float[] Rows = [];

    public override void DrawWorld(IRenderer renderer)
    {
        foreach (var y in Rows)
        {
            // The band hangs below the ground line: for a row at 0.9 it covers -0.2 to 0.9, and
            // the gold line is centred on 0.9 itself.
            renderer.FillRectGradient(new Rect(-3.8f, y - 1.1f, 7.6f, 1.1f), Paint.Hex("#2A2036"), Paint.Hex("#2A2036"), Paint.Hex("#150F1C"), Paint.Hex("#150F1C"));
            renderer.FillRect(new Rect(-3.8f, y - 0.02f, 7.6f, 0.04f), UiLook.GoldDim.WithAlpha(0.5f));
            // Painted last, so the glow lies over the band and the line, and it reaches past the
            // band's edges.
            renderer.FillCircleGradient(new Vector2(0, y - 0.3f), 3.2f, Paint.Hex("#3B2A4A").WithAlpha(0.5f), Color.Clear);
        }
    }
}
