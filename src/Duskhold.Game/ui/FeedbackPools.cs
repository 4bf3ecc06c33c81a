using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Puts the interface's pooled kinds in the scene's object pool: damage numbers, reward cells and flying icons.</summary>
public static class FeedbackPools
{
    /// <summary>The scene's object pool with those kinds added; the pool is made when the scene has none. Fill the icons first.</summary>
    public static OstObjectPool Install(Scene scene)
    {
        var pool = OstObjectPool.instance ?? scene.CreateObject(nameof(OstObjectPool)).AddComponent<OstObjectPool>();
        DamageTextLook.AddKinds(pool);
        CellRewardLook.AddKind(pool);
        FlightLook.AddKinds(pool);
        return pool;
    }
}
