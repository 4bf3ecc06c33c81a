using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// The game screen over the world: the stage transitions' black and the skills' dimming, which
/// cover the world only, then the top bar with name, level and balances. The world (region
/// backgrounds, units, effects) shows through everywhere else.
/// </summary>
public sealed class MainStageView : Component
{
    public Label? nameText;
    public Label? levelText;
    public Label? goldText;
    public Label? gemText;

    /// <summary>The balances' icons, where gained gold and gems fly to.</summary>
    public RectTransform? goldIcon;
    public RectTransform? gemIcon;

    /// <summary>The black of the stage transitions and the dimming of skills, both hidden until used.</summary>
    public Image? inGameFade;
    public Image? skillFade;

    /// <summary>Opens the dungeon screen; it stands at the right, clear of the hero and above where the bottom bar goes.</summary>
    public Button? dungeonButton;

    protected override void Start()
    {
        ViridaVaredaSystem.OnGameInitialized += Refresh;
        dungeonButton?.OnClick.AddListener(() => PopupManager.Instance?.Open(PopupType.Dungeon));
    }

    protected override void Update()
    {
        if (ViridaVaredaSystem.Initialized && Time.FrameCount % 30 == 0) Refresh();
        if (dungeonButton != null)
        {
            var shown = DungeonButtonShown(OstGame.ins);
            if (dungeonButton.SceneObject.ActiveSelf != shown) dungeonButton.SceneObject.SetActive(shown);
        }
    }

    // A dungeon is entered from the main stage only: not from inside one, nor in a rush or a rebirth's flight.
    private static bool DungeonButtonShown(OstGame? game) =>
        game == null || (game._stageType == eStageType.Wave && !game._isRush && !game._isRebirthing);

    // What the bar shows, so a refresh with nothing new makes no texts.
    private string? _shownName;
    private int _shownUid = -1, _shownLevel = -1;
    private ulong _shownGold = ulong.MaxValue, _shownGem = ulong.MaxValue;

    /// <summary>Writes the player's name, level and balances into the bar.</summary>
    public void Refresh()
    {
        if (PlayerDataManager.Instance is not { } data) return;
        var p = data.playerData;
        if (nameText != null && (!ReferenceEquals(_shownName, data.NickName) || _shownUid != data.UID))
        {
            _shownName = data.NickName;
            _shownUid = data.UID;
            nameText.Text = data.NickName.Length > 0 ? data.NickName : $"#{data.UID}";
        }
        if (levelText != null && _shownLevel != p.level)
        {
            _shownLevel = p.level;
            levelText.Text = $"{"ui_level_short".ToLocalizedString("Lv.")} {p.level}";
        }
        if (goldText != null && _shownGold != p.currency.gold)
        {
            _shownGold = p.currency.gold;
            goldText.Text = _shownGold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
        if (gemText != null && _shownGem != p.currency.gem)
        {
            _shownGem = p.currency.gem;
            gemText.Text = _shownGem.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private static readonly GameIcon ForceIcon = new("force", IconGlyph.Blade, UiLook.Gold);

    public static MainStageView Build(Scene scene, int sortOrder, GameResourceManager icons)
    {
        var canvas = UiFactory.Canvas(scene, "GameCanvas", sortOrder);
        var o = canvas.SceneObject;
        var view = o.AddComponent<MainStageView>();
        view.inGameFade = Cover(o, "InGameFade", Color.Black);
        view.skillFade = Cover(o, "SkillFade", new Color(0, 0, 0, 0));

        var bar = UiFactory.Panel(o, "TopBar", UiLook.PanelTop);
        bar.GradientBottom = UiLook.PanelBottom;
        bar.OutlineColor = UiLook.GoldDim;
        bar.OutlineWidth = 2;
        bar.RectTransform.AnchorMin = Vector2.Zero;
        bar.RectTransform.AnchorMax = new Vector2(1, 0);
        bar.RectTransform.Pivot = new Vector2(0.5f, 0);
        bar.RectTransform.SizeDelta = new Vector2(0, 120);
        view.nameText = Text(bar.SceneObject, "Name", new Vector2(24, 18), 30, UiLook.Parchment, TextAlign.Left);
        view.levelText = Text(bar.SceneObject, "Level", new Vector2(24, 64), 26, UiLook.Gold, TextAlign.Left);
        (view.goldText, view.goldIcon) = Balance(bar.SceneObject, "Gold", icons.GetCurrencyIcon((int)CurrencyType.GOLD), new Vector2(420, 30));
        (view.gemText, view.gemIcon) = Balance(bar.SceneObject, "Gem", icons.GetCurrencyIcon((int)CurrencyType.GEM), new Vector2(420, 72));
        var force = bar.SceneObject.AddComponent<TopBar>();
        force.txtForce = Balance(bar.SceneObject, "Force", ForceIcon, new Vector2(210, 72)).Text;
        force.txtForce.Color = UiLook.Gold;
        force.txtForce.RectTransform.SizeDelta = new Vector2(160, 40);
        view.dungeonButton = DungeonButton(o);
        Navigation.Mark(view.dungeonButton.SceneObject, "tab_dungeon");
        o.AddComponent<NavigationHelper>();
        return view;
    }

    // A full-screen colour over the world that lets touches through.
    private static Image Cover(SceneObject parent, string name, Color color)
    {
        var cover = UiFactory.Panel(parent, name, color);
        cover.RectTransform.Stretch();
        cover.RaycastTarget = false;
        cover.SceneObject.SetActive(false);
        return cover;
    }

    private static Button DungeonButton(SceneObject parent)
    {
        var disc = UiFactory.Panel(parent, "DungeonButton", UiLook.PanelTop, 52);
        disc.GradientBottom = UiLook.PanelBottom;
        disc.OutlineColor = UiLook.Gold;
        disc.OutlineWidth = 3;
        disc.ShadowColor = new Color(0, 0, 0, 0.55f);
        disc.ShadowBlur = 14;
        disc.ShadowOffset = new Vector2(0, 4);
        // Above the skill sticks, under the rush button.
        disc.RectTransform.Place(new Vector2(1, 1), new Vector2(-32, -486), new Vector2(104, 104), new Vector2(1, 1));
        var button = disc.SceneObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        var gate = UiFactory.Element(disc.SceneObject, "Gate").Place(new Vector2(0.5f, 0.5f), new Vector2(0, -2), new Vector2(60, 60)).SceneObject;
        var shape = gate.AddComponent<VectorShape>();
        shape.Path = DungeonGlyphs.Gate;
        shape.Color = UiLook.Gold;
        var caption = UiLook.Text(disc.SceneObject, "Caption", "tab_dungeon", "Dungeon", 24, UiLook.Parchment, FontLibrary.Default.Bold);
        caption.OutlineColor = UiLook.Night;
        caption.OutlineWidth = 3;
        caption.Overflow = TextOverflow.Shrink;
        caption.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 34), new Vector2(140, 34), new Vector2(0.5f, 1));
        return button;
    }

    private static Label Text(SceneObject parent, string name, Vector2 position, float size, Color color, TextAlign align)
    {
        var label = UiFactory.Label(parent, name, "", size, color, FontLibrary.Default.Bold);
        label.Align = align;
        label.RectTransform.Place(Vector2.Zero, position, new Vector2(360, 40), Vector2.Zero);
        return label;
    }

    private static (Label Text, RectTransform Icon) Balance(SceneObject parent, string name, GameIcon icon, Vector2 position)
    {
        var glyph = UiFactory.Element(parent, name + "Icon").Place(Vector2.Zero, position, new Vector2(34, 34), Vector2.Zero);
        glyph.SceneObject.AddComponent<VectorShape>().SetIcon(icon);
        var label = Text(parent, name, position + new Vector2(46, -2), 28, UiLook.Parchment, TextAlign.Left);
        label.RectTransform.SizeDelta = new Vector2(220, 40);
        return (label, glyph);
    }
}
