/*
 * Assembles the start screen's object tree in code and hands back the LoginView that runs it.
 * Build creates one canvas, lays out the scenery and title, adds the view to the canvas object,
 * then fills the view's public fields from the helper methods. Nothing here reacts to input:
 * LoginView attaches its button listeners in Start and drives the bar in Update, so a field left
 * unset loses that behaviour. The notices start hidden and wait for LoginView to activate them.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds the start screen: the dusk landscape with the hero, the title, the loading bar, the sign-in buttons and the service-end panels.</summary>
public static class LoginViewLayout
{
    /// <summary>
    /// GameApp passes 20 as the sort order, between the popups at 10 and the system layer at 30.
    /// </summary>
    public static LoginView Build(Scene scene, int sortOrder)
    {
        var canvas = UiFactory.Canvas(scene, "LoginCanvas", sortOrder);
        var o = canvas.SceneObject;
        // The backdrop must contain a child named "Moon" with a RectTransform, or the next
        // statement throws.
        var backdrop = Backdrop.Build(o, "Backdrop");
        // The title runs across the sky where the stage keeps its moon: here it hangs higher, clear of the first letter.
        backdrop.Find("Moon")!.GetComponent<RectTransform>()!.Place(new Vector2(0.16f, 0.075f), Vector2.Zero, new Vector2(110, 110), new Vector2(0.5f, 0.5f));

        var hero = UiFactory.Element(o, "Hero").Place(new Vector2(0.5f, 0.70f), new Vector2(0, 30), new Vector2(320, 380), new Vector2(0.5f, 1));
        UiLook.Figure(hero.SceneObject, FigureLibrary.Hero(1), 170, Motion.Idle);

        var title = UiFactory.Label(o, "Title", GameInfo.Title.ToUpperInvariant(), 92, UiLook.Gold, FontLibrary.Default.Title);
        title.ShadowColor = new Color(0, 0, 0, 0.7f);
        title.ShadowOffset = new Vector2(0, 5);
        // Offsets from a zero anchor run down from the top edge: the title covers 190 to 310, and
        // the tagline starts at 310.
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(680, 120), new Vector2(0.5f, 0));
        var tagline = UiLook.Text(o, "Tagline", "ui_login_tagline", "The night does not end. Neither do you.", 26, UiLook.Parchment);
        tagline.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 310), new Vector2(640, 40), new Vector2(0.5f, 0));

        // The view sits on the canvas object itself, so when it deactivates its own object after
        // initialisation, the backdrop, buttons and notices disappear together.
        var view = o.AddComponent<LoginView>();
        BuildProgress(o, view);
        // Order matters: LoginView wires slot 0 to the guest sign-in and slot 1 to game services.
        // The offsets are 95 apart for a height of 80, leaving a gap of 15.
        view.buttons =
        [
            UiLook.Button(o, "GuestLogin", "ui_login_guest", "Play as guest", new Vector2(0, 340), new Vector2(440, 80)),
            UiLook.Button(o, "GameServicesLogin", "ui_login_game_services", "Sign in with game services", new Vector2(0, 435), new Vector2(440, 80), warm: false),
        ];
        // Kept out of the buttons array, so HideButtons leaves it visible during a sign-in.
        view.buttonExit = UiLook.Button(o, "Exit", "ui_btn_quit", "Quit", new Vector2(270, -570), new Vector2(130, 64), warm: false);
        view.popupSyncFinished = Notice(o, "SyncFinished", "ui_sync_finished_title", "Data transferred",
            "ui_sync_finished_desc", "This account's data now lives on another device.");
        view.popupForceExit = BuildForceExit(o);
        view.popupCopyData = BuildCopyData(o);
        return view;
    }

    private static void BuildProgress(SceneObject parent, LoginView view)
    {
        // Anchored and pivoted at the bottom edge, so the negative offset lifts the block 40 units
        // above it.
        var root = UiFactory.Element(parent, "Progress").Place(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(560, 90), new Vector2(0.5f, 1));
        var track = UiFactory.Panel(root.SceneObject, "Track", Paint.Hex("#0B0910"), 11);
        track.OutlineColor = UiLook.GoldDim;
        track.OutlineWidth = 2;
        track.RectTransform.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(560, 24), new Vector2(0.5f, 1));
        var bar = UiFactory.Panel(track.SceneObject, "Bar", UiLook.Gold, 9);
        bar.GradientBottom = Paint.Hex("#A8702E");
        // The bar stretches over the whole track, less 3 units on each side: 560 wide becomes 554.
        bar.RectTransform.AnchorMin = Vector2.Zero;
        bar.RectTransform.AnchorMax = Vector2.One;
        // The pivot on the left edge makes the X scale act as a fill that grows rightwards; at
        // scale 0.5 the bar covers the left 277 units.
        bar.RectTransform.Pivot = new Vector2(0, 0.5f);
        bar.RectTransform.OffsetMin = new Vector2(3, 3);
        bar.RectTransform.OffsetMax = new Vector2(-3, -3);
        // Starts empty to match the "0%" text; LoginView.Update then eases this scale towards the
        // boot progress.
        bar.Transform.LocalScale = new Vector3(0, 1, 1);
        var label = UiLook.Text(root.SceneObject, "Loading", "ui_loading", "Gathering the dusk...", 24, UiLook.Muted);
        label.Align = TextAlign.Left;
        label.RectTransform.Place(new Vector2(0, 0), Vector2.Zero, new Vector2(400, 40), Vector2.Zero);
        var percent = UiFactory.Label(root.SceneObject, "Percent", "0%", 24, UiLook.Parchment, FontLibrary.Default.Bold);
        percent.Align = TextAlign.Right;
        percent.RectTransform.Place(new Vector2(1, 0), Vector2.Zero, new Vector2(140, 40), new Vector2(1, 0));
        view.progressUIRoot = root.SceneObject;
        view.progressBar = bar.RectTransform;
        view.progressText = percent;
    }

    private static RectTransform Notice(SceneObject parent, string name, string titleKey, string title, string bodyKey, string body)
    {
        var panel = UiLook.Notice(parent, name, new Vector2(600, 360), titleKey, title, bodyKey, body, UiLook.Gold);
        // Hidden until one of LoginView's open methods activates the object.
        panel.SceneObject.SetActive(false);
        return panel.RectTransform;
    }

    private static PopupForceExit BuildForceExit(SceneObject parent)
    {
        var root = Notice(parent, "ForceExit", "ui_force_exit_title", "The dusk has settled",
            "ui_force_exit_desc", "This realm has closed. Continue your journey in our new game.");
        var view = root.SceneObject.AddComponent<PopupForceExit>();
        view.root = root;
        view.buttonConfirm = UiLook.Button(root.SceneObject, "Download", "ui_btn_download", "Download", new Vector2(0, 110), new Vector2(280, 76));
        return view;
    }

    private static PopupCopyData BuildCopyData(SceneObject parent)
    {
        var root = Notice(parent, "CopyData", "ui_copy_data_title", "Your transfer code",
            "ui_copy_data_desc", "Enter this code in the new game to bring your hero along.");
        // Empty until OpenPopupCopyData passes the key to SetText, before it opens the panel.
        var code = UiFactory.Label(root.SceneObject, "Code", "", 40, UiLook.Gold, FontLibrary.Default.Bold);
        code.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(500, 56));
        var view = root.SceneObject.AddComponent<PopupCopyData>();
        view.root = root;
        view.syncText = code;
        // Centres 280 apart and widths of 240 leave 40 between the two buttons, and the pair spans
        // 520 of the panel's 600.
        view.buttonCopy = UiLook.Button(root.SceneObject, "Copy", "ui_btn_copy", "Copy", new Vector2(-140, 120), new Vector2(240, 70), warm: false);
        view.buttonDownload = UiLook.Button(root.SceneObject, "Download", "ui_btn_download", "Download", new Vector2(140, 120), new Vector2(240, 70));
        return view;
    }
}
