/*
 * Builds the templates of three kinds of flying icon and registers each with the object pool under
 * its name. GameUIManager pops the first two by FlyKind and DropKind, moves them and pushes them
 * back, whereas the currency coin carries its own release component. Drop and currency pictures
 * are fetched while the templates are built, so the icons have to be available before AddKinds is
 * called.
 */
using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>The pooled flying icons: "FXGet" (a glow with the item's icon as its second child), "Drop" (a skill stone) and "FXCurrency" (a gold coin flying from the world to the interface).</summary>
public static class FlightLook
{
    public const string FlyKind = "FXGet", DropKind = "Drop";

    /// <summary>
    /// The copies argument applies to the item and drop kinds; the currency kind is registered with
    /// a fixed 2.
    /// </summary>
    public static void AddKinds(OstPool pool, int copies = 12)
    {
        var scene = pool.Scene;
        var fly = scene.CreateTemplate(FlyKind);
        Element(fly, new Vector2(64, 64));
        // The glow has to be added before the icon: SpawnFXGet takes child 1 of a flight as its
        // picture.
        Glow(fly);
        // Left without a picture, since SpawnFXGet sets the icon and its size for each flight.
        Icon(fly, "Icon", new Vector2(48, 44), null);
        pool.AddKind(new PooledObject(fly, copies));

        var drop = scene.CreateTemplate(DropKind);
        Element(drop, new Vector2(44, 44));
        Icon(drop, "Icon", new Vector2(40, 40), GameResourceManager.Instance?.GetCurrencyIcon((int)CurrencyType.SKILL_STONE));
        pool.AddKind(new PooledObject(drop, copies));

        var currency = scene.CreateTemplate(FXCurrency.PoolName);
        Element(currency, new Vector2(56, 56));
        Glow(currency);
        Icon(currency, "Icon", new Vector2(44, 44), GameResourceManager.Instance?.GetCurrencyIcon((int)CurrencyType.GOLD));
        currency.AddComponent<FXCurrency>();
        // Nothing else releases it: it goes back once its flight is over.
        var back = currency.AddComponent<PushObject>();
        back._name = FXCurrency.PoolName;
        // Waits 0.2 s beyond the flight, so the coin is not taken back while still moving.
        back._destroyDelay = FXCurrency.FlightSeconds + 0.2f;
        pool.AddKind(new PooledObject(currency, 2));
    }

    private static void Element(SceneObject o, Vector2 size)
    {
        var rt = RectTransform.Of(o);
        rt.Place(Vector2.Zero, Vector2.Zero, size, new Vector2(0.5f, 0.5f));
    }

    private static void Glow(SceneObject parent)
    {
        // Negative insets push the glow 10 past every edge: a 64 square gets an 84 glow.
        var rt = UiFactory.Element(parent, "Glow").Stretch(Insets.All(-10));
        var glow = rt.SceneObject.AddComponent<RewardGlow>();
        glow.Kind = RewardGlowKind.Rays;
        glow.Color = Paint.Hex("#FFE6A0").WithAlpha(0.6f);
    }

    private static void Icon(SceneObject parent, string name, Vector2 size, GameIcon? icon)
    {
        var rt = UiFactory.Element(parent, name).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var shape = rt.SceneObject.AddComponent<VectorShape>();
        if (icon != null) shape.SetIcon(icon);
    }
}
