using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The character popup. This first form holds its relic and mastery tabs, which the boot refreshes once.</summary>
public sealed class PopupHero : PopupModel
{
    public PopupRelic? popupRelic;
    public MasterySettings? masterySettings;

    public override string PopupKey => nameof(PopupType.Hero);
}
