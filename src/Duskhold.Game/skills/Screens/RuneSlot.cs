/*
 * Draws one rune place and reports taps on it, while the decision of what the place holds stays
 * with its caller. Build puts the parts together once; after that the caller picks a state with
 * SetData for an owned place or SetToLock for one not owned. Both states switch the same icon,
 * padlock, add mark and dot, so each must undo what the other left behind. A tap only raises the
 * event with the slot itself, and the listener reads BindedData to learn which rune was meant.
 */
using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// One rune place of a skill: the rune's icon, an empty place, a padlock with the skill level that
/// opens it, or the add mark of a place the player may buy. A tap raises <see cref="OnSlotClicked"/>.
/// </summary>
public sealed class RuneSlot : Component
{
    /// <summary>Gems one more rune place costs.</summary>
    public const ulong Price = 100;

    public NotificationUI? notificationUI;
    public Action? OnEventAddSlotCapacity;
    public bool IsSelected;
    public SceneObject? outLine;
    public VectorShape? icon;
    public SceneObject? addSlotIcon;
    public SceneObject? lockIcon;
    public Label? txtUnlockLv;
    public bool IsAddSlot;

    public event Action<RuneSlot>? OnSlotClicked;

    public Rune? BindedData { get; private set; }

    public NotificationUI? Noti => notificationUI;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClickSlot);

    /// <summary>
    /// Clears the marks but leaves BindedData and the outline alone, so a caller that changes the
    /// rune must set BindedData itself.
    /// </summary>
    public void SetEmpty()
    {
        if (icon != null) icon.Enabled = false;
        IsAddSlot = false;
        lockIcon?.SetActive(false);
        addSlotIcon?.SetActive(false);
        txtUnlockLv?.SceneObject.SetActive(false);
        notificationUI?.UpdateView(false);
    }

    /// <summary>A place not owned: locked below its unlock level, else the add mark; true when it could be bought.</summary>
    public bool SetToLock(int index, int skillLevel)
    {
        BindedData = null;
        // An index outside the table gets int.MaxValue, which keeps the place locked at any lower
        // skill level instead of throwing.
        var unlockLevel = index >= 0 && index < Rune.UnlockLevels.Length ? Rune.UnlockLevels[index] : int.MaxValue;
        var open = skillLevel >= unlockLevel;
        addSlotIcon?.SetActive(open);
        lockIcon?.SetActive(!open);
        if (txtUnlockLv != null)
        {
            txtUnlockLv.SceneObject.SetActive(!open);
            txtUnlockLv.Text = "Lv." + unlockLevel.ToString(CultureInfo.InvariantCulture);
        }
        notificationUI?.UpdateView(open);
        if (icon != null) icon.Enabled = false;
        // Set for a place still under its level too, so this flag alone doesn't mean the place can
        // be bought; the returned value tells that.
        IsAddSlot = true;
        return open;
    }

    public void SetData(Rune? rune)
    {
        // Clearing first matters because the return below skips the rest: a slot that showed a
        // padlock or a rune would otherwise keep showing it.
        SetEmpty();
        BindedData = rune;
        // A null rune and a rune with id 0 both count as an empty place.
        if (rune is not { id: not 0 }) return;
        if (icon != null) icon.Enabled = true;
        IsAddSlot = false;
        UpdateSlot();
    }

    public void UpdateSlot()
    {
        outLine?.SetActive(IsSelected);
        if (icon == null || BindedData is not { } rune || SpecDataManager.Instance?.GetRuneSpecdata(rune.id) is not { } row) return;
        // Icon ids count from 1, so with 12 sprites ids 1 and 12 pass, while 0 and 13 leave the
        // icon as it was.
        if (GameResourceManager.Instance is { } res && row.icon_id >= 1 && row.icon_id <= res.runeIconSprites.Length) icon.SetIcon(res.GetRuneIcon(row.icon_id));
    }

    public void OnClickSlot() => OnSlotClicked?.Invoke(this);

    /// <summary>A round-cornered rune place of a size, with its padlock, level text, add mark and red dot.</summary>
    public static RuneSlot Build(SceneObject parent, string name, float size)
    {
        var frame = UiFactory.Panel(parent, name, PetLooks.Well, size * 0.5f);
        frame.OutlineColor = Paint.Hex("#7B6AA8");
        frame.OutlineWidth = 2;
        frame.RectTransform.SizeDelta = new Vector2(size, size);
        var o = frame.SceneObject;
        // The button goes on before the slot, because Awake looks for it on the same object.
        o.AddComponent<Button>().TargetGraphic = frame;
        var slot = o.AddComponent<RuneSlot>();
        var ring = UiFactory.Panel(o, "Selected", new Color(0, 0, 0, 0), size * 0.5f);
        ring.OutlineColor = UiLook.Gold;
        ring.OutlineWidth = 3;
        // The ring lies over the button, so it must not take the taps meant for it.
        ring.RaycastTarget = false;
        ring.RectTransform.Stretch(Insets.All(-4));
        ring.SceneObject.SetActive(false);
        slot.outLine = ring.SceneObject;
        slot.icon = UiFactory.Element(o, "Icon").Stretch(Insets.All(size * 0.14f)).SceneObject.AddComponent<VectorShape>();
        slot.lockIcon = DungeonLook.Glyph(o, "Lock", HudGlyphs.Padlock(), UiLook.Muted, new Vector2(size * 0.3f, size * 0.16f), size * 0.4f).SceneObject;
        slot.txtUnlockLv = UiFactory.Label(o, "UnlockLevel", "", size * 0.22f, UiLook.Parchment, FontLibrary.Default.Bold);
        slot.txtUnlockLv.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -size * 0.08f), new Vector2(size, size * 0.3f), new Vector2(0.5f, 1));
        slot.addSlotIcon = DungeonLook.Glyph(o, "Add", PetGlyphs.Plus, UiLook.Gold, new Vector2(size * 0.25f, size * 0.25f), size * 0.5f).SceneObject;
        slot.notificationUI = UiLook.Badge(o, "", inset: 0, size: size * 0.28f);
        // Comes last, since it hides the parts through the fields set above and skips those still
        // null.
        slot.SetEmpty();
        return slot;
    }
}
