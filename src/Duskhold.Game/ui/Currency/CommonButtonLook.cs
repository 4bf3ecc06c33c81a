using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>Builds state-styled buttons and price buttons in the game's gold, ember and slate faces.</summary>
public static class CommonButtonLook
{
    public static readonly ButtonFace Gold = new(UiLook.Gold, Paint.Hex("#B0843A"), Paint.Hex("#F5D68E"));
    public static readonly ButtonFace Ember = new(Paint.Hex("#C2452D"), Paint.Hex("#8A2A1C"), Paint.Hex("#F08A6E"));
    public static readonly ButtonFace Slate = new(Paint.Hex("#3A3347"), Paint.Hex("#27212F"), UiLook.GoldDim);
    public static readonly ButtonFace Off = new(Paint.Hex("#2E2A36"), Paint.Hex("#221F28"), Paint.Hex("#4A4452"));

    /// <summary>One state's look: a face, its text colour and, when not empty, the label's text key.</summary>
    public static CommonButton.ButtonStateOption Option(CommonButton.State state, ButtonFace face, string key = "") => new()
    {
        state = state,
        sprite = face,
        key = key,
        textColor = face == Gold ? UiLook.Night : face == Off ? UiLook.Muted : UiLook.Parchment,
        buttonIconColor = face == Gold ? UiLook.Night : UiLook.Parchment,
    };

    /// <summary>A button centred on a point of its parent whose look follows its state; the caption is shown until a state's key replaces it.</summary>
    public static CommonButton Build(SceneObject parent, string name, string key, string caption, Vector2 position, Vector2 size,
        params CommonButton.ButtonStateOption[] states)
    {
        var button = UiLook.Button(parent, name, key, caption, position, size);
        var common = button.SceneObject.AddComponent<CommonButton>();
        common.buttonImage = (Image)button.TargetGraphic!;
        common.buttonText = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        // A state with its own text key writes the label; the caption's own key must not write over it when it starts.
        if (states.Any(s => s.key.Length > 0) && common.buttonText?.GetComponent<LocalizedText>() is { } localized) localized.key = "";
        common.buttonStateOptions = [.. states];
        common.buttonState = states.Length > 0 ? states[0].state : CommonButton.State.Enabled;
        return common;
    }

    /// <summary>A price button: the caption over the price in a currency's icon; its spend signal is the tap.</summary>
    public static CurrencyButton Price(SceneObject parent, string name, string key, string caption, CurrencyType currency, Vector2 position, Vector2 size)
    {
        var common = Build(parent, name, key, caption, position, size,
            Option(CommonButton.State.Enabled, Gold), Option(CommonButton.State.Disabled, Off));
        var o = common.SceneObject;
        if (common.buttonText != null) common.buttonText.RectTransform.Stretch(new Insets(8, 4, 8, size.Y * 0.46f));
        var box = o.AddComponent<CurrencyBox>();
        box.currencyType = currency;
        var pill = UiFactory.Panel(o, "Price", UiLook.Night.WithAlpha(0.55f), size.Y * 0.2f);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(size.X - 28, size.Y * 0.42f), new Vector2(0.5f, 1));
        var row = pill.SceneObject;
        var side = size.Y * 0.32f;
        var icon = UiFactory.Element(row, "Icon").Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(side, side), new Vector2(0, 0.5f));
        box.icon = icon.SceneObject.AddComponent<VectorShape>();
        box.icon.OutlineColor = UiLook.Night.WithAlpha(0.7f);
        box.icon.OutlineWidth = 2;
        var amount = UiFactory.Label(row, "Amount", "", size.Y * 0.28f, UiLook.Parchment, FontLibrary.Default.Bold);
        amount.Overflow = TextOverflow.Shrink;
        amount.RectTransform.Stretch(new Insets(side + 12, 0, 8, 0));
        box.currencyValue = amount;
        var price = o.AddComponent<CurrencyButton>();
        price.commonButton = common;
        price.currencyBox = box;
        o.AddComponent<CurrencyButtonTap>();
        return price;
    }
}

/// <summary>Hands a price button's tap to its spend signal; wired when the button wakes, since taps are not copied with a template.</summary>
public sealed class CurrencyButtonTap : Component
{
    protected override void Awake()
    {
        if (GetComponent<CurrencyButton>() is { } price && GetComponent<Button>() is { } button) button.OnClick.AddListener(price.OnClickSubCurrency);
    }
}
