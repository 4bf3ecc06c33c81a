/*
 * Assembles the template of the confirm dialog and fills the public fields that PopupAsk's setters
 * write to later. Template stacks a title, a body column and a footer inside one frame; the column
 * holds the text, the price row and the balance row. Row and Amount build the parts both rows
 * share. Texts that depend on the caller start empty, and both rows start hidden until PopupAsk
 * shows them.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds the confirm dialog: title, text, the price and balance rows, and the two buttons side by side.</summary>
public static class PopupAskLook
{
    /// <summary>
    /// The frame's width and height; the inner widths derive from it: the title gets 580 - 60 = 520
    /// and the body 580 - 80 = 500.
    /// </summary>
    private static readonly Vector2 Size = new(580, 560);

    public static PopupAsk Template(Scene scene)
    {
        // The same name that PopupAsk.PopupKey returns; keep the two equal.
        var t = scene.CreateTemplate(nameof(PopupType.Ask));
        RectTransform.Of(t).Stretch();
        var frame = UiLook.Panel(t, "Frame", Size);
        var f = frame.SceneObject;
        var popup = t.AddComponent<PopupAsk>();
        popup.backBlockEnabled = true;
        popup.popupRect = frame.RectTransform;
        popup.popupTitle = UiFactory.Label(f, "Title", "", 38, UiLook.Gold, FontLibrary.Default.Title);
        popup.popupTitle.Overflow = TextOverflow.Shrink;
        popup.popupTitle.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(Size.X - 60, 56), new Vector2(0.5f, 0));

        // Starts 104 below the frame's top and ends at 104 + 320 = 424, which leaves 560 - 424 =
        // 136 for the footer. With both rows shown, the column asks for 150 + 12 + 60 + 12 + 60 =
        // 294, so it fits in the 320.
        var body = UiFactory.Element(f, "Body").Place(new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(Size.X - 80, 320), new Vector2(0.5f, 0)).SceneObject;
        var column = body.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 12;
        popup.popupContentText = UiFactory.Label(body, "Content", "", 26, UiLook.Parchment);
        popup.popupContentText.Wrap = true;
        popup.popupContentText.Overflow = TextOverflow.Shrink;
        // The text asks for a fixed height and shrinks to fit, so a long question does not push
        // the rows down.
        popup.popupContentText.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 150;

        var cost = Row(body, "Cost", out popup.costIcon);
        var costCaption = UiLook.Text(cost, "Caption", "ui_ask_cost", "Price", 24, UiLook.Muted);
        costCaption.Align = TextAlign.Left;
        costCaption.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(200, 40), new Vector2(0, 0.5f));
        popup.costAmount = Amount(cost);
        // The whole row is kept, because ShowCostRect and OnClosed switch it on and off as one.
        popup.costRect = cost;

        var balance = Row(body, "Balance", out popup.currencyIcon);
        // A plain label, unlike the localized price caption, since the caller passes this wording
        // to ShowCurrencyRect.
        popup.currencyDesc = UiFactory.Label(balance, "Desc", "", 24, UiLook.Muted);
        popup.currencyDesc.Align = TextAlign.Left;
        popup.currencyDesc.Overflow = TextOverflow.Shrink;
        popup.currencyDesc.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(260, 40), new Vector2(0, 0.5f));
        popup.currencyAmount = Amount(balance);
        popup.currencyRect = balance;

        (popup.buttonNegative, popup.buttonPositive) = UiLook.Footer(f, ("ui_btn_no", "No"), ("ui_btn_yes", "Yes"));
        // The callers name the buttons; the labels must not turn back into the template's words.
        foreach (var button in (Button[])[popup.buttonNegative, popup.buttonPositive])
            foreach (var text in button.SceneObject.GetComponentsInChildren<LocalizedText>(includeInactive: true)) text.key = "";
        return popup;
    }

    /// <summary>
    /// Builds one hidden row with its icon at the right end; the caller adds the caption and the
    /// amount.
    /// </summary>
    private static SceneObject Row(SceneObject body, string name, out VectorShape icon)
    {
        var row = UiFactory.Panel(body, name, UiLook.Night.WithAlpha(0.6f), 14);
        row.OutlineColor = UiLook.GoldDim.WithAlpha(0.6f);
        row.OutlineWidth = 1;
        row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 60;
        icon = UiFactory.Element(row.SceneObject, "Icon").Place(new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(36, 36), new Vector2(1, 0.5f))
            .SceneObject.AddComponent<VectorShape>();
        row.SceneObject.SetActive(false);
        return row.SceneObject;
    }

    private static Label Amount(SceneObject row)
    {
        var label = UiFactory.Label(row, "Amount", "", 28, UiLook.Parchment, FontLibrary.Default.Bold);
        label.Align = TextAlign.Right;
        // The icon covers 16 to 16 + 36 = 52 from the row's right edge, so ending the amount at 62
        // leaves a gap of 10. Change this together with the icon's place in Row.
        label.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-62, 0), new Vector2(220, 40), new Vector2(1, 0.5f));
        return label;
    }

}
