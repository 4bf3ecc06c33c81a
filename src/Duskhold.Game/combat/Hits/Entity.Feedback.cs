using Duskhold.Engine;

namespace Duskhold.Game;

// What a blow shows: the white flash, the hit spark on a monster, its sound and the floating number.
public partial class Entity
{
    /// <summary>Seconds of each half of the hit flash, and the fill of its first half's end.</summary>
    public const float FlashHalf = 0.2f, FlashFirstEnd = 0.7f;

    /// <summary>How many hit sparks may show on monsters at once.</summary>
    public const int MaxEnemyHitFx = 20;

    // Game seconds into the running flash; NaN when none runs.
    private float _flashTime = float.NaN;
    private WorldSystem? _world;

    /// <summary>Whether the hit flash runs now.</summary>
    public bool IsFlashing => !float.IsNaN(_flashTime);

    /// <summary>
    /// The hit flash: the figure blends to white and back twice, each half 0.2 s from full white
    /// (to 0.7, then to nothing). A blow during a flash does not restart it. A world that never
    /// draws has no flash: the fill is only drawn.
    /// </summary>
    public virtual void BeHitEffect()
    {
        if (_skeleton == null || IsFlashing || this.Undrawn(ref _world)) return;
        _flashTime = 0;
        SetSkeletonColorShader(Color.White, null);
    }

    private void StopFlash()
    {
        _flashTime = float.NaN;
        SetSkeletonColorShader(Color.White.WithAlpha(0), null);
    }

    protected override void Update()
    {
        if (IsFlashing) UpdateFlash(Time.DeltaTime);
        UpdateDamageText();
    }

    private void UpdateFlash(float delta)
    {
        _flashTime += delta;
        if (_flashTime >= 2 * FlashHalf)
        {
            StopFlash();
            return;
        }
        var first = _flashTime < FlashHalf;
        var t = (float)Easing.Evaluate(Easing.Default, (first ? _flashTime : _flashTime - FlashHalf) / FlashHalf);
        var end = first ? FlashFirstEnd : 0f;
        SetSkeletonColorShader(Color.White.WithAlpha(1 + (end - 1) * t), null);
    }

    /// <summary>The number and spark of a blow, within their caps; monsters also sound the blow.</summary>
    public void BeHitDamageText(HitInfo h)
    {
        var pool = OstObjectPool.instance;
        if (!IsHero)
        {
            if (_teamType == eTeamType.My)
            {
                if ((pool?._damageTxtCnt ?? 0) < DamageText.MaxShown) ShowDamageText(h);
                return;
            }
            if (pool != null && pool._enemyHitFxCnt < MaxEnemyHitFx)
            {
                if (h._fx.Length == 0) h._fx = OstObjectPool.EnemyHitFx;
                if (!pool.Unseen(h._fx) && pool.PopFromPool(h._fx, null) is { } fx)
                {
                    var scale = fx.Transform.LocalScale;
                    fx.Transform.LocalScale = scale with { X = MathF.Abs(scale.X) * (GetDirection() == -1 ? 1 : -1) };
                    fx.Transform.Position = GetCenterPos();
                    fx.SetActive(true);
                }
            }
        }
        if (_teamType == eTeamType.Enemy) OstSound.ins?.PlaySound(h._isCritical ? "sfx_hero_attack_critical" : "sfx_hero_attack_normal");
        if ((pool?._damageTxtCnt ?? 0) < DamageText.MaxShown) ShowDamageText(h);
    }

    /// <summary>
    /// The floating number of a blow at the damage-text anchor: red on the player's side, "CRIT"
    /// over a critical hit, drifting away from the attacker. At most 30 float at once, unless the
    /// font is 60 or more.
    /// </summary>
    public void ShowDamageText(HitInfo h)
    {
        if (!DamageText.CanShow(h._fontSize)) return;
        if (h._fontSize == 0) h._fontSize = 50;
        var label = h._isCritical ? "CRIT" : "";
        Color color;
        int direction;
        if (h._entity is { } attacker)
        {
            color = attacker._teamType == eTeamType.Enemy ? DamageText.TeamHitRed : h._fontColor;
            direction = attacker.Transform.Position.X > Transform.Position.X ? -1 : 1;
        }
        else
        {
            color = Color.White;
            direction = 0;
        }
        var number = DamageText.CreateDamageText(h._damage > 0 ? (ulong)h._damage : 0, color, label, h._fontSize, "", direction);
        number?.SetPosition(_tsDamageTxtPos != null ? _tsDamageTxtPos.Position : Transform.Position);
    }

    /// <summary>Shows the queued numbers one every 0.05 s on a living, active unit.</summary>
    public void UpdateDamageText()
    {
        if (!IsActive || IsDeath()) return;
        if (_damageTextDelay < 0.05f)
        {
            _damageTextDelay += Time.DeltaTime;
            return;
        }
        if (_damageTextList.Count == 0) return;
        var first = _damageTextList[0];
        _damageTextList.RemoveAt(0);
        ShowDamageText(first);
        _damageTextDelay = 0;
    }
}
