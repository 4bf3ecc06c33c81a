using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A tier's number between its free and paid rewards, lit once the tier is reached.</summary>
public sealed class CellSeasonStep : Component
{
    public Label? _txt;
    public SceneObject? _goOn;
    public SceneObject? _goOff;

    public void Init(int index)
    {
        if (_txt != null) _txt.Text = (index + 1).ToString(CultureInfo.InvariantCulture);
        SceneObject.SetActive(true);
    }

    public void SetActiveState(bool reached)
    {
        _goOn?.SetActive(reached);
        _goOff?.SetActive(!reached);
    }
}
