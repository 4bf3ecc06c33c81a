using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The pulse souls: one blow on every opponent within 4 of the character's centre, with no
/// cue of their own; while shown they keep an aura around the character, widened by row 2 from
/// grade 3, which ripples at each pulse.
/// </summary>
public abstract class SoulPulse : SoulEntity
{
    public const float Radius = 4;

    /// <summary>The child of the character's aura that plays once per pulse.</summary>
    public const string RippleName = "Ripple";

    /// <summary>The soul's aura object on the character.</summary>
    protected abstract SceneObject? AuraOf(HeroEntity hero);

    /// <summary>The colour of the pulse's numbers.</summary>
    protected abstract Color Colour { get; }

    public override void OnRefresh()
    {
        base.OnRefresh();
        if (_entity is not { } hero || AuraOf(hero) is not { } aura) return;
        aura.SetActive(true);
        var scale = IsReady && AtGrade(3) ? 1 + Share(Row(2).n_value_1) : 1f;
        aura.Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_entity is { IsDestroyed: false } hero) AuraOf(hero)?.SetActive(false);
    }

    public override void OnAction()
    {
        if (!IsReady || _entity is not { } hero) return;
        var hit = SoulHit(hero, Percent(true), Colour);
        if (ColliderAttack.CreateCollider(hero, Radius, hit, false, -1, "", 1, false, null) is { } pulse) pulse.Transform.Position = hero.GetCenterPos();
        if (AuraOf(hero)?.Find(RippleName) is { } ripple)
        {
            ripple.SetActive(false);
            ripple.SetActive(true);
        }
    }
}

/// <summary>A golden pulse around the character.</summary>
public sealed class Soul3 : SoulPulse
{
    public static readonly Color Gold = Paint.Hex("#FFE69E");

    protected override SceneObject? AuraOf(HeroEntity hero) => hero._goPetFx3;

    protected override Color Colour => Gold;
}

/// <summary>A frost pulse around the character.</summary>
public sealed class Soul13 : SoulPulse
{
    public static readonly Color Frost = Paint.Hex("#C2FFF9");

    protected override SceneObject? AuraOf(HeroEntity hero) => hero._goPetFx13;

    protected override Color Colour => Frost;
}
