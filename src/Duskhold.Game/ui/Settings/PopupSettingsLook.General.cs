/*
 * Builds the general page and stores every control the popup needs in the fields and arrays of
 * PopupSettings. General works downwards at fixed heights: Volume makes the two slider rows, a
 * loop makes the switches, and Nickname and Buttons fill the parts set off by the two rules.
 * Buttons makes its tiles through Tile, then passes the community tile to CommunityMarks for its
 * badge and lock. Heights are literal numbers measured from the top of the page, so making one
 * section taller means moving the sections below it by hand.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// The general page: the two volumes, the five switches, the nickname, and a grid of six buttons.
public static partial class PopupSettingsLook
{
    /// <summary>
    /// RowLeft is the margin at both sides; right-anchored controls use it negated. RowWidth equals
    /// a full row of tiles: 3 * 188 + 2 * 14 = 592.
    /// </summary>
    private const float RowLeft = 40, RowWidth = 592;

    private static SceneObject General(SceneObject frame, PopupSettings popup)
    {
        var page = UiFactory.Element(frame, "General").Stretch(new Insets(0, PageTop, 0, 0)).SceneObject;
        // On and off glyphs come in pairs, in the same order as the sliders: entries 0 and 1
        // belong to music, 2 and 3 to effects.
        popup.sliderIconSprites = [SettingsGlyphs.Music, SettingsGlyphs.MusicOff, SettingsGlyphs.Speaker, SettingsGlyphs.SpeakerOff];
        (popup.bgmVolume, popup.sliderIcons[0], popup.sliderIconImages[0]) = Volume(page, "Music", "ui_settings_bgm", "Music", 10, SettingsGlyphs.Music);
        (popup.sfxVolume, popup.sliderIcons[1], popup.sliderIconImages[1]) = Volume(page, "Effects", "ui_settings_sfx", "Effects", 80, SettingsGlyphs.Speaker);

        (string Key, string English)[] switches =
        [
            ("ui_settings_cam_shake", "Camera shake"),
            ("ui_settings_weather", "Weather effects"),
            ("ui_settings_power_save", "Power save when idle"),
            ("ui_settings_sub_cool", "Other weapon's cool times"),
            ("ui_settings_left_handed", "Left-handed buttons"),
        ];
        for (var i = 0; i < switches.Length; i++)
        {
            // The rows start at 160, 222, 284, 346 and 408; the last caption is 52 high and ends
            // at 460, just above the rule at 472. A sixth row would run into the nickname.
            var y = 160 + i * 62;
            Caption(page, "Switch" + i, switches[i].Key, switches[i].English, new Vector2(RowLeft, y), new Vector2(440, 52));
            var toggle = SliderToggle.Build(page, "Toggle" + i, new Vector2(100, 46));
            // The extra 3 centres the 46-high toggle on its 52-high caption.
            RectTransform.Of(toggle.SceneObject).Place(TopRight, new Vector2(-RowLeft, y + 3), new Vector2(100, 46), TopRight);
            // The popup knows a toggle only by its index here, so reordering the switches list
            // changes which toggle sits at each index.
            popup.toggles[i] = toggle;
        }
        Rule(page, 472);
        Nickname(page, popup);
        Rule(page, 568);
        Buttons(page, popup);
        return page;
    }

    /// <summary>
    /// Makes one volume row and returns the three parts the caller stores at the same index of the
    /// popup's arrays. Icon, caption and slider differ in height but share a centre line at y + 30:
    /// the icon is 44 high from y + 8, the caption 60 from y, the slider 24 from y + 18.
    /// </summary>
    private static (Slider Slider, Image Handle, VectorShape Icon) Volume(SceneObject page, string name, string key, string english, float y, VectorPath glyph)
    {
        var icon = Glyph(page, name + "Icon", glyph, UiLook.Gold, new Vector2(RowLeft, y + 8), 44);
        Caption(page, name + "Caption", key, english, new Vector2(RowLeft + 60, y), new Vector2(140, 60));
        var slider = UiFactory.Slider(page, name + "Slider", UiLook.Night, UiLook.GoldDim, UiLook.Gold);
        RectTransform.Of(slider.SceneObject).Place(TopRight, new Vector2(-RowLeft - 14, y + 18), new Vector2(360, 24), TopRight);
        // Relies on the slider factory supplying a handle that carries an Image; without either,
        // building the page fails here.
        var handle = slider.HandleRect!.GetComponent<Image>()!;
        return (slider, handle, icon);
    }

    /// <summary>
    /// Draws a divider 2 units high, centred across the page, that takes no taps.
    /// </summary>
    private static void Rule(SceneObject page, float y)
    {
        var rule = UiFactory.Panel(page, "Rule", UiLook.GoldDim.WithAlpha(0.5f), 1);
        rule.RaycastTarget = false;
        rule.RectTransform.Place(TopMid, new Vector2(0, y), new Vector2(RowWidth, 2), TopMid);
    }

    /// <summary>
    /// Lays out caption, name plate and change button on one line, all 56 high from y = 492. The
    /// plate starts 4 units after the caption's 120-wide box and is only a backdrop, so it takes no
    /// taps.
    /// </summary>
    private static void Nickname(SceneObject page, PopupSettings popup)
    {
        Caption(page, "NameCaption", "ui_settings_nickname", "Name", new Vector2(RowLeft, 492), new Vector2(120, 56));
        var plate = UiFactory.Panel(page, "NamePlate", UiLook.Night.WithAlpha(0.8f), 12);
        plate.OutlineColor = UiLook.GoldDim;
        plate.OutlineWidth = 1;
        plate.RaycastTarget = false;
        plate.RectTransform.Place(TopLeft, new Vector2(RowLeft + 124, 492), new Vector2(272, 56), TopLeft);
        // The label starts empty and is handed to the popup, which holds the only reference kept
        // here for setting the name. Shrink, set below, keeps a long name inside the plate.
        popup.nameText = UiFactory.Label(plate.SceneObject, "Name", "", 28, UiLook.Gold, FontLibrary.Default.Bold);
        popup.nameText.RectTransform.Stretch(new Insets(16, 0, 16, 0));
        popup.nameText.Align = TextAlign.Left;
        popup.nameText.Overflow = TextOverflow.Shrink;
        var change = UiLook.Button(page, "Change", "ui_settings_change_name", "Change", Vector2.Zero, new Vector2(168, 56), warm: false);
        RectTransform.Of(change.SceneObject).Place(TopRight, new Vector2(-RowLeft, 492), new Vector2(168, 56), TopRight);
        popup.buttonProfile = change;
    }

    // Six tiles in two rows of three: glyph over caption.
    private static void Buttons(SceneObject page, PopupSettings popup)
    {
        popup.buttonSafeMode = Tile(page, 0, "PowerSave", "ui_settings_power_save_now", "Power save", SettingsGlyphs.Moon);
        popup.buttonHelp = Tile(page, 1, "Support", "ui_settings_support", "Support mail", SettingsGlyphs.Mail);
        popup.buttonDiscord = Tile(page, 2, "Community", "ui_settings_community", "Community", SettingsGlyphs.Community);
        popup.buttonSkillPos = Tile(page, 3, "Layout", "ui_settings_layout", "Button layout", SettingsGlyphs.Layout);
        popup.dataSyncButton = Tile(page, 4, "Transfer", "ui_settings_transfer", "Transfer", SettingsGlyphs.Transfer);
        popup.buttonExit = Tile(page, 5, "Exit", "ui_settings_exit", "Quit game", SettingsGlyphs.Exit, ember: true);
        // Has to follow the tile's creation, because it looks up the glyph that Tile adds.
        CommunityMarks(popup.buttonDiscord.SceneObject, popup);
    }

    /// <summary>
    /// Tile positions are worked out from this size plus a 14-unit gap; a wider tile would push the
    /// third column past RowWidth.
    /// </summary>
    private static readonly Vector2 TileSize = new(188, 96);

    /// <summary>
    /// Places a tile by its index, counted along the rows: index 4 gives column 1, row 1, so x = 40
    /// + 202 = 242 and y = 590 + 110 = 700. The ember flag changes only the colours, setting the
    /// quit tile apart from the others.
    /// </summary>
    private static Button Tile(SceneObject page, int index, string name, string key, string english, VectorPath glyph, bool ember = false)
    {
        var column = index % 3;
        var row = index / 3;
        var button = UiFactory.Button(page, name, "", ember ? Paint.Hex("#3A2026") : Paint.Hex("#3A3347"), 16);
        // The gradient, outline and shadow need an Image, so this cast depends on the factory
        // using one as the button's target graphic.
        var image = (Image)button.TargetGraphic!;
        image.GradientBottom = ember ? Paint.Hex("#26151A") : Paint.Hex("#27212F");
        image.OutlineColor = ember ? UiLook.Ember : UiLook.GoldDim;
        image.OutlineWidth = 2;
        image.ShadowColor = new Color(0, 0, 0, 0.5f);
        image.ShadowBlur = 8;
        image.ShadowOffset = new Vector2(0, 3);
        // Runs before the tile's own caption is added, so the search meets the built-in label and
        // not the caption.
        button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)?.SceneObject.SetActive(false);
        RectTransform.Of(button.SceneObject).Place(TopLeft, new Vector2(RowLeft + column * (TileSize.X + 14), 590 + row * (TileSize.Y + 14)), TileSize, TopLeft);
        var color = ember ? Paint.Hex("#F08A78") : UiLook.Gold;
        Glyph(button.SceneObject, "Glyph", glyph, color, new Vector2(0, 10), 40, TopMid);
        var caption = UiLook.Text(button.SceneObject, "Caption", key, english, 22, UiLook.Parchment, FontLibrary.Default.Bold);
        // Anchored to the bottom edge, the caption covers y = 56 to 88 of the 96-high tile, clear
        // of the glyph, which ends at 50.
        caption.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(TileSize.X - 12, 32), new Vector2(0.5f, 1));
        caption.Overflow = TextOverflow.Shrink;
        return button;
    }

    // The community tile's gem badge with the reward, and its lock with the unlock level.
    private static void CommunityMarks(SceneObject tile, PopupSettings popup)
    {
        popup._goDiscordBtn = tile;
        // The lookup goes by the child name given in Tile, so the two must change together. The
        // second entry is left null.
        popup._goDiscordType = [tile.Find("Glyph"), null];
        var gem = UiFactory.Panel(tile, "Gem", UiLook.Night.WithAlpha(0.9f), 14);
        gem.OutlineColor = Paint.Hex("#5EC8F2");
        gem.OutlineWidth = 2;
        gem.RaycastTarget = false;
        gem.RectTransform.Place(TopRight, new Vector2(6, -10), new Vector2(84, 30), TopRight);
        var icon = UiFactory.Element(gem.SceneObject, "Icon").Place(new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(22, 22), new Vector2(0, 0.5f));
        // Uses the game's own gem icon when the resource manager exists and returns one; otherwise
        // the drawn gem stands in, so the badge has an icon either way.
        icon.SceneObject.AddComponent<VectorShape>().SetIcon(GameResourceManager.Instance?.GetCurrencyIcon((int)Zeph.PlayerData.Currency.CurrencyType.GEM)
            ?? new GameIcon("gem", IconGlyph.Gem, Paint.Hex("#5EC8F2")));
        popup._txtDiscordgemCnt = UiFactory.Label(gem.SceneObject, "Count", "", 20, UiLook.Parchment, FontLibrary.Default.Bold);
        // The left inset of 28 is where the icon ends: offset 6 plus width 22.
        popup._txtDiscordgemCnt.RectTransform.Stretch(new Insets(28, 0, 6, 0));
        popup._dicordGem = gem.SceneObject;

        var cover = UiFactory.Panel(tile, "Lock", UiLook.Night.WithAlpha(0.6f), 16);
        // The cover fills the tile but lets taps through, so the tile's button still receives them
        // while the lock is shown.
        cover.RaycastTarget = false;
        cover.RectTransform.Stretch();
        // The padlock and the level sit in the corner, so the dimmed glyph and caption still name the tile.
        var padlock = UiFactory.Element(cover.SceneObject, "Padlock").Place(TopRight, new Vector2(-22, 8), new Vector2(22, 22), TopRight);
        var shape = padlock.SceneObject.AddComponent<VectorShape>();
        shape.Path = HudGlyphs.Padlock();
        shape.Color = UiLook.Muted;
        popup._txtDiscordLv = UiFactory.Label(cover.SceneObject, "Level", "", 20, UiLook.Muted, FontLibrary.Default.Bold);
        // Starts at y = 32, just under the padlock, which ends at 30.
        popup._txtDiscordLv.RectTransform.Place(TopRight, new Vector2(-8, 32), new Vector2(64, 26), TopRight);
        popup._txtDiscordLv.Align = TextAlign.Right;
        popup._discordLock = cover.SceneObject;
        // The lock starts hidden; the popup holds the cover and can show it together with the
        // padlock and level, which are its children.
        cover.SceneObject.SetActive(false);
    }
}
