using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// The aura and picture of the soul, and what every ability builds from: its rows and its blow.
public partial class SoulEntity
{
    /// <summary>The aura of the pet's region (1 for pets 1-5, 2 for 6-10, 3 beyond) at a grade's tier (1 below grade 3, 2 up to 4, 3 at 5).</summary>
    public static (int Area, int Tier) AuraOf(int petId, int grade) =>
        (petId - 1 < PetFigures.Count ? (petId - 1) / 5 + 1 : 3, grade == Pet.MaxGrade ? 3 : grade < 3 ? 1 : 2);

    /// <summary>The pool name of an aura.</summary>
    public static string AuraName(int area, int tier) =>
        string.Create(CultureInfo.InvariantCulture, $"FX_Area{area}_Soul_Aura_{tier}");

    /// <summary>Hands the aura back, takes the one of the pet's region and grade under the sprite, and dresses the sprite as the pet at its grade.</summary>
    public void SpriteSetting()
    {
        var pool = OstObjectPool.instance;
        if (_goGradeFx != null)
        {
            pool?.PushToPool(_goGradeFx.Name, _goGradeFx, null);
            _goGradeFx = null;
        }
        if (_tsSpr == null) return;
        var (area, tier) = AuraOf(_petId, _petGrade);
        if (pool?.PopFromPool(AuraName(area, tier), _tsSpr.Owner) is { } aura)
        {
            aura.Transform.LocalPosition = Vector3.Zero;
            aura.SetActive(true);
            _goGradeFx = aura;
        }
        if (_tsSpr.Owner.GetComponent<SkeletonAnimation>() is not { } picture
            || !FigureLibrary.TryPetPicture(Pet.GetSpriteId(_petId, _petGrade), out var figure, out var skin)) return;
        if (picture.SkeletonData != figure)
        {
            picture.SkeletonData = figure;
            picture.AnimationState?.SetAnimation(0, Motion.Idle, true);
        }
        if (picture.Skeleton is not { } skeleton) return;
        skeleton.SetSkin(skin);
        skeleton.Scale = FigureScale;
    }

    /// <summary>The pet figures are drawn for the pet screens; beside the character they are shown a little larger.</summary>
    public const float FigureScale = 1.3f;

    /// <summary>Row k of the pet's abilities.</summary>
    protected PetAbilitySpecData Row(int k) => _spec[k];

    /// <summary>Whether the pet has reached a grade.</summary>
    protected bool AtGrade(int grade) => _petGrade >= grade;

    /// <summary>The ability's main percentage: row 0, with row 4 added at grade 5 where the soul reads it.</summary>
    protected int Percent(bool withRow4) => Row(0).n_value_1 + (withRow4 && AtGrade(5) ? Row(4).n_value_1 : 0);

    /// <summary>
    /// The character's soul blow (no relic or mastery extras) at a percentage of its damage, in
    /// the soul's colour; filled into <paramref name="into"/> when given (a shot's own record).
    /// </summary>
    protected static HitInfo SoulHit(HeroEntity hero, int percent, Color color, HitInfo? into = null)
    {
        var hit = hero.FillHitInfo(into ?? new HitInfo(), true, true);
        hit._damage = Percentage(hit._damage, percent);
        hit._fontColor = color;
        return hit;
    }

    /// <summary>A percentage of a value, in single precision, truncated toward zero.</summary>
    public static long Percentage(long value, int percent) => (long)((float)value * percent * 0.01f);

    /// <summary>A value times a factor, in single precision, truncated toward zero.</summary>
    protected static long Scaled(long value, float factor) => (long)(factor * (float)value);

    /// <summary>A percentage as a factor.</summary>
    protected static float Share(int percent) => percent * 0.01f;

    /// <summary>The character's current target, when it has one.</summary>
    protected Entity? CharacterTarget => _entity?._target;

    /// <summary>Takes a pooled carrier at the sprite, scale 1; none when the pool lacks the kind.</summary>
    protected SceneObject? CarrierAtSprite(string kind, Vector3 shift = default)
    {
        if (Utils.CreateFx(kind, null, SpritePosition + shift) is not { } carrier) return null;
        carrier.Transform.LocalScale = Vector3.One;
        return carrier;
    }

    /// <summary>Shows or hides a buff's glows on the character and on the soul, touching them only when they change.</summary>
    protected static void ShowGlows(SceneObject? onCharacter, SceneObject? onSoul, bool on)
    {
        if (onCharacter is { IsDestroyed: false } c && c.ActiveSelf != on) c.SetActive(on);
        if (onSoul is { IsDestroyed: false } s && s.ActiveSelf != on) s.SetActive(on);
    }
}
