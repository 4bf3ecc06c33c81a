using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A self-contained spawner of a scene: its children are the spawn points, in child order.
/// Once started with a list of monster pool names it sends a group of 3 or 4 of them, one per
/// point, and 12 s after the group has fallen the next one. The monsters come with their
/// template's strength.
/// </summary>
public sealed class MonsterGroup : Component
{
    public List<string> _enemyList = [];
    [NotCloned] public List<Entity> _entityList = [];
    public List<Transform> _tsPosList = [];
    [NotCloned] public float _summonCool;
    public float _summonCoolMax = 12f;
    [NotCloned] public bool _update;

    private Action<Entity>? _onDeath;

    protected override void Awake()
    {
        _tsPosList.Clear();
        foreach (var child in SceneObject.Children) _tsPosList.Add(child.Transform);
    }

    protected override void Update()
    {
        if (!_update || _entityList.Count != 0) return;
        _summonCool += Time.DeltaTime;
        if (_summonCool >= _summonCoolMax) SummonMonster();
    }

    /// <summary>Takes the names and sends the first group on the next frame.</summary>
    public void Init(List<string> names)
    {
        _entityList.Clear();
        _enemyList = names;
        _update = true;
        _summonCool = _summonCoolMax;
    }

    /// <summary>
    /// A new group of 3 or 4 names drawn from the list, the i-th at spawn point i. With fewer
    /// points than monsters the points are used again in turn, and without any the group's own
    /// place is used.
    /// </summary>
    public void SummonMonster()
    {
        _entityList.Clear();
        var count = Entity.Rolls.RangeExclusive(3, 5);
        for (var i = 0; i < count && _enemyList.Count > 0; i++)
        {
            var name = _enemyList[Entity.Rolls.RangeExclusive(0, _enemyList.Count)];
            if (OstMonsterPool.instance is not { } pool || pool.PopFromPool(name, null) is not { } o || o.GetComponent<Entity>() is not { } unit) continue;
            // The pooled copy keeps what its last life changed; the group writes no strength, so it restores the template's.
            if (pool.GetPoolItem(name)?.template?.GetComponent<Entity>() is { } template) unit._stats = template._stats;
            o.Transform.Position = _tsPosList.Count > 0 ? _tsPosList[i % _tsPosList.Count].Position : Transform.Position;
            unit.CallBackDeath += _onDeath ??= Death;
            o.SetActive(true);
            _entityList.Add(unit);
        }
        _summonCool = 0;
    }

    /// <summary>A monster of the group fell.</summary>
    public void Death(Entity e)
    {
        e.CallBackDeath -= _onDeath;
        _entityList.Remove(e);
    }

    /// <summary>Ends the group without rewards and stops summoning.</summary>
    public void MonsterAllKill()
    {
        foreach (var e in _entityList.ToArray()) e.ForceDeath();
        _update = false;
    }

    public void StopSummon() => _update = false;
}
