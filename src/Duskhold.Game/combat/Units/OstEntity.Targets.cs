using System.Numerics;

namespace Duskhold.Game;

public sealed partial class OstEntity
{
    /// <summary>From this many units on the other side, a search during the units' step goes through that side's index.</summary>
    internal const int IndexedFrom = 32;

    /// <summary>Any unit of the other team, alive or not; none when it has none.</summary>
    public Entity? GetRandomTarget(Entity entity)
    {
        var list = OpponentsOf(entity);
        return list.Count == 0 ? null : list[Entity.Rolls.RangeExclusive(0, list.Count)];
    }

    /// <summary>A living, active unit of the other team, each as likely; none when there is none.</summary>
    public Entity? GetRandomLivingTarget(Entity entity)
    {
        var list = OpponentsOf(entity);
        var living = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is { } e && !e.IsDeath() && e.IsActive) living++;
        }
        if (living == 0) return null;
        var pick = Entity.Rolls.RangeExclusive(0, living);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is { } e && !e.IsDeath() && e.IsActive && pick-- == 0) return e;
        }
        return null;
    }

    /// <summary>
    /// A unit of the other team. Near: the living, active one nearest to a point (the unit's own
    /// position for the zero vector), not in the exceptions, within the limit (-1 for none), the
    /// earlier registered of equals. Radnom: any member.
    /// </summary>
    public Entity? GetTarget(Entity entity, Vector3 myPos, eTargetFindType targetFindType, float distanceLimit, List<Entity>? exceptEntity)
    {
        var list = OpponentsOf(entity);
        if (targetFindType == eTargetFindType.Radnom) return list.Count == 0 ? null : list[Entity.Rolls.RangeExclusive(0, list.Count)];
        if (targetFindType != eTargetFindType.Near) return null;
        var from = myPos == Vector3.Zero ? entity.GetPosition() : myPos;
        if (_stepping && list.Count >= IndexedFrom)
        {
            var index = list == _myTeamList ? _myIndex : _enemyIndex;
            if (!index.IsBuiltFor(list)) index.Build(list);
            return index.Nearest(new Vector2(from.X, from.Y), distanceLimit, exceptEntity);
        }
        Entity? best = null;
        var bestDistance = 9999f;
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            // A monster disabled without dying waits in the list until the sweep; it is no target.
            if (e == null || (exceptEntity != null && exceptEntity.Contains(e)) || e.IsDeath() || !e.IsActive) continue;
            var p = e.GetPosition();
            var d = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(p.X, p.Y));
            if (d < bestDistance && (distanceLimit == -1 || d <= distanceLimit))
            {
                best = e;
                bestDistance = d;
            }
        }
        return best;
    }
}
