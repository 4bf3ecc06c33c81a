using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The cage list of the cage page: every owned cage by grade, highest first, in the order won
/// within a grade. Cages in a purification slot keep their place but their cells hide. The list
/// makes cells as the cages need them and scrolls, so every cage can be reached.
/// </summary>
public sealed class PetBoxInventoryModel : Component
{
    /// <summary>Spare cells made whenever the list runs out.</summary>
    public const int SpareCells = 10;

    /// <summary>The template of one cage cell (a <see cref="PetBox"/>).</summary>
    public SceneObject? boxTemplate;
    public SceneObject? boxRoot;
    /// <summary>Shown while no listed cage waits.</summary>
    public SceneObject? showOnEmpty;

    /// <summary>The cells made so far, in display order.</summary>
    [NotCloned] public List<PetBox> petBoxes = [];

    /// <summary>Called with the tapped cell; the pet screen binds the cage detail to it.</summary>
    public event Action<PetBox>? OnPetBoxSelected;

    /// <summary>The cell tapped last.</summary>
    public PetBox? Selected { get; private set; }

    /// <summary>Lists the cages in the cells.</summary>
    public void UpdateModel()
    {
        var cages = Order(PlayerDataManager.Instance?.GetAllPetBoxes() ?? []);
        if (petBoxes.Count < cages.Count) AddCells(cages.Count - petBoxes.Count + SpareCells);
        var waiting = 0;
        for (var k = 0; k < petBoxes.Count; k++)
        {
            var cell = petBoxes[k];
            var cage = k < cages.Count ? cages[k] : null;
            var waits = cage is { slotIndex: 0 };
            cell.SetData(cage);
            cell.SceneObject.SetActive(waits);
            cell.OnBoxClicked = OnClickBox;
            if (waits) waiting++;
        }
        showOnEmpty?.SetActive(waiting == 0);
    }

    /// <summary>Cages by the grade of their kind, highest first; a stable order keeps the order won within a grade.</summary>
    public static List<PetBoxItem> Order(List<PetBoxItem> cages) => [.. cages.OrderByDescending(c => c.CageSpec?.grade ?? 0)];

    /// <summary>Selects a cell, shows it in the detail and moves the outline to it.</summary>
    public void OnClickBox(PetBox cell)
    {
        Selected = cell;
        PetBox.Selected = cell;
        OnPetBoxSelected?.Invoke(cell);
        UpdateModel();
    }

    private void AddCells(int count)
    {
        if (boxTemplate == null || boxRoot == null) return;
        for (var i = 0; i < count; i++)
        {
            var o = Scene.Instantiate(boxTemplate, boxRoot);
            o.Transform.LocalScale = System.Numerics.Vector3.One;
            petBoxes.Add(o.GetComponent<PetBox>()!);
        }
    }
}
