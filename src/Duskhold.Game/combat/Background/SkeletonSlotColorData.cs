using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Colours for named slots of a skeleton, applied together.</summary>
public sealed class SkeletonSlotColorData : Component
{
    public List<string> _slotNames = [];
    /// <summary>Colours in the order of <see cref="_slotNames"/>.</summary>
    public List<Color> _slotColors = [];

    /// <summary>
    /// Gives each named slot of the skeleton its colour. Names the rig does not have are skipped,
    /// and names without a colour (a shorter colour list) are left as they are.
    /// </summary>
    public void SetColor(SkeletonAnimation skeleton)
    {
        if (skeleton.Skeleton is not { } s) return;
        var count = Math.Min(_slotNames.Count, _slotColors.Count);
        if (count < _slotNames.Count) Log.Warning($"{SceneObject.Name}: {_slotNames.Count} slot names but {_slotColors.Count} colours; the names without a colour are skipped.");
        for (var i = 0; i < count; i++)
        {
            var slot = s.Data.FindSlot(_slotNames[i]);
            if (slot >= 0) s.SetSlotColor(slot, _slotColors[i]);
        }
    }
}
