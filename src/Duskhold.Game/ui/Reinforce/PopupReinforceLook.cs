/*
 * Template lays out the frame, then runs the Rows table through Row to make one ReinforceUIElement
 * per entry, and hands the references to the PopupReinforce component. Table order decides which
 * saved record a row shows, because the popup binds by index. Only looks and references are set
 * here; the records arrive when the popup opens.
 */
using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>Builds the reinforce screen: a title, five stat rows with their two price buttons, and the close button.</summary>
public static class PopupReinforceLook
{
    /// <summary>
    /// The height also sets the popup's top inset in Template: 1280 - 150 - 810 = 320. A taller
    /// panel therefore grows upwards and keeps its bottom edge.
    /// </summary>
    public static readonly Vector2 Size = new(680, 810);

    /// <summary>
    /// Row i starts at 100 + i * 140, so the fifth starts at 660 and ends at 792, inside the height
    /// of 810.
    /// </summary>
    private const float RowTop = 100, RowHeight = 132, RowGap = 8;

    /// <summary>
    /// Key serves as the row's object name, its caption's text key and the end of its navigation
    /// mark, so renaming one changes all three. Reordering entries would bind rows to the wrong
    /// records.
    /// </summary>
    private static readonly (string Key, string English, VectorPath Glyph, Color Tone, bool Permanent)[] Rows =
    [
        ("attack_damage", "Attack", BarGlyphs.Reinforce, Paint.Hex("#E0704E"), true),
        ("skill_damage", "Skill Damage", BarGlyphs.Gear, Paint.Hex("#B48CF0"), false),
        ("hp", "HP", BarGlyphs.Hero, Paint.Hex("#E05A6A"), true),
        ("hp_recover_rate", "HP Recovery", PetGlyphs.Plus, Paint.Hex("#7FD6A0"), true),
        ("defense", "Defense", BarGlyphs.Shop, Paint.Hex("#6FA8F0"), false),
    ];

    public static PopupReinforce Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.Reinforce));
        // Above the bottom bar, whose tab opens it.
        RectTransform.Of(t).Stretch(new Insets(20, 1280 - 150 - Size.Y, 20, 150));
        var frame = UiLook.Panel(t, "Frame", Vector2.Zero);
        frame.RectTransform.Stretch();
        var f = frame.SceneObject;
        var popup = t.AddComponent<PopupReinforce>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.showBounceAnimation = true;
        popup.popupRect = frame.RectTransform;
        PetLooks.Caption(f, "Title", "tab_reinforce", "Reinforce", new Vector2(40, 26), new Vector2(Size.X - 80, 52), 38, UiLook.Gold);
        popup.closeButton = PetLooks.RoundButton(f, "Close", PetGlyphs.Cross, new Vector2(Size.X - 76, 22), 52);
        // The spread runs the query once, right here, so the array keeps the table's order.
        popup.reinforceUIElements = [.. Rows.Select((r, i) => Row(f, i, r.Key, r.English, r.Glyph, r.Tone, r.Permanent))];
        return popup;
    }

    private static ReinforceUIElement Row(SceneObject f, int index, string key, string english, VectorPath glyph, Color tone, bool permanent)
    {
        var box = DungeonLook.Box(f, key, new Vector2(24, RowTop + index * (RowHeight + RowGap)), new Vector2(Size.X - 48, RowHeight), PetLooks.Well, 16);
        var r = box.SceneObject;
        var row = r.AddComponent<ReinforceUIElement>();
        // The corner radius of 44 is half of 88, which makes the box a circle; 22 above and below
        // centres it in the 132 high row.
        var disc = DungeonLook.Box(r, "Disc", new Vector2(16, 22), new Vector2(88, 88), tone.WithAlpha(0.18f), 44);
        disc.OutlineColor = tone;
        DungeonLook.Glyph(disc.SceneObject, "Glyph", glyph, tone, new Vector2(16, 16), 56);
        row.FXReinforce = PetLooks.Fx(disc.SceneObject, "Fx", PetFxKind.Burst, tone, 1.6f);
        row.reinforceName = PetLooks.Caption(r, "Name", key, english, new Vector2(120, 16), new Vector2(190, 36), 26, UiLook.Parchment);
        row.reinforceName.Align = TextAlign.Left;
        // The prefix has its own label because UpdateView overwrites the whole text of the level
        // label beside it.
        DungeonLook.Text(r, "LevelCaption", new Vector2(120, 58), new Vector2(44, 30), 20, UiLook.Muted).Text = "Lv.";
        row.reinforceLevel = DungeonLook.Text(r, "Level", new Vector2(160, 58), new Vector2(150, 30), 22, UiLook.Gold, bold: true);
        row.reinforceValue = DungeonLook.Text(r, "Value", new Vector2(120, 90), new Vector2(190, 30), 22, Paint.Hex("#7BE07B"), bold: true);
        var buy = CommonButtonLook.Price(r, "LevelUp", "ui_reinforce_level_up", "Level Up", CurrencyType.GOLD, Vector2.Zero, new Vector2(150, 100));
        // Both buttons are placed from the row's right edge: the permanent one covers 14 to 164
        // and this one 178 to 328, leaving a gap of 14.
        RectTransform.Of(buy.SceneObject).Place(new Vector2(1, 0.5f), new Vector2(-178, 0), new Vector2(150, 100), new Vector2(1, 0.5f));
        // The reinforce missions point at the row's level-up.
        Navigation.Mark(buy.SceneObject, "reinforce_" + key);
        var forever = CommonButtonLook.Price(r, "Permanent", "ui_reinforce_permanent", "Permanent", CurrencyType.REINFORCE_STONE, Vector2.Zero, new Vector2(150, 100));
        RectTransform.Of(forever.SceneObject).Place(new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(150, 100), new Vector2(1, 0.5f));
        // Skill damage and defence have no permanent level to sell.
        forever.SceneObject.SetActive(permanent);
        // ReinforceUIElement hooks index 0 to the ordinary level and index 1 to the permanent one.
        // A hidden permanent button keeps its place, and the price update skips it while it is
        // inactive.
        row.reinforceButtons = [buy, forever];
        return row;
    }
}
