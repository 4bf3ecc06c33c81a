/*
 * Builds the object trees that damage numbers are copied from. Each has a DamageText on top, which
 * SetPosition or SetCanvasPosition places, and a Root below it that the hop and shake move and
 * scale, so placement and motion don't overwrite each other.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The two pooled damage-number kinds: one for the world over the units, one for canvases.</summary>
public static class DamageTextLook
{
    /// <summary>Adds both kinds to a pool.</summary>
    public static void AddKinds(OstPool pool, int worldCopies = 30, int canvasCopies = 8)
    {
        pool.AddKind(new PooledObject(Template(pool.Scene, OstObjectPool.DamageTextKind, canvas: false), worldCopies));
        pool.AddKind(new PooledObject(Template(pool.Scene, DamageText.CanvasKind, canvas: true), canvasCopies));
    }

    private static SceneObject Template(Scene scene, string name, bool canvas)
    {
        var o = scene.CreateTemplate(name);
        // DamageText.OnCanvas looks for this RectTransform to choose canvas units, y down, and the
        // kind to return to.
        if (canvas) RectTransform.Of(o).Place(Vector2.Zero, Vector2.Zero, new Vector2(10, 10), new Vector2(0.5f, 0.5f));
        var damage = o.AddComponent<DamageText>();
        var root = Part(o, "Root", canvas, new Vector2(10, 10));
        damage._root = root.Transform;
        var crit = Part(root, "Crit", canvas, new Vector2(110, 110));
        damage.sprCritical = crit.AddComponent<CritMark>();
        damage.goCriticalSpr = crit;
        var text = Part(root, "Text", canvas, new Vector2(320, 90));
        damage._txtMesh = text.AddComponent<FloatingText>();
        // One above the default 1000 that CritMark keeps, so the number sorts over its burst.
        damage._txtMesh.Order = 1001;
        return o;
    }

    /// <summary>
    /// The size counts only on a canvas; world parts draw around their own origin.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, bool canvas, Vector2 size)
    {
        if (canvas) return UiFactory.Element(parent, name).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size).SceneObject;
        var o = parent.Scene.CreateObject(name);
        o.SetParent(parent);
        return o;
    }
}
