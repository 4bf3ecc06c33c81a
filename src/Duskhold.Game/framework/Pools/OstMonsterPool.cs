using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The pool of monsters and bosses.</summary>
public sealed class OstMonsterPool : OstPool
{
    /// <summary>The scene's monster pool; none before it woke.</summary>
    public static OstMonsterPool? instance { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        SingletonResets.Track(() => instance = null);
    }
}
