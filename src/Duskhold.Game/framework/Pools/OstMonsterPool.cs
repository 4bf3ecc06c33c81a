using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The pool of monsters and bosses.</summary>
public sealed class OstMonsterPool : OstPool
{
    /// <summary>The scene's monster pool; none before it woke.</summary>
    public static OstMonsterPool? instance { get; private set; }

    /// <summary>The material sets of the monsters' drawings, one per kind.</summary>
    public SkeletonMatarialData[] _skeletonMatarialDataList = [];

    /// <summary>Switches every material set to the one of an index.</summary>
    public void MonsterMatarialChange(int idx)
    {
        foreach (var data in _skeletonMatarialDataList) data.SetMaterial(idx);
    }

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        SingletonResets.Track(() => instance = null);
    }
}
