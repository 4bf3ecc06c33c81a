using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The relics dungeon on a chosen floor: summon cycles every 2 s bring monster batches (while at
/// most 20 enemies stand) and a boss (whenever none stands); kills fill the point bar, and the
/// kill that fills it clears the floor, as a bonus clear inside the time limit. The player may
/// leave by the exit button, which asks first.
/// </summary>
public sealed class RelicsDungeon : Dungeon
{
    public static RelicsDungeon? ins;

    /// <summary>Seconds between summon cycles, and the enemies standing above which a cycle brings no monsters.</summary>
    public const float CycleSeconds = 2f;
    public const int CrowdLimit = 20;

    public int point, bossExp, monsterExp, maxPoint = 125;

    public Entity? bossEntity;

    /// <summary>The time limit of a bonus clear, seconds; read from the options at every start.</summary>
    public float maxTime = 150;

    /// <summary>The point bar (the HUD's relics bar) and the time bar.</summary>
    public InGameSlider? sliderPoint;
    public BarGauge? sliderTime;

    /// <summary>The point bar's percent.</summary>
    public Label? txtPoint;

    /// <summary>The dungeon's own HUD: the time bar and the exit button.</summary>
    public SceneObject? _goUi;

    /// <summary>Seconds since the last summon cycle, and since the start.</summary>
    public float updateDuration, time;

    /// <summary>Units summoned this run; each has its own summon id.</summary>
    public int summonCnt;

    /// <summary>The run's rolls; the game gives it the run's seeded source.</summary>
    public RandomSource random = new(1);

    private Action<Entity>? _onDeath;
    private NumberedIds _summonIds = new("");
    private int _shownPercent = -1;

    protected override void Awake()
    {
        ins = this;
        SingletonResets.Track(() => ins = null);
        _onDeath = CallBackDeathEenemy;
        _summonIds = new("RELICS_DUNGEON_SUMMON" + InstanceId.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Start() => StartRoutine(StopWhenBooted());

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    private System.Collections.IEnumerator StopWhenBooted()
    {
        yield return Wait.Until(() => ViridaVaredaSystem.Initialized);
        if (!play) Stop();
    }

    public override void Init()
    {
        maxTime = SpecDataManager.GetOptionValue("SCROLL_DUNGEON_MAXTIME");
        monsterExp = SpecDataManager.GetOptionValue("SCROLL_DUNGEON_MONSTER_EXP");
        bossExp = SpecDataManager.GetOptionValue("SCROLL_DUNGEON_BOSS_EXP");
        play = true;
        // The bar opens empty with "--"; the reset then writes its 0 %.
        sliderPoint?.SetActive(true);
        ResetData();
        _goUi?.SetActive(true);
        ShowFloorBuffs();
        HeroEntity.OnUpdateDungeonStats.Raise();
    }

    /// <summary>A fresh run: no time, points, summons or boss, both bars empty, and the first cycle at once.</summary>
    public void ResetData()
    {
        time = 0;
        summonCnt = 0;
        point = 0;
        _shownPercent = -1;
        if (sliderTime != null) sliderTime.value = 0;
        ShowPoints();
        bossEntity = null;
        updateDuration = CycleSeconds;
    }

    protected override void Update()
    {
        if (!play) return;
        UpdateSlider();
        UpdateSummon();
    }

    /// <summary>The time bar follows the clock; the point bar and its percent follow the points.</summary>
    public void UpdateSlider()
    {
        time += Time.DeltaTime;
        if (sliderTime != null) sliderTime.value = maxTime > 0 ? Math.Clamp(time / maxTime, 0f, 1f) : 1f;
        ShowPoints();
    }

    /// <summary>Every 2 s: a batch unless more than 20 enemies stand, and a boss unless one stands.</summary>
    public void UpdateSummon()
    {
        updateDuration += Time.DeltaTime;
        if (updateDuration < CycleSeconds) return;
        if (EnemiesAlive() <= CrowdLimit) SummonMonster();
        if (bossEntity == null || bossEntity.IsDeath() || !bossEntity.IsActive) SummonBoss();
        updateDuration = 0;
    }

    /// <summary>A batch of 4 to 6 monsters of random kinds anywhere on the wide field.</summary>
    public void SummonMonster()
    {
        var made = 0;
        var size = 1;
        while (made < size)
        {
            summonCnt++;
            var spot = DungeonSpawns.Flank(random, 5, 33, 11);
            DungeonSpawns.Arrival(spot, 0.5f);
            Tweens.DelayedCall(DungeonSpawns.SummonDelay, () =>
            {
                if (!play) return;
                var level = Level;
                var name = UnitNames.Enemy(random.RangeExclusive(1, 11));
                if (Utils.CreateMonster(name, eStageType.Relics, level, false, spot) is { } unit) DungeonSpawns.HookDeath(unit, _onDeath!);
            }).SetId(SummonId(summonCnt)).SetLink(this);
            made++;
            size = random.RangeExclusive(4, 7);
        }
    }

    /// <summary>A boss of one of the first five dungeon kinds; it is the one the next cycles watch.</summary>
    public void SummonBoss()
    {
        summonCnt++;
        var spot = DungeonSpawns.Flank(random, 5, 33, 11);
        DungeonSpawns.Arrival(spot, 1f);
        bossEntity = null;
        Tweens.DelayedCall(DungeonSpawns.SummonDelay, () =>
        {
            if (!play) return;
            var name = UnitNames.RewardBoss(random.RangeExclusive(1, 6));
            if (Utils.CreateMonster(name, eStageType.Relics, Level, true, spot) is not { } boss) return;
            bossEntity = boss;
            DungeonSpawns.HookDeath(boss, _onDeath!);
        }).SetId(SummonId(summonCnt)).SetLink(this);
    }

    /// <summary>A summoned unit fell: its points count, and the kill that fills the bar clears the floor.</summary>
    public void CallBackDeathEenemy(Entity entity)
    {
        entity.CallBackDeath -= _onDeath;
        if (!play || entity.RemovedByForce) return;
        point += entity._unitType == eUnitType.Boss ? bossExp : monsterExp;
        if (point < maxPoint) return;
        ShowPoints();
        var bonus = time < maxTime;
        Stop();
        OstEntity.ins?.EnemyAllKill();
        OstGame.ins?.StageClear(bonus, false);
    }

    /// <summary>The in-dungeon exit button: while the run goes on, it asks before leaving.</summary>
    public void OnClickExit()
    {
        if (play) PopupManager.Instance?.Open(PopupType.PopupDungeonExit);
    }

    /// <summary>Leaves the floor: the run stops and fails with "exit".</summary>
    public void ExitDungeon()
    {
        Stop();
        OstGame.ins?.OnFailStage(eStageType.Relics, "exit");
    }

    public override void Stop()
    {
        base.Stop();
        if (PopupManager.Instance is { } popups && popups.IsOpened(PopupType.PopupDungeonExit)) popups.Close(PopupType.PopupDungeonExit);
        for (var n = 0; n <= summonCnt; n++) Tweens.Kill(SummonId(n));
        _goUi?.SetActive(false);
        HeroEntity.OnUpdateDungeonStats.Raise();
    }

    private ulong Level => (ulong)((OstGame.ins?._diff ?? 0) + 1);

    private string SummonId(int n) => _summonIds[n];

    private void ShowPoints()
    {
        var r = maxPoint > 0 ? point / (float)maxPoint : 1f;
        var percent = (int)(r * 100);
        if (percent == _shownPercent) return;
        _shownPercent = percent;
        var text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        if (txtPoint != null) txtPoint.Text = text;
        sliderPoint?.ValueChangeSlider(Math.Min(r, 1f), text, true);
    }

    // The chosen floor's three bonuses on the HUD, and the lock while the weapon in hand gets none.
    private static void ShowFloorBuffs()
    {
        if (CvsInGame.ins is not { } hud || OstGame.ins is not { } game) return;
        var floor = game._selectEnhanceData;
        int[] buffs = floor == null ? [] : [floor.buff1, floor.buff2, floor.buff3];
        for (var i = 0; i < hud._txtEnhanceBuff.Length; i++)
        {
            if (hud._txtEnhanceBuff[i] is { } line) line.Text = i < buffs.Length ? ("dungeon_stats_" + buffs[i].ToString(CultureInfo.InvariantCulture)).ToLocalizedString() : "";
        }
        var weapon = (int)(game._heroEntity?._weaponType ?? eWeaponClass.None);
        hud._goEnhanceLock?.SetActive(floor == null || (weapon != floor.weapon1 && weapon != floor.weapon2));
    }

    private static int EnemiesAlive()
    {
        if (OstEntity.ins is not { } units) return 0;
        var n = 0;
        foreach (var e in units._enemyTeamList)
        {
            if (e.IsActive && !e.IsDeath()) n++;
        }
        return n;
    }
}
