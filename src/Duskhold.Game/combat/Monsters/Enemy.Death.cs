using Duskhold.Engine;

namespace Duskhold.Game;

// What a monster's fall pays and shows: experience, kill counts, gold and its coins on the main
// stage, the quests' counters and, for a boss, the shake, a skill point and the slow motion.
public partial class Enemy
{
    /// <summary>Gold coins that fly from a boss and from an ordinary monster, and the seconds between them.</summary>
    public const int BossGoldDrops = 6, MonsterGoldDrops = 1;
    public const float GoldDropInterval = 0.1f;

    public const string DeathFx = "FX_EnemyDeath", DeathFx2 = "FX_EnemyDeath2", BossDeathFx = "FX_BossDeath";

    private static readonly string[] DeathSounds = ["sfx_monster_death_01", "sfx_monster_death_02", "sfx_monster_death_03", "sfx_monster_death_04", "sfx_monster_death_05"];

    // Which death sound and burst play is only for show: it never shifts the fight's rolls.
    private static readonly RandomSource Looks = new(3123);

    // The death event's one value, made once: a boxed enum, an array and a boxed 0 a kill otherwise.
    private static readonly object?[] DeadEventArgument = [0];

    private Action? _dropGold;

    /// <summary>
    /// The fall. Every monster death, forced or not, sets off a pending death-boom and runs the
    /// death listeners; a forced one (the stage's end) pays nothing. Otherwise the kill pays
    /// before the listeners run, so the kill that clears a stage is paid at that stage's rate,
    /// and then shows; for a boss the game stops and eases back to full speed.
    /// </summary>
    public override void Death(bool force)
    {
        var game = OstGame.ins;
        var stage = game?._stageType ?? eStageType.Tutorial;
        var data = PlayerDataManager.Instance;
        var boss = _unitType == eUnitType.Boss;
        var firstBossReached = data != null && data.GetBestStage() >= (ulong)Math.Max(0, SpecDataManager.GetOptionValue("FIRST_BOSS_OPEN_STAGE"));
        if (!force) PayKill(game, stage, data, boss, firstBossReached);
        base.Death(false);
        _isStoneTarget = false;
        if (force) return;
        if (!boss)
        {
            OstSound.ins?.PlaySound(DeathSounds[Looks.RangeExclusive(0, DeathSounds.Length)]);
            ShowDeathFx(Looks.RangeExclusive(0, 2) == 0 ? DeathFx : DeathFx2);
        }
        else
        {
            if (stage == eStageType.Wave) OstSound.ins?.StopBgm();
            Utils.StartNewEarthQuake(0.5f, 0, 0.15f);
            OstSound.ins?.PlaySound("sfx_monster_boss_death");
            ShowDeathFx(BossDeathFx);
        }
        if (stage == eStageType.Wave)
        {
            LaunchGoldDrops(boss ? BossGoldDrops : MonsterGoldDrops);
            QuestSystem.OnNormalMonsterKillCountAdded?.Invoke(1);
        }
        if (boss && stage != eStageType.Relics)
        {
            BossSlowMotion.Start(this, firstBossReached);
            if (stage == eStageType.Wave) QuestSystem.OnBossMonsterKillCountAdded?.Invoke(1);
        }
        GameEventManager.Instance?.SendEvent(nameof(GameEventManager.EnemyEvent.Dead), DeadEventArgument);
    }

    // Experience, the kill counts, and on the main stage its gold and a boss's skill point.
    private void PayKill(OstGame? game, eStageType stage, PlayerDataManager? data, bool boss, bool firstBossReached)
    {
        if (!boss)
        {
            data?.AddMonsterKillCnt(1);
            game?.AddExp(SpecDataManager.GetOptionValue("MONSTER_EXP"));
        }
        else
        {
            game?.AddExp(SpecDataManager.GetOptionValue("BOSS_EXP"));
            data?.AddMidBossKillCnt(1);
            if (stage == eStageType.Wave && firstBossReached) game?.AddSkillPoint(GetCenterPos());
        }
        if (stage == eStageType.Wave) game!.AddGold(boss);
    }

    private void ShowDeathFx(string name)
    {
        if (OstObjectPool.instance?.PopFromPool(name, null) is not { } fx) return;
        fx.Transform.Position = GetCenterPos();
        fx.SetActive(true);
    }

    // The first coin flies at once, each next one 0.1 s later from where the body is then.
    private void LaunchGoldDrops(int count)
    {
        LaunchGold();
        for (var i = 1; i < count; i++) Tweens.DelayedCall(i * GoldDropInterval, _dropGold ??= LaunchGold).SetLink(this).SetRecyclable();
    }

    private void LaunchGold() => CurrencyDrop.Launch(Game.DropGold.PoolKey, GetCenterPos());
}
