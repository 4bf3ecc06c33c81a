/*
 * Assembles the tutorial's interface in code and stores references to its widgets on the fields of
 * one TutorialUIElement, which has to exist before the helpers that fill those fields run. Build
 * calls the helpers in stacking order, because a later sibling lies over an earlier one. The
 * covers, curtains, guide text, skip button, hands and the focus and dialogue roots are created
 * inactive, so each stays out of sight until the tutorial's running code activates it. Nothing is
 * kept here between calls: the caller gets the overlay and a few separate pieces back in Parts.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Builds the tutorial's canvas, over the popups and under the system layer, from the bottom up:
/// the story, the title card, the first level's guide text and curtains, the full-screen fade,
/// the skip button, the dialogue's touch catcher, the focus hole, the dialogue box with its two
/// speaker layouts, and the free pointing hand on top.
/// </summary>
public static class TutorialOverlayLayout
{
    /// <summary>A curtain's width, and the dialogue box's size.</summary>
    public const float CurtainWidth = 36;

    public static readonly Vector2 BoxSize = new(660, 200);

    /// <summary>The typing sound's clip.</summary>
    public const string TypingClip = "sfx_dialogue_text";

    /// <summary>
    /// Anchors are fractions of the parent with y running downwards: (1, 0) is the top right
    /// corner. An offset with positive y therefore moves down, and an element anchored at the right
    /// needs a negative x to stay inside.
    /// </summary>
    private static readonly Vector2 TopLeft = Vector2.Zero, TopRight = new(1, 0), Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 1);

    public sealed record Parts(TutorialUIElement Overlay, StoryImage Story, Image IntroBlocker, Label IntroText, SceneObject SkipButton, TutorialImage DimTarget);

    /// <summary>
    /// The order of the calls is the stacking order, so moving one changes what covers what and
    /// which element gets a tap first. With a null audio the overlay is built all the same, only
    /// without typing sources.
    /// </summary>
    public static Parts Build(Scene scene, int sortOrder, AudioSystem? audio)
    {
        var canvas = UiFactory.Canvas(scene, "TutorialCanvas", sortOrder);
        var o = canvas.SceneObject;
        var story = StoryLayout.Build(o);
        var (blocker, title) = TitleCard(o);
        var overlay = o.AddComponent<TutorialUIElement>();
        GuideText(o, overlay);
        Curtains(o, overlay);
        overlay.fadeImage = Cover(o, "Fade", Color.Black.WithAlpha(0), blocks: false);
        // Fully transparent yet a raycast target: it is there to take taps over the whole canvas,
        // not to be seen. It comes before the focus and dialogue roots so that both lie above it.
        var catcher = Cover(o, "TouchCatcher", new Color(0, 0, 0, 0), blocks: true);
        catcher.SceneObject.AddComponent<TutorialBlockerFade>();
        overlay.touchCatcher = catcher.SceneObject;
        overlay.activeOnFocus = [Focus(o, overlay)];
        overlay.activeOnDialogue = [Dialogue(o, overlay)];
        // Over the touch catcher, which would take its taps as taps on the line.
        var skip = SkipButton(o, overlay);
        // The bob is off because SkillGuidance moves this holder itself, dragging it by SkillDrag
        // and setting it back in a loop; a second motion would blur the gesture.
        overlay.iconHand = Hand(o, "FreeHand", bobs: false);
        // A focus target of zero size at the canvas's centre, which gives dialogue lines a key to
        // name when there is no real element to point at. TutorialImage.Start registers only a
        // target whose key is not empty, so the key is set as soon as the component is added.
        var dim = UiFactory.Element(o, "Dim").Place(Centre, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<TutorialImage>();
        dim.tutorialEventKey = TutorialUIElement.Dim;
        Sounds(overlay, audio);
        return new Parts(overlay, story, blocker, title, skip, dim);
    }

    private static (Image Blocker, Label Title) TitleCard(SceneObject parent)
    {
        // The title is a child of the black cover, so activating or hiding the cover does the same
        // to both. OnStoryEnd relies on this: it fades only the text, while the cover stays opaque
        // until the first level has started behind it.
        var blocker = Cover(parent, "IntroBlocker", Color.Black, blocks: true);
        var title = UiLook.Text(blocker.SceneObject, "Title", "intro_title", "The Edge of Dusk", 64, UiLook.Gold, FontLibrary.Default.Title);
        title.Wrap = true;
        title.OutlineColor = UiLook.Night;
        title.OutlineWidth = 4;
        title.RectTransform.Place(Centre, Vector2.Zero, new Vector2(640, 240));
        return (blocker, title);
    }

    private static void GuideText(SceneObject parent, TutorialUIElement overlay)
    {
        var pill = UiFactory.Panel(parent, "GuideText", UiLook.Night.WithAlpha(0.82f), 32);
        pill.OutlineColor = UiLook.GoldDim;
        pill.OutlineWidth = 2;
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(600, 64), new Vector2(0.5f, 0));
        var text = UiFactory.Label(pill.SceneObject, "Text", "", 26, UiLook.Parchment, FontLibrary.Default.Bold);
        // The text has 560 units of width (600 less 20 at each side) and shrinks to fit, since the
        // localized hint that SkillGuidance puts here can vary in length.
        text.Overflow = TextOverflow.Shrink;
        text.RectTransform.Stretch(new Insets(20, 0, 20, 0));
        overlay.guideTextRect = pill.RectTransform;
        overlay.guideText = text;
        pill.SceneObject.SetActive(false);
    }

    // Two drapes that slide in from beyond the sides to rest on the canvas's edges.
    private static void Curtains(SceneObject parent, TutorialUIElement overlay)
    {
        (RectTransform Curtain, RectTransform Marker) Side(string name, float side)
        {
            // The pivot is the drape's outer edge: 0 for the left one (side -1), 1 for the right
            // one. A position therefore says where the outer edge stands, and the two sides mirror
            // each other by sign alone.
            var pivotX = side < 0 ? 0 : 1;
            var drape = UiFactory.Panel(parent, name, Paint.Hex("#5A1E2A"));
            drape.GradientBottom = Paint.Hex("#240A12");
            drape.OutlineColor = UiLook.GoldDim;
            drape.OutlineWidth = 2;
            drape.ShadowColor = new Color(0, 0, 0, 0.6f);
            drape.ShadowBlur = 16;
            drape.RaycastTarget = false;
            var rt = drape.RectTransform;
            // Both anchors share x = 0.5, so positions count from the canvas's centre and
            // SizeDelta.X is the full width; vertically they span the parent, so a SizeDelta.Y of
            // 0 means full height.
            rt.AnchorMin = new Vector2(0.5f, 0);
            rt.AnchorMax = new Vector2(0.5f, 1);
            rt.Pivot = new Vector2(pivotX, 0.5f);
            rt.SizeDelta = new Vector2(CurtainWidth, 0);
            // Creases at 1/4, 2/4 and 3/4 of the width: 9, 18 and 27 units across a drape of 36.
            for (var fold = 1; fold < 4; fold++)
            {
                var crease = UiFactory.Panel(drape.SceneObject, "Fold" + fold, Color.Black.WithAlpha(0.22f));
                crease.RaycastTarget = false;
                crease.RectTransform.AnchorMin = new Vector2(fold / 4f, 0);
                crease.RectTransform.AnchorMax = new Vector2(fold / 4f, 1);
                crease.RectTransform.SizeDelta = new Vector2(3, 0);
            }
            // Holds the drape's off-screen place. It copies the drape's anchors and pivot so that
            // the AnchoredPosition of one can be used for the other unchanged; alter them
            // together. With R for CurtainRestX, the left marker is at -(R + 60), so the drape
            // there spans -(R + 60) to -(R + 24), a gap of 24 that exceeds its shadow's blur of
            // 16.
            var marker = UiFactory.Element(parent, name + "Marker");
            marker.AnchorMin = rt.AnchorMin;
            marker.AnchorMax = rt.AnchorMax;
            marker.Pivot = rt.Pivot;
            marker.AnchoredPosition = new Vector2(side * (TutorialUIElement.CurtainRestX + CurtainWidth + 24), 0);
            drape.SceneObject.SetActive(false);
            return (rt, marker);
        }
        (overlay.curtainLeft, overlay.markerLeft) = Side("CurtainLeft", -1);
        (overlay.curtainRight, overlay.markerRight) = Side("CurtainRight", 1);
    }

    private static SceneObject SkipButton(SceneObject parent, TutorialUIElement overlay)
    {
        var button = UiLook.Button(parent, "SkipFirstTutorial", "ui_skip", "Skip", Vector2.Zero, new Vector2(160, 60), warm: false);
        // The right edge lies 56 units in from the canvas's side: the curtain's width of 36 plus a
        // gap of 20, so a wider curtain moves the button along.
        RectTransform.Of(button.SceneObject).Place(TopRight, new Vector2(-CurtainWidth - 20, 150), new Vector2(160, 60), TopRight);
        button.OnClick.AddListener(overlay.OnClickSkipFirstTutorial);
        button.SceneObject.AddComponent<TutorialButton>().tutorialEventKey = "btn_skip_first_tutorial";
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }

    // The dimming around a focus: four blockers, the target drawn again, a frame on its edge and the pointing hand.
    private static SceneObject Focus(SceneObject parent, TutorialUIElement overlay)
    {
        var root = UiFactory.Element(parent, "Focus").Stretch().SceneObject;
        // The overlay's own array sets how many blockers are made. Each starts transparent and
        // without size; anchor and pivot at the top left let the overlay give it a canvas point
        // and a size directly.
        for (var i = 0; i < overlay.blockerImages.Length; i++)
        {
            var blocker = UiFactory.Panel(root, "Blocker" + i, Color.Black.WithAlpha(0));
            blocker.RectTransform.Place(TopLeft, Vector2.Zero, Vector2.Zero, TopLeft);
            overlay.blockerImages[i] = blocker;
        }
        // Created after the blockers so that the copy of the target is drawn over the dimming, and
        // disabled until there is a target to mirror.
        var mirror = UiFactory.Element(root, "Hole").Stretch().SceneObject.AddComponent<ElementMirror>();
        mirror.Enabled = false;
        overlay.holeImage = mirror;
        var frame = UiFactory.Panel(root, "Area", Color.Clear, 14);
        frame.OutlineColor = UiLook.Gold;
        frame.OutlineWidth = 3;
        // The frame lies over the target, so it must let taps through or the target's own click
        // could not end the line.
        frame.RaycastTarget = false;
        frame.RectTransform.Place(TopLeft, Vector2.Zero, Vector2.Zero, TopLeft);
        overlay.tutorialAreaImage = frame;
        overlay.handOnFocus = Hand(root, "FocusHand", bobs: true);
        root.SetActive(false);
        return root;
    }

    private static SceneObject Dialogue(SceneObject parent, TutorialUIElement overlay)
    {
        var root = UiFactory.Element(parent, "Dialogue").Stretch().SceneObject;
        var rect = UiFactory.Element(root, "Box").Place(Centre, Vector2.Zero, BoxSize);
        overlay.dialogueRect = rect;
        var box = UiFactory.Panel(rect.SceneObject, "Panel", UiLook.PanelTop, 20);
        box.GradientBottom = UiLook.PanelBottom;
        box.OutlineColor = UiLook.Gold;
        box.OutlineWidth = 2;
        box.ShadowColor = new Color(0, 0, 0, 0.6f);
        box.ShadowBlur = 18;
        box.ShadowOffset = new Vector2(0, 6);
        box.RaycastTarget = false;
        box.RectTransform.Stretch();
        overlay.dialogueBox = box;
        // In these three palettes entry 0 repeats the colour the widgets are built with here and
        // in NamePlate; change both places together.
        overlay.dialogueBoxColors = [UiLook.PanelTop, Paint.Hex("#3A161C")];
        overlay.talkerBackgroundColors = [Paint.Hex("#3A2E1C"), Paint.Hex("#6B1F24")];
        overlay.talkerColors = [UiLook.Gold, Paint.Hex("#FF9A8A")];
        overlay.fonts = [FontLibrary.Default.Regular, FontLibrary.Default.Title];

        var line = UiFactory.Label(rect.SceneObject, "Line", "", 28, UiLook.Parchment);
        line.Wrap = true;
        line.Align = TextAlign.Left;
        line.VerticalAlign = TextVerticalAlign.Top;
        // Leaves the text 588 by 122 units of the 660 by 200 box.
        line.RectTransform.Stretch(new Insets(36, 58, 36, 20));
        overlay.dialogueMain = line;

        var (frameL, portraitL) = Portrait(rect.SceneObject, "PortraitLeft", TopLeft, new Vector2(26, -112));
        // Negative y lifts the plate above the box: 50 high at -40, it overlaps the box's top edge
        // by 10. The left plate spans x 176 to 406 and the right one 254 to 484, so only one
        // side's layout fits at a time.
        var (plateL, nameL) = NamePlate(rect.SceneObject, "NameLeft", TopLeft, new Vector2(176, -40));
        var (frameR, portraitR) = Portrait(rect.SceneObject, "PortraitRight", TopRight, new Vector2(-26, -112));
        var (plateR, nameR) = NamePlate(rect.SceneObject, "NameRight", TopRight, new Vector2(-176, -40));
        overlay.left = [frameL, plateL.SceneObject];
        overlay.right = [frameR, plateR.SceneObject];
        // In these arrays index 0 is the left speaker and 1 the right, matching the left and right
        // groups above.
        overlay.talkerPortrait = [portraitL, portraitR];
        overlay.talkerBackground = [plateL, plateR];
        overlay.talker = [nameL, nameR];
        root.SetActive(false);
        return root;
    }

    private static (SceneObject Frame, SkeletonGraphic Figure) Portrait(SceneObject box, string name, Vector2 corner, Vector2 position)
    {
        // The 16 pays for the window's inset of 8 on each side, so the inner window is exactly
        // PortraitWindow.X wide; change the two together. The same side serves as height, which
        // keeps the frame square.
        var side = TutorialUIElement.PortraitWindow.X + 16;
        var frame = UiFactory.Panel(box, name, UiLook.Night, 24);
        frame.GradientBottom = UiLook.Dusk;
        frame.OutlineColor = UiLook.Gold;
        frame.OutlineWidth = 3;
        frame.ShadowColor = new Color(0, 0, 0, 0.55f);
        frame.ShadowBlur = 12;
        frame.RaycastTarget = false;
        frame.RectTransform.Place(corner, position, new Vector2(side, side), corner);
        var window = UiFactory.Element(frame.SceneObject, "Window").Stretch(Insets.All(8));
        // Clips the figure to the window, so a skeleton larger than the portrait does not spill
        // over the frame.
        window.SceneObject.AddComponent<RectMask>();
        var figure = UiFactory.Element(window.SceneObject, "Figure").Stretch().SceneObject.AddComponent<SkeletonGraphic>();
        return (frame.SceneObject, figure);
    }

    private static (Image Plate, Label Name) NamePlate(SceneObject box, string name, Vector2 corner, Vector2 position)
    {
        var plate = UiFactory.Panel(box, name, Paint.Hex("#3A2E1C"), 14);
        plate.OutlineColor = UiLook.GoldDim;
        plate.OutlineWidth = 2;
        plate.RaycastTarget = false;
        plate.RectTransform.Place(corner, position, new Vector2(230, 50), corner);
        var label = UiFactory.Label(plate.SceneObject, "Name", "", 26, UiLook.Gold, FontLibrary.Default.Bold);
        label.Overflow = TextOverflow.Shrink;
        label.RectTransform.Stretch(new Insets(14, 0, 14, 0));
        return (plate, label);
    }

    // A hand whose fingertip is the holder's place; the holder sits on the canvas's top-left corner, so its place is a canvas point.
    private static RectTransform Hand(SceneObject parent, string name, bool bobs)
    {
        var holder = UiFactory.Element(parent, name).Place(TopLeft, Vector2.Zero, Vector2.Zero, TopLeft);
        var hand = Navigator.Hand(holder.SceneObject, 96);
        // Navigator.Hand can bring its own bobbing component, so a still hand is made by disabling
        // it rather than by leaving it out.
        if (!bobs && hand.GetComponent<GuideHandBob>() is { } bob) bob.Enabled = false;
        holder.SceneObject.SetActive(false);
        return holder;
    }

    /// <summary>
    /// A full-canvas panel that starts inactive. With blocks false it is drawn over what lies
    /// beneath but lets taps through, as the fade needs.
    /// </summary>
    private static Image Cover(SceneObject parent, string name, Color color, bool blocks)
    {
        var cover = UiFactory.Panel(parent, name, color);
        cover.RectTransform.Stretch();
        cover.RaycastTarget = blocks;
        cover.SceneObject.SetActive(false);
        return cover;
    }

    // Each side types with its own source, so the two voices can differ.
    private static void Sounds(TutorialUIElement overlay, AudioSystem? audio)
    {
        // Without an audio system or the clip, the entries of sfxText stay as they were, so code
        // that plays them must allow for unset ones.
        if (audio == null || audio.FindClip(TypingClip) is not { } clip) return;
        for (var i = 0; i < overlay.sfxText.Length; i++)
        {
            var source = audio.CreateSource();
            source.Clip = clip;
            // One clip repeats for as long as a line is typed, so whoever starts the source must
            // also stop it; nothing is played here.
            source.Loop = true;
            source.Pitch = i == 0 ? 1.15f : 0.9f;
            overlay.sfxText[i] = source;
        }
    }
}
