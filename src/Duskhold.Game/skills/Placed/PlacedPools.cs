using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The pooled kinds of the scene-placed attack objects (the turret's arrow, the slowing area)
/// and the builder of a turret group, which a scene places as it is.
/// </summary>
public static class PlacedPools
{
    /// <summary>Turrets of a group and their rest spots round the group's base.</summary>
    public static readonly Vector3[] TurretSpots = [new(0.5f, 1.3f, 0), new(-0.3f, 0.1f, 0), new(0.8f, -1.1f, 0)];

    public static void Install(Scene scene, OstObjectPool pool)
    {
        if (AttackPools.Look(scene, ArrowShooter.ArrowName) is { } arrow && pool.GetPoolItem(arrow.Name) == null)
        {
            var shot = arrow.AddComponent<Projectile>();
            shot._atkColl = AttackPools.Circle(arrow, AttackPools.ArrowRadius);
            shot._trail = arrow.Find("Trail")?.GetComponent<TrailRenderer>();
            pool.AddKind(new PooledObject(arrow, 0));
        }
        if (AttackPools.Look(scene, AroundShot.PoolName) is { } area && pool.GetPoolItem(area.Name) == null)
        {
            // The circle on a child of its own, which Init switches off and on again.
            area.AddComponent<AroundShot>()._atkColl = AttackPools.Circle(area.Scene.CreateObject("Range", area), PlacedTemplates.AroundShotRadius);
            pool.AddKind(new PooledObject(area, 0));
        }
    }

    /// <summary>A group of three turrets behind a unit, shown.</summary>
    public static ArrowSummonSkill TurretGroup(Scene scene, Entity? character)
    {
        // Built switched off, so its first enable measures the turrets' rest spots.
        var group = scene.CreateObject("ArrowSummonSkill");
        group.SetActive(false);
        var roots = new List<Transform>();
        var shooters = new List<SceneObject>();
        foreach (var spot in TurretSpots)
        {
            var holder = scene.CreateObject("Root", group);
            holder.Transform.LocalPosition = spot;
            if (EffectTemplates.Build(scene, PlacedTemplates.TurretName) is not { } template) continue;
            var turret = scene.Instantiate(template, holder);
            var shooter = turret.AddComponent<ArrowShooter>();
            shooter.circles = [.. Enumerable.Range(0, 4).Select(i => turret.Find("Ring" + i)!)];
            shooter.root = turret.Find("Body")?.Transform;
            roots.Add(holder.Transform);
            shooters.Add(turret);
        }
        var summon = group.AddComponent<ArrowSummonSkill>();
        summon.roots = [.. roots];
        summon.shooters = [.. shooters];
        summon.character = character;
        group.SetActive(true);
        return summon;
    }
}
