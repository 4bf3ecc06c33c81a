using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// One relic item in a grid or a popup: the grade-coloured plate, the relic's glyph, the equipped
/// mark, and the blocker with its lock. A tap forwards the slot and squashes the plate.
/// </summary>
public sealed class RelicItemSlot : Component
{
    public float amount = 0.05f;
    public float duration = 0.05f;
    public float multiplier = 1;
    public Tween? tween;
    public bool showEquippedIcon = true;
    public bool showBlockerOnEquipped;
    public Action<RelicItemSlot>? OnEventClickSlot;

    /// <summary>The plate's colour while the slot is empty.</summary>
    public Color emptySlotSprite = UiLook.Night;

    /// <summary>The plate painted in the grade's colour.</summary>
    public Image? gradedItemSlot;

    public Label? itemLevelText;
    public VectorShape? itemIcon;
    public Image? blocker;
    public Image? outline;
    public SceneObject? equippedIcon;
    public SceneObject? lockIcon;
    public Button? button;

    /// <summary>The item shown; null for an empty slot.</summary>
    public RelicItem? Item { get; private set; }

    protected override void Awake() => button?.OnClick.AddListener(OnClick);

    /// <summary>Shows an item, or nothing: empty plate, no glyph, no level, no blocker or lock.</summary>
    public void SetItem(RelicItem? item)
    {
        Item = item;
        if (blocker != null) blocker.Enabled = false;
        if (itemLevelText != null) itemLevelText.Enabled = false;
        if (item == null)
        {
            if (gradedItemSlot != null) gradedItemSlot.Color = emptySlotSprite;
            if (itemIcon != null) itemIcon.Enabled = false;
            lockIcon?.SetActive(false);
            return;
        }
        if (itemIcon != null && GameResourceManager.Instance is { } res && item.id >= 1 && item.id <= res.relicIconSprites.Length)
        {
            itemIcon.SetIcon(res.GetRelicIcon(item.id));
            itemIcon.Enabled = true;
        }
        if (gradedItemSlot != null && GameResourceManager.Instance is { } colors && item.grade >= 0 && item.grade < colors.gradeColors.Length)
            gradedItemSlot.Color = colors.GetGradeColor(item.grade).WithAlpha(0.45f);
        lockIcon?.SetActive(blocker is { Enabled: true });
    }

    /// <summary>An empty slot under its blocker and lock.</summary>
    public void SetLocked()
    {
        SetItem(null);
        if (blocker != null) blocker.Enabled = true;
        lockIcon?.SetActive(true);
    }

    public bool IsEmpty => itemIcon is not { Enabled: true } && itemLevelText is not { Enabled: true } && blocker is not { Enabled: true }
        && (gradedItemSlot == null || gradedItemSlot.Color == emptySlotSprite);

    /// <summary>The equipped mark, and the blocker when equipped relics are blocked here.</summary>
    public void UpdateSlot(RelicInventory? inventory)
    {
        if (!showEquippedIcon || Item == null) return;
        var equipped = inventory?.IsEquipped(Item) == true;
        equippedIcon?.SetActive(equipped);
        if (showBlockerOnEquipped && blocker != null) blocker.Enabled = equipped;
    }

    public void OnClick()
    {
        OnEventClickSlot?.Invoke(this);
        if (gradedItemSlot == null) return;
        var t = gradedItemSlot.Transform;
        tween?.Kill();
        t.LocalScale = Vector3.One * multiplier;
        tween = Tweens.Sequence()
            .Append(t.TweenLocalScale(new Vector3(1 - amount, 1 + amount, 1) * multiplier, 0.1))
            .Append(t.TweenLocalScale(new Vector3(1 + amount, 1 - amount, 1) * multiplier, 0.1))
            .Append(t.TweenLocalScale(Vector3.One * multiplier, 0.1))
            .Append(t.TweenLocalScale(Vector3.One * multiplier, duration))
            .SetUnscaled().SetLink(this);
    }

    /// <summary>A square slot: the plate, the glyph, the equipped mark in a corner, and the hidden blocker and lock.</summary>
    public static RelicItemSlot Build(SceneObject parent, string name, float size)
    {
        var plate = UiFactory.Panel(parent, name, UiLook.Night, 16);
        plate.OutlineColor = UiLook.GoldDim;
        plate.OutlineWidth = 2;
        plate.RectTransform.SizeDelta = new Vector2(size, size);
        var o = plate.SceneObject;
        var slot = o.AddComponent<RelicItemSlot>();
        slot.gradedItemSlot = plate;
        slot.outline = plate;
        slot.button = o.AddComponent<Button>();
        slot.button.TargetGraphic = plate;
        slot.itemIcon = UiFactory.Element(o, "Icon").Stretch(Insets.All(size * 0.16f)).SceneObject.AddComponent<VectorShape>();
        slot.itemLevelText = UiFactory.Label(o, "Level", "", size * 0.22f, UiLook.Parchment, FontLibrary.Default.Bold);
        slot.itemLevelText.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(size, size * 0.3f), new Vector2(0.5f, 1));
        slot.itemLevelText.RaycastTarget = false;
        var equipped = UiFactory.Panel(o, "Equipped", UiLook.Gold, 10);
        equipped.RaycastTarget = false;
        equipped.RectTransform.Place(Vector2.Zero, new Vector2(6, 6), new Vector2(20, 20), Vector2.Zero);
        slot.equippedIcon = equipped.SceneObject;
        equipped.SceneObject.SetActive(false);
        slot.blocker = UiFactory.Panel(o, "Blocker", new Color(0, 0, 0, 0.6f), 16);
        slot.blocker.RaycastTarget = false;
        slot.blocker.RectTransform.Stretch();
        slot.blocker.Enabled = false;
        var lockGlyph = UiFactory.Element(o, "Lock").Stretch(Insets.All(size * 0.3f));
        var lockShape = lockGlyph.SceneObject.AddComponent<VectorShape>();
        lockShape.Path = DungeonGlyphs.Lock;
        lockShape.Color = UiLook.Muted;
        slot.lockIcon = lockGlyph.SceneObject;
        lockGlyph.SceneObject.SetActive(false);
        slot.SetItem(null);
        return slot;
    }
}
