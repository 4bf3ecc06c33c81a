using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The arrow souls: a volley of shots 0.1 s apart from the sprite at the character's target.
/// Each later shot checks again that its soul is still shown in the same use and that the
/// character still has a target, so no shot of an earlier use flies after a stage change, a
/// rebirth or a re-deploy.
/// </summary>
public abstract class SoulVolley : SoulEntity
{
    public const float ShotInterval = 0.1f;

    /// <summary>Shots in a volley at the soul's grade.</summary>
    public abstract int ShotCount { get; }

    public override void OnAction()
    {
        if (!IsReady || CharacterTarget == null) return;
        base.OnAction();
        var use = Use;
        var count = ShotCount;
        for (var i = 0; i < count; i++)
        {
            if (i == 0) Shot(use);
            else Tweens.DelayedCall(i * ShotInterval, this, use, static (soul, u) => ((SoulVolley)soul).Shot((int)u)).SetLink(this).SetRecyclable();
        }
    }

    private void Shot(int use)
    {
        if (!IsUse(use) || _entity is not { } hero || hero._target is not { } target) return;
        Shoot(hero, target);
    }

    /// <summary>One shot of the volley at the character's target.</summary>
    protected abstract void Shoot(HeroEntity hero, Entity target);

    /// <summary>A shot of a pooled kind at the sprite, shifted; none when the pool lacks the kind.</summary>
    protected HeroArrowProjectile? Arrow(string kind, Vector3 shift = default) =>
        CarrierAtSprite(kind, shift)?.GetComponent<HeroArrowProjectile>();

    /// <summary>A piercing guided dart of the soul's blow at the target's centre at a speed, then the arrow's sound; the dart, or none without the kind.</summary>
    protected HeroArrowProjectile? Dart(HeroEntity hero, Entity target, string kind, int percent, Color colour, float speed)
    {
        var dart = Arrow(kind);
        if (dart != null)
        {
            dart.InitGuidShot(hero, SoulHit(hero, percent, colour, dart.FlightHit), target.GetCenterPos());
            dart._isSpear = true;
            dart._speed = speed;
        }
        OstSound.ins?.PlaySound("sfx_soul_arrow");
        return dart;
    }
}

/// <summary>Straight golden arrows; row 1 gives the count, row 4 adds to it at grade 5, row 2 shortens the wait from grade 3.</summary>
public sealed class Soul1 : SoulVolley
{
    public const string Carrier = "FX_FrozenOrb_Arrow2";
    public const float Speed = 38;
    public static readonly Color Colour = Paint.Hex("#FFE69E");

    public override int ShotCount => (int)Row(1).condition_value + (AtGrade(5) ? Row(4).n_value_1 : 0);

    public override void OnRefresh()
    {
        base.OnRefresh();
        if (IsReady) _actionDelay = Row(0).condition_value - (AtGrade(3) ? Row(2).n_value_1 : 0);
    }

    protected override void Shoot(HeroEntity hero, Entity target)
    {
        OstSound.ins?.PlaySound("sfx_soul_arrow");
        var r = Entity.Rolls.RangeInclusive(-0.5f, 0.5f);
        if (Arrow(Carrier, new Vector3(r, r, 0)) is not { } arrow) return;
        arrow.InitArrow(hero, SoulHit(hero, Percent(false), Colour, arrow.FlightHit), Utils.GetZangleFromTwoPosition(SpritePosition, target.GetCenterPos()), "", -1);
        arrow._isSpear = true;
        arrow._speed = Speed;
    }
}

/// <summary>Homing pink darts turning hard; from grade 3 row 2 adds darts, at grade 5 row 4 too.</summary>
public sealed class Soul8 : SoulVolley
{
    public const string Carrier = "FX_FrozenOrb_Arrow3";
    public const float Speed = 45, TurnRate = 800;
    public static readonly Color Colour = Paint.Hex("#FF9EE0");

    public override int ShotCount => AtGrade(3) ? 1 + Row(2).n_value_1 + (AtGrade(5) ? Row(4).n_value_1 : 0) : 1;

    protected override void Shoot(HeroEntity hero, Entity target)
    {
        if (Dart(hero, target, Carrier, Percent(false), Colour, Speed) is { } dart) dart._homingAngle = TurnRate;
    }
}

/// <summary>Homing frost darts; from grade 3 row 2 adds darts, and row 4 strengthens them at grade 5.</summary>
public sealed class Soul11 : SoulVolley
{
    public const string Carrier = "FX_FrozenOrb_Arrow4";
    public const float Speed = 38;
    public static readonly Color Colour = Paint.Hex("#C2FFF9");

    public override int ShotCount => AtGrade(3) ? 1 + Row(2).n_value_1 : 1;

    protected override void Shoot(HeroEntity hero, Entity target) => Dart(hero, target, Carrier, Percent(true), Colour, Speed);
}
