using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The stone of the stone dungeon: a unit of the player's side that does not fight. Its look
/// cracks as it loses hit points, the HUD's stone bar follows them, and its fall fails the run
/// two seconds later.
/// </summary>
public sealed class Stone : Entity
{
    /// <summary>The pool of the stone, and of the effect its hits show.</summary>
    public const string PoolName = "Stone", HitFx = "FX_Stone_Hit";

    /// <summary>Seconds from the stone's fall to the failure of the run.</summary>
    public const float FailDelay = 2f;

    /// <summary>Its three looks, as tints of its figure: whole, cracked, broken.</summary>
    public Color[] _sprStoneList = [Color.White, Paint.Hex("#C9B8A8"), Paint.Hex("#8A6F66")];

    /// <summary>The look shown now, 0 to 2.</summary>
    public int StoneLook { get; private set; }

    public override void ResetEntity()
    {
        base.ResetEntity();
        _hpBar?.SceneObject.SetActive(false);
        RefreshStone();
        CvsInGame.ins?.GetSlider(eInGameSliderType.Stone)?.SetSubDescText(Utils.GetThousandCommaText(Utils.GetStoneDungeonReward(OstGame.ins?._diff ?? 0)));
    }

    /// <summary>The look for the share of hit points left: whole above 70 %, cracked above 30 %, broken below.</summary>
    public void RefreshStone()
    {
        var share = GetHpPer();
        StoneLook = share > 0.7f ? 0 : share > 0.3f ? 1 : 2;
        SetSkeletonColor(_sprStoneList[StoneLook]);
    }

    public override bool BeHit(HitInfo hitInfo)
    {
        if (IsActive && OstObjectPool.instance?.PopFromPool(HitFx, SceneObject) is { } fx)
        {
            fx.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            fx.SetActive(true);
        }
        return base.BeHit(hitInfo);
    }

    public override void RefreshHpBar()
    {
        base.RefreshHpBar();
        var max = GetMaxHp();
        var share = max > 0 ? Math.Clamp(_hp / (float)max, 0f, 1f) : 0f;
        CvsInGame.ins?.ValueChangeSlider(eInGameSliderType.Stone, share, _hp, max, true);
        RefreshStone();
    }

    /// <summary>The stone breaks: it leaves the field and, unless forced, the run fails two seconds later.</summary>
    public override void Death(bool force)
    {
        base.Death(force);
        RemoveObject();
        if (force || OstGame.ins is not { } game) return;
        game.Tweens.DelayedCall(FailDelay, () => game.OnFailStage(eStageType.Stone, "fail")).SetLink(game);
    }

    /// <summary>Back to its pool.</summary>
    public void RemoveObject()
    {
        OstEntity.ins?.PopEntity(this);
        if (OstMonsterPool.instance is { } pool && !pool.IsWaiting(PoolName, SceneObject)) pool.PushToPool(PoolName, SceneObject, null);
    }
}
