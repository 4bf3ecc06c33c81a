using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The pet collection: every kind of the pet table by region, in one block per region, marking
/// the kinds ever obtained, with the count of all. A kind's cell opens its detail.
/// </summary>
public sealed class PopupPetCollections : PopupModel
{
    private static List<List<PetSpecData>> _groups = [];

    /// <summary>The kinds by region: element r holds region r's rows in table order (empty for a region without kinds), element 0 is empty.</summary>
    public static List<List<PetSpecData>> petSpecGropus => _groups;

    public bool inited;
    public Label? countText;
    public Button? buttonClose;
    public List<PetCollectionGroup> collectionGroups = [];

    public override string PopupKey => nameof(PopupType.PetCollections);

    public override void OnOpened()
    {
        Init();
        base.OnOpened();
        UpdateView();
    }

    /// <summary>Builds the blocks from the pet table once a run; later openings only redraw them.</summary>
    public void Init()
    {
        if (inited) return;
        foreach (var group in collectionGroups) group.SceneObject.SetActive(false);
        buttonClose?.OnClick.AddListener(Close);
        inited = true;
        var byRegion = (SpecDataManager.Instance?.GetPetSpecDataAll() ?? []).Where(r => r.region > 0).GroupBy(r => r.region).OrderBy(g => g.Key).ToList();
        _groups = [[]];
        SingletonResets.Track(() => _groups = []);
        foreach (var region in byRegion)
        {
            while (_groups.Count < region.Key) _groups.Add([]);
            _groups.Add([.. region]);
        }
        if (byRegion.Count > collectionGroups.Count) Log.Warning($"The pet table has {byRegion.Count} regions and the collection {collectionGroups.Count} blocks; the last regions are not shown");
        for (var i = 0; i < byRegion.Count && i < collectionGroups.Count; i++)
        {
            var block = collectionGroups[i];
            block.AreaId = byRegion[i].Key;
            block.SetSlots(_groups[block.AreaId]);
            block.SceneObject.SetActive(true);
        }
    }

    /// <summary>Redraws the blocks and the count of all, both numbers in at least two digits.</summary>
    public void UpdateView()
    {
        var uncovered = 0;
        var total = 0;
        foreach (var group in collectionGroups)
        {
            group.UpdateView();
            uncovered += group.Uncovered;
            total += group.Total;
        }
        if (countText != null) countText.Text = uncovered.ToString("D2", CultureInfo.InvariantCulture) + "/" + total.ToString("D2", CultureInfo.InvariantCulture);
    }
}
