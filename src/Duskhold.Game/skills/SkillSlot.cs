using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// One skill's icon with its level badge, a lock cover while the skill is not learned and a red
/// dot; a tap raises <see cref="OnSlotClicked"/>. Without a skill it shows neither icon nor badge.
/// </summary>
public sealed class SkillSlot : Component
{
    public NotificationUI? notificationUI;
    public SceneObject? blocker;
    public SceneObject? lockIcon;

    public event Action<SkillSlot>? OnSlotClicked;

    public VectorShape? skillIcon;
    public Label? skillLevel;
    public SceneObject? levelRect;

    public Skill? BindedData { get; private set; }

    private int _shownLevel = -1;

    /// <summary>The guide pointer's marker of a tappable slot: "skill_find_" and the id of the skill shown, empty without one.</summary>
    public Navigation? navigation;

    public void SetSlot(Skill? skill)
    {
        BindedData = skill;
        if (navigation != null) navigation.navigationData.key = skill == null ? "" : FindKey(skill.id);
        UpdateSlot();
    }

    private static readonly Dictionary<int, string> FindKeys = [];

    private static string FindKey(int id)
    {
        if (FindKeys.TryGetValue(id, out var key)) return key;
        key = Navigator.SkillFind + "_" + id.ToString(CultureInfo.InvariantCulture);
        FindKeys[id] = key;
        return key;
    }

    public void UpdateSlot()
    {
        if (BindedData is not { } skill)
        {
            if (skillIcon != null) skillIcon.Enabled = false;
            levelRect?.SetActive(false);
            blocker?.SetActive(false);
            lockIcon?.SetActive(false);
            return;
        }
        if (skillIcon != null)
        {
            skillIcon.Enabled = true;
            if (GameResourceManager.Instance is { } resources && skill.id >= 1 && skill.id <= resources.skillIconSprites.Length)
                skillIcon.SetIcon(resources.GetSkillIcon(skill.id));
        }
        levelRect?.SetActive(true);
        var locked = skill.level <= 0;
        if (skillLevel != null)
        {
            skillLevel.Enabled = !locked;
            if (skill.level != _shownLevel)
            {
                _shownLevel = skill.level;
                skillLevel.Text = skill.level.ToString(CultureInfo.InvariantCulture);
            }
        }
        blocker?.SetActive(locked);
        lockIcon?.SetActive(locked);
    }

    public void SetNotification(bool on) => notificationUI?.UpdateView(on);

    public void OnClickSlot() => OnSlotClicked?.Invoke(this);

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClickSlot);

    /// <summary>
    /// A slot of a size: a round-cornered frame with the icon, the badge at the lower right, the
    /// cover and the dot; a tap on it raises <see cref="OnSlotClicked"/> unless it only shows.
    /// </summary>
    public static SkillSlot Build(SceneObject parent, string name, float size, bool tappable = true)
    {
        var frame = UiFactory.Panel(parent, name, UiLook.Dusk, size * 0.22f);
        frame.GradientBottom = UiLook.Night;
        frame.OutlineColor = UiLook.GoldDim;
        frame.OutlineWidth = 2;
        frame.RectTransform.SizeDelta = new Vector2(size, size);
        var o = frame.SceneObject;
        if (tappable) o.AddComponent<Button>().TargetGraphic = frame;
        else frame.RaycastTarget = false;
        var slot = o.AddComponent<SkillSlot>();
        // Only a slot the player can tap can be where the guide leads.
        if (tappable) slot.navigation = Navigation.Mark(o, "");
        slot.skillIcon = UiFactory.Element(o, "Icon").Stretch(Insets.All(size * 0.16f)).SceneObject.AddComponent<VectorShape>();
        var cover = UiFactory.Panel(o, "Blocker", UiLook.Night.WithAlpha(0.72f), size * 0.22f);
        cover.RaycastTarget = false;
        cover.RectTransform.Stretch();
        slot.blocker = cover.SceneObject;
        var padlock = UiFactory.Element(o, "Lock").Stretch(Insets.All(size * 0.26f)).SceneObject;
        var shape = padlock.AddComponent<VectorShape>();
        shape.Path = HudGlyphs.Padlock();
        shape.Color = UiLook.Muted;
        slot.lockIcon = padlock;
        var badge = UiFactory.Panel(o, "Level", UiLook.Night.WithAlpha(0.85f), size * 0.14f);
        badge.RaycastTarget = false;
        badge.RectTransform.Place(Vector2.One, new Vector2(2, 2), new Vector2(size * 0.5f, size * 0.32f), Vector2.One);
        slot.levelRect = badge.SceneObject;
        slot.skillLevel = UiFactory.Label(badge.SceneObject, "Text", "", size * 0.26f, UiLook.Parchment, FontLibrary.Default.Bold);
        slot.skillLevel.RectTransform.Stretch();
        slot.notificationUI = UiLook.Badge(o, "", inset: size * 0.06f, size: size * 0.3f);
        slot.SetSlot(null);
        return slot;
    }
}
