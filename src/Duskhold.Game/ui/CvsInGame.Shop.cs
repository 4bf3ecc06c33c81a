using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class CvsInGame
{
    /// <summary>The red dot on the shop tab, which the shop shows for a new rotation and hides on closing.</summary>
    public SceneObject? shopTabRedNoti;
}
