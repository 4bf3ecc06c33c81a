/*
 * Shows one purchase at a time and hands the player's answer back through two callbacks. Build
 * creates the whole tree once, hidden, and connects the buttons; Show then fills in a product,
 * stores the callbacks and opens it. Cancel closes the dialog by itself, while Confirm leaves it
 * open in the recording state. The code that supplied the confirm callback therefore has to call
 * Hide, or Show again, once the order is settled.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The desktop store's purchase dialog: it names the product and its price, says that no money
/// is charged and that the local game server records the purchase, and offers Confirm and
/// Cancel. While the server records the order the buttons rest.
/// </summary>
public sealed class StorePurchaseDialog : Component
{
    /// <summary>Over the popups, the spinner and the toasts.</summary>
    public const int SortOrder = 42;

    /// <summary>
    /// Build sets these references. The methods check each for null before use, so a dialog lacking
    /// some of them still works with the rest.
    /// </summary>
    public Transform? frame;
    public Label? productText;
    public Label? priceText;
    public Label? statusText;
    public Button? confirmButton;
    public Button? cancelButton;

    /// <summary>
    /// The answers to the current Show. Either click clears both before calling one, so at most one
    /// of them runs, and only once. A new Show replaces them without calling the old ones.
    /// </summary>
    private Action? _confirm;
    private Action? _cancel;

    /// <summary>
    /// Reads the active flag of the object that carries this component, which is the full blocker
    /// and not just the frame.
    /// </summary>
    public bool IsShowing => SceneObject.ActiveSelf;

    /// <summary>Whether the dialog waits for the server's record of the order.</summary>
    public bool IsRecording { get; private set; }

    public void Show(StoreProduct product, Action confirm, Action cancel)
    {
        _confirm = confirm;
        _cancel = cancel;
        // Clears what an earlier order may have left, so the dialog can be shown again straight
        // from the recording state.
        IsRecording = false;
        if (productText != null) productText.Text = product.Title;
        if (priceText != null) priceText.Text = product.PriceText;
        SetStatus("ui_store_note", "No money is charged: the local game server records the purchase.");
        // Needed on every Show: confirming turns the buttons off, and Hide does not turn them back
        // on.
        SetButtons(true);
        SceneObject.SetActive(true);
        if (frame != null) UiLook.PopIn(frame, 0.25, unscaled: true);
    }

    /// <summary>Confirm: the buttons rest while the order is recorded.</summary>
    public void OnClickConfirm()
    {
        // Drops clicks on a hidden dialog and a second Confirm during recording, so one order is
        // not sent twice.
        if (!IsShowing || IsRecording) return;
        // Set before the callback runs. If the callback finishes at once and calls Hide, the flag
        // stays false; set afterwards, it would leave a hidden dialog marked as recording.
        IsRecording = true;
        SetButtons(false);
        SetStatus("ui_store_recording", "Recording the purchase with the game server...");
        var confirm = _confirm;
        // Cleared before the call, so a callback that calls Show again keeps the new pair it has
        // just stored.
        _confirm = _cancel = null;
        confirm?.Invoke();
    }

    /// <summary>
    /// Has no effect while an order is being recorded, since the confirm callback has already been
    /// called and can't be taken back here.
    /// </summary>
    public void OnClickCancel()
    {
        if (!IsShowing || IsRecording) return;
        var cancel = _cancel;
        _confirm = _cancel = null;
        // Hides first, so a cancel callback that opens the dialog again is not closed straight
        // afterwards.
        Hide();
        cancel?.Invoke();
    }

    /// <summary>
    /// Ends the recording state and closes the dialog without calling either callback, so the
    /// caller must already know the outcome.
    /// </summary>
    public void Hide()
    {
        IsRecording = false;
        SceneObject.SetActive(false);
    }

    private void SetButtons(bool on)
    {
        if (confirmButton != null) confirmButton.Interactable = on;
        if (cancelButton != null) cancelButton.Interactable = on;
    }

    private void SetStatus(string key, string english)
    {
        if (statusText != null) statusText.Text = key.ToLocalizedString(english);
    }

    /// <summary>Builds the hidden dialog on a canvas of its own.</summary>
    public static StorePurchaseDialog Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "StoreCanvas", SortOrder);
        var root = UiFactory.Blocker(canvas.SceneObject, "StorePurchase", UiLook.Dim).SceneObject;
        // The parts are stacked to fit this height of 560: title 26 to 66, card 84 to 254, status
        // 280 to 380, buttons 444 to 524. Making one taller means moving those below it.
        var size = new Vector2(600, 560);
        var frame = UiLook.Panel(root, "Frame", size);
        var f = frame.SceneObject;
        var title = UiLook.Text(f, "Title", "ui_store_title", "Store purchase", 26, UiLook.Muted, FontLibrary.Default.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(520, 40), new Vector2(0.5f, 0));

        var card = UiFactory.Panel(f, "Card", UiLook.Night, 18);
        card.GradientBottom = Paint.Hex("#221B2E");
        card.OutlineColor = UiLook.GoldDim;
        card.OutlineWidth = 2;
        card.RaycastTarget = false;
        card.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 84), new Vector2(520, 170), new Vector2(0.5f, 0));
        var gem = UiFactory.Element(card.SceneObject, "Glyph").Place(new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(92, 92), new Vector2(0, 0.5f));
        gem.SceneObject.AddComponent<VectorShape>().SetIcon(new GameIcon("store_bag", IconGlyph.Gem, UiLook.Gold));
        var product = UiFactory.Label(card.SceneObject, "Product", "", 34, UiLook.Parchment, FontLibrary.Default.Bold);
        product.Align = TextAlign.Left;
        product.Overflow = TextOverflow.Shrink;
        product.RectTransform.Place(Vector2.Zero, new Vector2(140, 30), new Vector2(360, 50));
        var price = UiFactory.Label(card.SceneObject, "Price", "", 44, UiLook.Gold, FontLibrary.Default.Title);
        price.Align = TextAlign.Left;
        price.RectTransform.Place(Vector2.Zero, new Vector2(140, 88), new Vector2(360, 56));

        var status = UiFactory.Label(f, "Status", "", 24, UiLook.Parchment);
        status.Wrap = true;
        status.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 280), new Vector2(520, 100), new Vector2(0.5f, 0));

        var (cancel, confirm) = (
            UiLook.Button(f, "Cancel", "ui_store_cancel", "Cancel", new Vector2(-130, 0), new Vector2(230, 80), warm: false),
            UiLook.Button(f, "Confirm", "ui_store_confirm", "Confirm", new Vector2(130, 0), new Vector2(230, 80)));
        // Anchors both buttons to the frame's bottom edge, 36 above it. Centred 130 to either side
        // and 230 wide, they leave a gap of 30 between them.
        RectTransform.Of(cancel.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(-130, -36), new Vector2(230, 80), new Vector2(0.5f, 1));
        RectTransform.Of(confirm.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(130, -36), new Vector2(230, 80), new Vector2(0.5f, 1));

        // Sits on the blocker, so switching its object on or off takes the dimmed background and
        // the frame along; the frame is kept apart because only it pops in.
        var dialog = root.AddComponent<StorePurchaseDialog>();
        dialog.frame = frame.Transform;
        dialog.productText = product;
        dialog.priceText = price;
        dialog.statusText = status;
        dialog.confirmButton = confirm;
        dialog.cancelButton = cancel;
        // Connected once for the dialog's whole life; what differs between purchases goes through
        // the callbacks given to Show, so Show must not add listeners again.
        confirm.OnClick.AddListener(dialog.OnClickConfirm);
        cancel.OnClick.AddListener(dialog.OnClickCancel);
        root.SetActive(false);
        return dialog;
    }
}
