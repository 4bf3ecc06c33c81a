using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The in-game canvas. This first form holds the relics-dungeon lock marker that the dungeon stat source shows.</summary>
public sealed partial class CvsInGame : Component
{
    public static CvsInGame? ins;

    /// <summary>Shown while, in the relics dungeon, the weapon class in hand gets none of the floor's buffs.</summary>
    public SceneObject? _goEnhanceLock;

    protected override void Awake()
    {
        ins = this;
        SingletonResets.Track(() => ins = null);
    }
}
