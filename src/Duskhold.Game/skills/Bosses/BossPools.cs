/*
 * Builds one template for each kind of boss skill object and registers it with the object pool, so
 * that the boss skills can later place copies by name. Install adds the nova's blast first, then
 * the plain set, then one set for each named variant. Each builder takes a look by name, attaches
 * the behaviour and wires its child objects, and gives null when the look is missing; Add then
 * skips that kind.
 */
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The pooled kinds of the bosses' skill objects, plain and per equipment boss: each look with
/// its behaviour and its circles. Copies are made up front for the plain kinds only; a dungeon
/// boss's variants are made when first asked for.
/// </summary>
public static class BossPools
{
    public static void Install(Scene scene, OstObjectPool pool)
    {
        Add(pool, Boom(scene), 3);
        AddSet(scene, pool, null, 2);
        foreach (var (name, _) in BossTemplates.Variants) AddSet(scene, pool, name, 0);
    }

    private static void AddSet(Scene scene, OstObjectPool pool, string? variant, int copies)
    {
        // The index picks the same slot in both name tables: 0 and 1 the burst thorns, 2 the line
        // thorn, 3 the ball, 4 the wall. The result must equal the name BossSkillEntity asks for,
        // such as "BossEq5_Ball".
        string Named(int i) => variant == null ? BossTemplates.PlainNames[i] : variant + BossTemplates.VariantSuffixes[i];
        Add(pool, Thorns(scene, Named(0), BossTemplates.ThornRadius), copies);
        Add(pool, Thorns(scene, Named(1), BossTemplates.ThornRadius), copies);
        // With 2 copies asked for, this makes 8 line thorns, enough for four waves of two, and the
        // wall below gets 1. A variant's 0 stays 0 in both.
        Add(pool, Thorns(scene, Named(2), BossTemplates.LineThornRadius), copies * 4);
        Add(pool, Ball(scene, Named(3)), copies);
        Add(pool, FireWall(scene, Named(4)), copies / 2);
    }

    private static void Add(OstObjectPool pool, SceneObject? template, int count)
    {
        // A name already in the pool keeps its first template.
        if (template != null && pool.GetPoolItem(template.Name) == null) pool.AddKind(new PooledObject(template, count));
    }

    private static SceneObject? Thorns(Scene scene, string name, float radius)
    {
        if (AttackPools.Look(scene, name) is not { } root) return null;
        var thorn = root.AddComponent<BossThornSkill>();
        thorn._atkColl = AttackPools.Circle(root, radius);
        thorn._goRange = root.Find("Range");
        thorn._sprRange = root.Find("Range/Circle")?.GetComponent<EffectPicture>();
        thorn._goFx = root.Find("Fx");
        return root;
    }

    private static SceneObject? Ball(Scene scene, string name)
    {
        if (AttackPools.Look(scene, name) is not { } root) return null;
        root.AddComponent<BossNovaBall>();
        return root;
    }

    private static SceneObject? Boom(Scene scene)
    {
        if (AttackPools.Look(scene, BossNovaBoom.PoolName) is not { } root) return null;
        var boom = root.AddComponent<BossNovaBoom>();
        boom._goRangeRoot = root.Find("Range");
        boom._sprRange = root.Find("Range/Circle")?.GetComponent<EffectPicture>();
        boom._goFx = root.Find("Fx");
        return root;
    }

    private static SceneObject? FireWall(Scene scene, string name)
    {
        if (AttackPools.Look(scene, name) is not { } root) return null;
        var wall = root.AddComponent<BossFireWall>();
        var columns = BossTemplates.Columns.Length;
        // The look must hold children numbered from 0 for each column. The lists share that index,
        // so entry i of each belongs to the same column.
        wall._goFx = [.. Enumerable.Range(0, columns).Select(i => root.Find("Fx" + i)!)];
        wall._goRange = [.. Enumerable.Range(0, columns).Select(i => root.Find("Range" + i)!)];
        wall._sprList = [.. wall._goRange.Select(r => r.Find("Circle")!.GetComponent<EffectPicture>()!)];
        wall._atkCollList = [.. Enumerable.Range(0, columns).Select(i => AttackPools.Circle(root.Find("Coll" + i)!, BossTemplates.ColumnRadius))];
        return root;
    }
}
