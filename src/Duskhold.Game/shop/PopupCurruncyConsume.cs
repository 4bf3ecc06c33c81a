/*
 * Asks the player to confirm a gem price before the purchase goes on. The template method builds
 * the panel and hands its labels, picture and buttons to the popup component, whose Awake wires
 * the buttons. A caller runs Init with the texts and the action to keep, then opens the popup. OK
 * runs that action and closes; Cancel only closes. A balance that is too low only colours the
 * count and does not block OK, so the kept action has to deal with a payment that fails.
 */
using System.Globalization;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>The confirmation of a gem spending: the product, the balance against the price (red when short) and what it brings.</summary>
public sealed class PopupCurruncyConsume : PopupModel
{
    public static readonly Color ShortColor = Paint.Hex("#FF5A4A");

    /// <summary>
    /// Set by Init and emptied by OnClickOk; Cancel leaves it in place until the next Init
    /// overwrites it.
    /// </summary>
    public Action? _callBack;
    public VectorShape? _imgThum;
    public Label? _txtCnt;
    public Label? _txtRewardCnt;
    public Label? _txtTitle;
    public Button? okButton;
    public Button? cancelButton;

    public override string PopupKey => nameof(PopupType.PopupCurruncyConsume);

    protected override void Awake()
    {
        okButton?.OnClick.AddListener(OnClickOk);
        cancelButton?.OnClick.AddListener(Close);
    }

    public void Init(Action? callBack, int gemCnt, int rewardCnt, GameIcon? sprite, string name)
    {
        _callBack = callBack;
        if (_imgThum != null)
        {
            // Hidden when there is no icon, so the picture of the product shown before cannot
            // remain.
            _imgThum.SceneObject.SetActive(sprite != null);
            if (sprite != null) _imgThum.SetIcon(sprite);
        }
        // Without player data the balance counts as 0, so any positive price shows as short.
        var balance = PlayerDataManager.Instance?.GetCurrency(CurrencyType.GEM) ?? 0;
        if (_txtCnt != null)
        {
            _txtCnt.Text = balance.ToString(CultureInfo.InvariantCulture) + "/" + Utils.GetThousandCommaText(gemCnt);
            // The balance is unsigned, so a negative price is raised to 0 before the cast instead
            // of wrapping to a huge number. A price of 300 is white at a balance of 300 and red at
            // 299.
            _txtCnt.Color = balance < (ulong)Math.Max(0, gemCnt) ? ShortColor : Color.White;
        }
        if (_txtRewardCnt != null) _txtRewardCnt.Text = Utils.GetThousandCommaText(rewardCnt);
        if (_txtTitle != null) _txtTitle.Text = name;
    }

    /// <summary>Confirms: the kept action runs (it spends), then the popup closes.</summary>
    public void OnClickOk()
    {
        // Emptied before it runs, so a second press finds null and cannot spend again; the popup
        // still closes.
        var callBack = _callBack;
        _callBack = null;
        callBack?.Invoke();
        Close();
    }
}

/// <summary>Builds the gem confirmation: the product's picture and name, what it brings, the balance against the price, Cancel and OK.</summary>
public static class PopupCurruncyConsumeLook
{
    private static readonly System.Numerics.Vector2 Size = new(540, 500);

    /// <summary>
    /// The texts start empty because Init fills them for each product.
    /// </summary>
    public static PopupCurruncyConsume Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.PopupCurruncyConsume));
        RectTransform.Of(t).Stretch();
        var panel = UiLook.Panel(t, "Panel", Size);
        var p = panel.SceneObject;
        var title = UiFactory.Label(p, "Title", "", 34, UiLook.Gold, FontLibrary.Default.Title);
        title.Overflow = TextOverflow.Shrink;
        title.RectTransform.Place(new(0.5f, 0), new(0, 28), new(480, 52), new(0.5f, 0));
        var glow = UiFactory.Panel(p, "Glow", Paint.Hex("#3B2F4F"), 70);
        glow.GradientBottom = Paint.Hex("#1E1828");
        glow.RaycastTarget = false;
        glow.RectTransform.Place(new(0.5f, 0), new(0, 96), new(140, 140), new(0.5f, 0));
        var thumb = UiFactory.Element(glow.SceneObject, "Thumb").Place(new(0.5f, 0.5f), default, new(104, 104)).SceneObject;
        var reward = UiFactory.Label(p, "RewardCount", "", 34, UiLook.Parchment, FontLibrary.Default.Bold);
        reward.RectTransform.Place(new(0.5f, 0), new(0, 248), new(480, 44), new(0.5f, 0));
        var price = DungeonLook.Box(p, "Price", new(130, 306), new(280, 56));
        if (GameResourceManager.Instance is { } res)
        {
            var gem = UiFactory.Element(price.SceneObject, "Gem").Place(new(0, 0.5f), new(14, 0), new(38, 38), new(0, 0.5f));
            gem.SceneObject.AddComponent<VectorShape>().SetIcon(res.GetCurrencyIcon((int)CurrencyType.GEM));
        }
        var count = UiFactory.Label(price.SceneObject, "Count", "", 30, Color.White, FontLibrary.Default.Bold);
        // The left inset of 56 clears the gem, which starts at 14 and is 38 wide, so it ends at
        // 52.
        count.RectTransform.Stretch(new Insets(56, 0, 12, 0));
        var cancel = UiLook.Button(p, "Cancel", "ui_store_cancel", "Cancel", default, new(220, 76), warm: false);
        RectTransform.Of(cancel.SceneObject).Place(new(0.5f, 1), new(-124, -30), new(220, 76), new(0.5f, 1));
        var ok = UiLook.Button(p, "Ok", "ui_shop_buy", "Buy", default, new(220, 76));
        // Centres 124 to either side of the middle leave 248 - 220 = 28 between the two buttons.
        RectTransform.Of(ok.SceneObject).Place(new(0.5f, 1), new(124, -30), new(220, 76), new(0.5f, 1));

        var popup = t.AddComponent<PopupCurruncyConsume>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup._txtTitle = title;
        popup._imgThum = thumb.AddComponent<VectorShape>();
        popup._txtRewardCnt = reward;
        popup._txtCnt = count;
        popup.okButton = ok;
        popup.cancelButton = cancel;
        t.AddComponent<PopupBounce>();
        return popup;
    }
}
