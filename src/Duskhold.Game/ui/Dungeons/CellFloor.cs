using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>One floor of the relics dungeon's floor panel.</summary>
public sealed class CellFloor : Component
{
    public Label? _txtFloor;
    public Button? _button;
    public EnhanceDungeonData? _enhanceDungeonData;
    public SceneObject? _goComplete;
    public SceneObject? _goSelect;
    public SceneObject? _goFx1;
    public SceneObject? _goFx2;

    /// <summary>Shows a floor; it is marked complete when it is at or below the highest floor cleared in time.</summary>
    public void Init(EnhanceDungeonData floor, int cleared)
    {
        _enhanceDungeonData = floor;
        if (_txtFloor != null) _txtFloor.Text = FloorName(floor.idx);
        var complete = cleared >= floor.idx;
        _goComplete?.SetActive(complete);
        _goFx1?.SetActive(complete);
        _goFx2?.SetActive(complete);
        _goSelect?.SetActive(false);
    }

    /// <summary>The floor's name: its number from 1 with the floor word.</summary>
    public static string FloorName(int idx) => StageTexts.Floor(idx + 1);
}
