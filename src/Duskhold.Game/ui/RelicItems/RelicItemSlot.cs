using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// One relic item in a grid or a popup: the grade's frame with the relic's glyph and grade
/// banner, the equipped mark, the outline, and the blocker with its lock. A tap forwards the slot
/// and squashes the grade frame.
/// </summary>
public sealed class RelicItemSlot : GameItemSlot
{
    public float amount = 0.05f;
    public float duration = 0.05f;
    public float multiplier = 1;
    public Tween? tween;
    public bool showEquippedIcon = true;
    public bool showBlockerOnEquipped;
    public Action<RelicItemSlot>? OnEventClickSlot;
    public GameIcon? emptySlotSprite;
    public GradedItemSlot? gradedItemSlot;
    public Label? itemLevelText;
    public VectorShape? itemIcon;
    public Image? blocker;
    public SceneObject? outline;
    public SceneObject? equippedIcon;
    public SceneObject? lockIcon;
    public Button? button;

    /// <summary>The relic shown; null for an empty slot.</summary>
    public RelicItem? Relic => Item as RelicItem;

    protected override void Awake() => button?.OnClick.AddListener(OnClick);

    /// <summary>Shows a relic, or nothing: the empty frame, no glyph, no level, no blocker or lock.</summary>
    public override void SetItem(GameItem? item)
    {
        base.SetItem(item);
        if (blocker != null) blocker.Enabled = false;
        if (itemLevelText != null) itemLevelText.Enabled = false;
        if (item is not RelicItem relic)
        {
            gradedItemSlot?.SetItem(null);
            gradedItemSlot?.gradeAlfabatIcon?.SceneObject.SetActive(false);
            if (gradedItemSlot?.gradeBackground is { } background && emptySlotSprite != null) GradeArt.PaintFrame(background, emptySlotSprite);
            if (itemIcon != null) itemIcon.Enabled = false;
            lockIcon?.SetActive(false);
            return;
        }
        if (itemIcon != null && GameResourceManager.Instance is { } res && relic.id >= 1 && relic.id <= res.relicIconSprites.Length)
        {
            itemIcon.SetIcon(res.GetRelicIcon(relic.id));
            itemIcon.Enabled = true;
        }
        gradedItemSlot?.SetItem(relic);
        gradedItemSlot?.SetGrade(relic.grade);
        lockIcon?.SetActive(blocker is { Enabled: true });
    }

    /// <summary>An empty slot under its blocker and lock.</summary>
    public void SetLocked()
    {
        SetItem(null);
        if (blocker != null) blocker.Enabled = true;
        lockIcon?.SetActive(true);
    }

    public bool IsEmpty => itemIcon is not { Enabled: true } && itemLevelText is not { Enabled: true } && blocker is not { Enabled: true };

    /// <summary>The equipped mark, and the blocker when equipped relics are blocked here.</summary>
    public void UpdateSlot(RelicInventory? inventory)
    {
        if (!showEquippedIcon || Relic is not { } relic) return;
        var equipped = inventory?.IsEquipped(relic) == true;
        equippedIcon?.SetActive(equipped);
        if (showBlockerOnEquipped && blocker != null) blocker.Enabled = equipped;
    }

    public void OnClick()
    {
        OnEventClickSlot?.Invoke(this);
        if (gradedItemSlot?.gradeBackground is not { } background) return;
        var t = background.Transform;
        tween?.Kill();
        t.LocalScale = Vector3.One * multiplier;
        tween = Tweens.Sequence()
            .Append(t.TweenLocalScale(new Vector3(1 - amount, 1 + amount, 1) * multiplier, 0.1))
            .Append(t.TweenLocalScale(new Vector3(1 + amount, 1 - amount, 1) * multiplier, 0.1))
            .Append(t.TweenLocalScale(Vector3.One * multiplier, 0.1))
            .Append(t.TweenLocalScale(Vector3.One * multiplier, duration))
            .SetUnscaled().SetLink(this);
    }

    /// <summary>A square slot like the equipment's: the cell, the grade frame with the glyph, the grade banner, the equipped mark, the hidden outline, blocker and lock.</summary>
    public static RelicItemSlot Build(SceneObject parent, string name, float size)
    {
        var o = UiFactory.Element(parent, name).Place(Vector2.Zero, Vector2.Zero, new Vector2(size, size)).SceneObject;
        var slot = o.AddComponent<RelicItemSlot>();
        var (cell, graded, icon, empty) = EquipmentSlotLook.GradedFace(o, size);
        slot.emptySlotSprite = empty;
        slot.itemIcon = icon;
        slot.gradedItemSlot = graded;
        slot.itemLevelText = UiFactory.Label(o, "Level", "", size * 0.18f, UiLook.Parchment, FontLibrary.Default.Bold);
        slot.itemLevelText.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(size, size * 0.26f), new Vector2(0.5f, 1));
        slot.itemLevelText.RaycastTarget = false;
        var equipped = UiFactory.Panel(o, "Equipped", EquipmentSlotLook.WornGold, 11);
        equipped.RaycastTarget = false;
        equipped.RectTransform.Place(new Vector2(0, 1), new Vector2(6, -6), new Vector2(22, 22), new Vector2(0, 1));
        slot.equippedIcon = equipped.SceneObject;
        equipped.SceneObject.SetActive(false);
        slot.outline = PetLooks.Outline(o);
        slot.blocker = UiFactory.Panel(o, "Blocker", new Color(0, 0, 0, 0.6f), 12);
        slot.blocker.RaycastTarget = false;
        slot.blocker.RectTransform.Stretch();
        slot.blocker.Enabled = false;
        var lockShape = UiFactory.Element(o, "Lock").Stretch(Insets.All(size * 0.3f)).SceneObject.AddComponent<VectorShape>();
        lockShape.Path = DungeonGlyphs.Lock;
        lockShape.Color = UiLook.Muted;
        slot.lockIcon = lockShape.SceneObject;
        lockShape.SceneObject.SetActive(false);
        slot.button = o.AddComponent<Button>();
        slot.button.TargetGraphic = cell;
        slot.SetItem(null);
        return slot;
    }
}
