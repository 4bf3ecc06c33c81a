using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The character's model on its figure: a hook for a model refresh, which the drawn figures do not need.</summary>
public sealed class HeroModel : Component
{
    /// <summary>Refreshes the model; the figure redraws itself, so there is nothing to do.</summary>
    public void UpdateModel()
    {
    }
}
