using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>One kind of pooled object: its name, the template its copies are made from, how many are made up front, and the waiting copies.</summary>
public sealed class PooledObject
{
    /// <summary>The kind's name, the key it is handed out under; the template's name once the pool woke.</summary>
    public string poolItemName = "";

    /// <summary>What every copy is made from; a kind without one hands out nothing.</summary>
    public SceneObject? template;

    /// <summary>Copies made when the pool wakes.</summary>
    public int poolCount;

    /// <summary>The copies waiting (inactive) in the pool, oldest first.</summary>
    public List<SceneObject> poolList = [];

    public PooledObject()
    {
    }

    public PooledObject(SceneObject template, int poolCount)
    {
        this.template = template;
        this.poolCount = poolCount;
    }
}
