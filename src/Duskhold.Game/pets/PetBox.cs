using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A cage cell: it shows one owned cage, or none, with its picture, region and selection outline,
/// and offers the operations on that cage. With no cage shown every operation does nothing. The
/// cage list, the purification slots and the cage detail each show cages in these cells.
/// </summary>
public sealed class PetBox : CountDownBoxModel
{
    private static PetBox? _selected;
    private static Action? _onSelectChanged;

    public SceneObject? outline;
    public VectorShape? areaIcon;
    /// <summary>Raises <see cref="OnBoxClicked"/> when tapped; cells that are only shown have none.</summary>
    public Button? boxOpenButton;
    /// <summary>The cell's red dot, pointed at its path where the cell is laid out.</summary>
    public NotificationUI? notificationUI;

    /// <summary>Called with the cell when it is tapped; the cage list sets it.</summary>
    public Action<PetBox>? OnBoxClicked;

    /// <summary>The cage cell selected on the cage page, or none.</summary>
    public static PetBox? Selected
    {
        get => _selected;
        set
        {
            _selected = value;
            SingletonResets.Track(ResetStatics);
        }
    }

    /// <summary>Raised when the cage detail clears the selection.</summary>
    public static event Action? OnSelectChanged
    {
        add
        {
            _onSelectChanged += value;
            SingletonResets.Track(ResetStatics);
        }
        remove => _onSelectChanged -= value;
    }

    /// <summary>The cage shown, or none.</summary>
    public PetBoxItem? Item { get; private set; }

    /// <summary>The shown cage's name (not the object's); empty without a cage.</summary>
    public new string Name => Item?.Name ?? "";

    public string Desc => Item?.Desc ?? "";

    protected override void Awake() => boxOpenButton?.OnClick.AddListener(() => OnBoxClicked?.Invoke(this));

    public void SetData(PetBoxItem? item)
    {
        Item = item;
        UpdateView();
    }

    /// <summary>Clears the selection and announces it.</summary>
    public static void ClearSelection()
    {
        Selected = null;
        _onSelectChanged?.Invoke();
    }

    public override void UpdateView()
    {
        base.UpdateView();
        outline?.SetActive(_selected == this && _selected.Item != null);
        var res = GameResourceManager.Instance;
        if (icon != null)
        {
            var sprite = Item == null ? null : res?.GetBoxIcon(Item.ResourceKey);
            if (sprite != null) icon.SetIcon(sprite);
            icon.Enabled = sprite != null;
        }
        if (areaIcon == null) return;
        var region = Item?.CageSpec is { } row ? res?.GetRegionIcon(row.region) : null;
        if (region != null) areaIcon.SetIcon(region);
        areaIcon.Enabled = region != null;
    }

    /// <summary>Starts purifying the shown cage in a slot.</summary>
    public void StartPurifty(int slotIndex) => Item?.BeginPurification(slotIndex);

    /// <summary>Moves the end of a started purification earlier by the acceleration of a watched video.</summary>
    public void AccleratePurify() => Item?.MoveEndEarlier(SpecDataManager.GetOptionValue("PURIFICATION_ACCERERATE_SEC"));

    /// <summary>Ends a started purification now (the gem skip).</summary>
    public void ImmediatePurify() => Item?.EndPurificationNow();

    /// <summary>Opens the shown cage into pets.</summary>
    public void ProcessReward()
    {
        if (Item != null) CageOpening.OpenPurified(Item);
    }

    private static void ResetStatics()
    {
        _selected = null;
        _onSelectChanged = null;
    }
}
