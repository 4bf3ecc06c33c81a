using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The slot every equipment screen shows a piece in: its icon on its grade's frame, its level, the
/// worn mark, the selection outline and the piece's red dot. A tap reports the slot, squashes the
/// frame and puts the piece's red dot out. While it shows a piece it carries the guide pointer's
/// key of that piece's series, so guidance can find it.
/// </summary>
public sealed class EquipmentItemSlot : GameItemSlot
{
    /// <summary>A slot of the status panel: it carries no red dot.</summary>
    public bool isHeroStatusSlot;
    public NotificationUI? noti;
    public bool pointerDownTween = true;
    public bool showEquippedIcon = true;
    public bool showBlockerOnEquipped;
    public Image? blocker;
    public SceneObject? outline;
    public SceneObject? equippedIcon;
    public Label? equippedIconText;
    /// <summary>The background of an empty slot.</summary>
    public GameIcon? emptySlotSprite;
    public GradedItemSlot? gradedItemSlot;
    public Label? itemLevelText;
    public SceneObject? itemLevelTextRoot;
    public VectorShape? itemIcon;
    public Button? button;
    public Navigation? navigation;
    public float amount = 0.05f;
    public float multiplier = 1;

    private Tween? _tween;

    /// <summary>Raised by a tap with the slot.</summary>
    public Action<EquipmentItemSlot>? OnEventClickSlot;

    /// <summary>The piece shown, or none.</summary>
    public EquipmentItem? Equipment => Item as EquipmentItem;

    public int Grade => gradedItemSlot?.Grade ?? 0;

    public bool IsSelected => outline?.ActiveSelf ?? false;

    protected override void Awake() => button?.OnClick.AddListener(OnClickSlot);

    public override void SetItem(GameItem? item)
    {
        base.SetItem(item);
        SetIcon();
    }

    /// <summary>Paints the piece, or the empty slot when there is none.</summary>
    public void SetIcon()
    {
        if (Item is not EquipmentItem { key.Length: > 0 } piece)
        {
            SetEmpty();
            return;
        }
        if (itemIcon != null)
        {
            itemIcon.SetIcon(EquipmentIcons.Of(piece));
            itemIcon.Enabled = true;
        }
        if (itemLevelText != null)
        {
            itemLevelText.Text = Number(piece.level);
            itemLevelText.Enabled = true;
        }
        itemLevelTextRoot?.SetActive(true);
        gradedItemSlot?.SetItem(piece);
        gradedItemSlot?.SetGrade(piece.grade);
        UpdateSlot();
        if (!isHeroStatusSlot) noti?.SetKey(EquipmentIcons.RedDotPath(piece));
        if (navigation != null && !isHeroStatusSlot) navigation.navigationData.key = EquipmentIcons.FindKey(piece.id);
    }

    /// <summary>An empty slot: the empty background, no icon, level or outline; the worn mark and the red dot stay as they were.</summary>
    public void SetEmpty()
    {
        gradedItemSlot?.gradeAlfabatIcon?.SceneObject.SetActive(false);
        if (gradedItemSlot?.gradeBackground is { } background && emptySlotSprite != null) GradeArt.PaintFrame(background, emptySlotSprite);
        if (itemIcon != null) itemIcon.Enabled = false;
        if (itemLevelText != null) itemLevelText.Enabled = false;
        outline?.SetActive(false);
        itemLevelTextRoot?.SetActive(false);
        if (navigation != null && !isHeroStatusSlot) navigation.navigationData.key = "";
    }

    /// <summary>Shows no piece at all: the empty slot, without the worn mark, cover or red dot a piece shown before left on it.</summary>
    public void Clear()
    {
        SetItem(null);
        equippedIcon?.SetActive(false);
        if (equippedIconText != null) equippedIconText.Enabled = false;
        if (blocker != null) blocker.Enabled = false;
        noti?.UpdateView(false);
    }

    /// <summary>Shows whether the piece is worn, and covers it when the slot says so.</summary>
    public void UpdateSlot()
    {
        if (!showEquippedIcon || Item is not EquipmentItem piece) return;
        var worn = PlayerDataManager.Instance?.GetEquipmentInventory().IsEquipped(piece) == true;
        equippedIcon?.SetActive(worn);
        if (equippedIconText != null) equippedIconText.Enabled = worn;
        if (blocker != null) blocker.Enabled = showBlockerOnEquipped && worn;
    }

    public void SetSelected(bool value) => outline?.SetActive(value);

    /// <summary>The tap: reported first, then the squash of the frame, then the piece's red dot goes out.</summary>
    public void OnClickSlot()
    {
        OnEventClickSlot?.Invoke(this);
        if (pointerDownTween && gradedItemSlot?.gradeBackground is { } background) Squash(background.Transform);
        noti?.Hide();
    }

    private void Squash(Transform frame)
    {
        _tween?.Kill();
        var m = multiplier;
        _tween = Tweens.Sequence()
            .Append(frame.TweenLocalScale(new Vector3(1 - amount, 1 + amount, 1) * m, 0.1))
            .Append(frame.TweenLocalScale(new Vector3(1 + amount, 1 - amount, 1) * m, 0.1))
            .Append(frame.TweenLocalScale(Vector3.One * m, 0.1))
            .Append(frame.TweenLocalScale(Vector3.One * m, 0.05))
            .SetUnscaled().SetLink(this);
    }

    // Scrolling repaints slots every few frames; the level texts are made once.
    private static readonly string[] Levels = [.. Enumerable.Range(0, 1001).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    private static string Number(int n) => n >= 0 && n < Levels.Length ? Levels[n] : n.ToString(CultureInfo.InvariantCulture);
}
