/*
 * Dresses the HUD in one of two fixed states, then keeps it moving without any stage flow behind
 * it. HudGallery.Build fills the public fields right after adding the component, and Start relies
 * on them to choose the boss or dungeon state before setting the skill sticks. Update then runs
 * the boss countdown, the gold gains and the flying drops from the clock and frame count.
 */
using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Puts the HUD gallery's parts in their open states and keeps coins and stones flying.</summary>
public sealed class HudGalleryDriver : Component
{
    private const double CoinEvery = 0.45, StoneEvery = 1.6;

    public CvsInGame hud = null!;
    public NotificationUI? autoDot;
    public bool dungeon;
    public SceneObject? hero;
    public SceneObject? boss;

    /// <summary>
    /// Starting at -1 makes the first coin due at time 0, while the first stone waits until 0.6 s
    /// (1.6 - 1).
    /// </summary>
    private double _coinAt = -1, _stoneAt = -1;

    protected override void Start()
    {
        autoDot?.UpdateView(true);
        hud._txtReturnCnt!.Text = " " + Utils.GetThousandCommaText(Utils.GetRebirthStone(240));
        if (dungeon) Dungeon();
        else BossStage();
        Sticks();
    }

    // The greatsword's sticks: the wave's still locked, the slashes cooling.
    private void Sticks()
    {
        hud.RefreshSkill(eWeaponClass.Greatsword, hud._joysticks);
        // The wave's lock is index 1 here but its stick is index 2 below, so change both together.
        hud._skillLock[1]!.SetActive(true);
        hud._joysticks[2]!.Locked = true;
        hud._joysticks[1]!.RefreshCoolTime(null, 4.6f, 8f);
    }

    private void BossStage()
    {
        hud._txtStageCount!.Text = StageTexts.Stage(25);
        hud.SetActiveBossHpBar(true);
        hud.RefreshBossHpBar(1_234_567, 2_000_000);
        hud.RefreshBossThum("Boss3");
        hud._goBossTimer!.SetActive(true);
        hud.buttonRebirthRoot!.SetActive(true);
        hud.rushButtonRoot!.SetActive(true);
        hud._txtRushCnt!.Text = "3";
        hud.RefreshRunshIcon(3);
    }

    private void Dungeon()
    {
        hud._txtStageCount!.Text = StageTexts.Dungeon(eStageType.Relics, 3);
        hud._goStageRoot!.SetActive(true);
        hud._goBottomRoot[0]!.SetActive(false);
        hud._goBottomRoot[1]!.SetActive(true);
        hud._goEnhanceLock!.SetActive(true);
        string[] buffs = ["Attack +30%", "Attack speed +15%", "Critical chance +10%"];
        for (var i = 0; i < buffs.Length; i++) hud._txtEnhanceBuff[i]!.Text = buffs[i];
        hud.SetActiveSlider(eInGameSliderType.Relics, true);
        hud.ValueChangeSlider(eInGameSliderType.Relics, 0.4f, "12 / 30", true);
        hud.GetSlider(eInGameSliderType.Relics)!.SetSubDescText("0:42");
    }

    protected override void Update()
    {
        var now = Time.UnscaledTime;
        if (!dungeon && hud._txtBossTime != null)
        {
            // Stays above 0 and up to 30, then wraps: at 42.5 s, 17.5 is left and the slider
            // stands near 0.58.
            var left = 30 - now % 30;
            hud._txtBossTime.Text = left.ToString("#0.0", CultureInfo.InvariantCulture);
            hud._sldBossTimer!.value = (float)(left / 30);
        }
        // Gold lands now and then, so the balance is counting on some frames (the smoke shot's among them).
        if (Time.FrameCount % 40 == 2) PlayerDataManager.Instance?.AddGold(48_250);
        // The dungeon state leaves here, after the gold gain, so it gets no flying drops.
        if (boss == null || dungeon) return;
        var from = boss.Transform.Position + new Vector3(0, 1.2f, 0);
        if (now - _coinAt >= CoinEvery)
        {
            _coinAt = now;
            CurrencyDrop.Launch(DropGold.PoolKey, from);
        }
        // Without a camera _stoneAt stays unchanged, so the stone is tried again next frame.
        if (now - _stoneAt >= StoneEvery && WorldSystem.For(Scene).Camera is { } camera)
        {
            _stoneAt = now;
            GameUIManager.Instance?.CreateSkillGetFX(camera.WorldToViewport(new Vector2(from.X, from.Y)));
        }
    }
}
