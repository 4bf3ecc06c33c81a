/*
 * Sends blows through BeHit and checks each step between the damage record and the HP lost:
 * criticals, bonuses, defence, shields, statuses, knock-back, drain and the number shown. Blows
 * come from GetHitInfo when the attacker's stats and bonuses matter, and from Blow, often with no
 * attacker, when one field of the record is tested alone. HP lost and the number shown are checked
 * apart, because some steps act after the number is fixed. The last tests compare worlds that draw
 * with worlds that do not: the HP must come out the same and only the visible part may differ.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat;

[Collection(GameSingletonsCollection.Name)]
public sealed class HitPipelineTests : CombatTest
{
    /// <summary>
    /// High enough to outlast the blows in the table, and round enough that one percent is 1000,
    /// the same as a plain blow.
    /// </summary>
    private const long TargetHp = 100_000;

    /// <summary>
    /// A plain blow deals 1000 and a critical one 1500, from a critical power of 150 percent. The
    /// attacker stands at -1 and targets at 1, so pushes go to the right.
    /// </summary>
    private Entity Attacker(eUnitType type, float criticalRate) =>
        Spawn(type == eUnitType.Hero ? "Hero" : "Monster", eTeamType.My, new Vector3(-1, 0, 0),
            new Stat { hp = 10_000, attack_damage = 1000, critical_rate = criticalRate, critical_power = 150 }, type);

    private Entity Target(eUnitType type, long defense) =>
        Spawn("Target" + type, type == eUnitType.Hero ? eTeamType.My : eTeamType.Enemy, new Vector3(1, 0, 0), new Stat { hp = TargetHp, defense = defense }, type);

    /// <summary>
    /// Reads the texts of the damage numbers on show, leaving out hidden ones.
    /// </summary>
    private IEnumerable<string> Numbers() => Scene.Roots
        .Select(r => r.GetComponent<DamageText>())
        .Where(d => d != null && d.SceneObject.ActiveSelf)
        .Select(d => d!._txtMesh!.Text);

    /// <summary>
    /// Masteries 304 and 305 count in whole hundreds: 250 gives two extra blows' worth (3000), 150
    /// gives one (2000) and 90 none. Relics 78, 79, 45 and 46 are multiplied by the weapon level,
    /// so 10 at level 3 adds 30 percent and a 50 percent chance at level 2 becomes certain.
    /// </summary>
    [Theory]
    // name, bonuses, attacker crit %, weapon attack, weapon level and grade, defender, defence, HP lost, number shown
    [InlineData("plain", "", 0, true, 1, 1, eUnitType.None, 0, 1000, "1000")]
    [InlineData("critical x1.5", "", 100, true, 1, 1, eUnitType.None, 0, 1500, "1500")]
    [InlineData("defence", "", 0, true, 1, 1, eUnitType.None, 300, 700, "700")]
    [InlineData("defence above the damage leaves 1", "", 0, true, 1, 1, eUnitType.None, 5000, 1, "1")]
    [InlineData("mastery 304 against a monster", "m304=250", 0, true, 1, 1, eUnitType.None, 0, 3000, "3000")]
    [InlineData("mastery 304 below 100 adds nothing", "m304=90", 0, true, 1, 1, eUnitType.None, 0, 1000, "1000")]
    [InlineData("mastery 305 against a boss", "m305=150", 0, true, 1, 1, eUnitType.Boss, 0, 2000, "2000")]
    [InlineData("mastery 305 not against a monster", "m305=150", 0, true, 1, 1, eUnitType.None, 0, 1000, "1000")]
    [InlineData("relic 78 by weapon level", "r78=10", 0, true, 3, 1, eUnitType.None, 0, 1300, "1300")]
    [InlineData("relic 79 by weapon level on a boss", "r79=20", 0, true, 2, 1, eUnitType.Boss, 0, 1400, "1400")]
    [InlineData("relic 84 on a boss", "r84=50", 0, true, 1, 1, eUnitType.Boss, 0, 1500, "1500")]
    [InlineData("relic 56 takes a share of the HP left, after the number", "r56=1", 0, true, 1, 1, eUnitType.None, 0, 2000, "1000")]
    [InlineData("relic 59 needs a weapon of grade 4", "r59=1", 0, true, 1, 3, eUnitType.None, 0, 1000, "1000")]
    [InlineData("relic 59 with a weapon of grade 4", "r59=1", 0, true, 1, 4, eUnitType.None, 0, 2000, "1000")]
    [InlineData("mastery 202 makes skills crit", "m202=100", 0, false, 1, 1, eUnitType.None, 0, 1500, "1500")]
    [InlineData("mastery 202 leaves weapon attacks", "m202=100", 0, true, 1, 1, eUnitType.None, 0, 1000, "1000")]
    [InlineData("relic 72 makes skills crit", "r72=100", 0, false, 1, 1, eUnitType.None, 0, 1500, "1500")]
    [InlineData("relic 45 by weapon level makes every blow crit", "r45=50", 0, true, 2, 1, eUnitType.None, 0, 1500, "1500")]
    [InlineData("mastery 201 adds to skill crits", "m201=50", 100, false, 1, 1, eUnitType.None, 0, 2000, "2000")]
    [InlineData("mastery 201 leaves weapon crits", "m201=50", 100, true, 1, 1, eUnitType.None, 0, 1500, "1500")]
    [InlineData("relic 73 adds to skill crits", "r73=100", 100, false, 1, 1, eUnitType.None, 0, 2500, "2500")]
    [InlineData("relic 46 by weapon level adds to skill crits", "r46=25", 100, false, 2, 1, eUnitType.None, 0, 2000, "2000")]
    [InlineData("mastery 109 cuts what the character takes", "m109=50", 0, true, 1, 1, eUnitType.Hero, 0, 500, "1000")]
    [InlineData("mastery 109 at 100 leaves nothing of the floor", "m109=100", 0, true, 1, 1, eUnitType.Hero, 5000, 0, "1")]
    public void A_hero_blow_goes_through_every_step_in_order(string name, string bonuses, float crit, bool weaponAttack, int level, int grade,
        eUnitType defender, long defense, long lost, string number)
    {
        // The critical bonuses add to the critical power before it is applied: 150 and 50 give
        // 2000, 150 and 100 give 2500.
        Bonuses(bonuses);
        Wield(0, level, grade);
        var hero = Attacker(eUnitType.Hero, crit);
        var target = Target(defender, defense);
        Settle();

        var killed = target.BeHit(hero.GetHitInfo(weaponAttack, false));

        // No row takes more than 2500 of the 100,000 HP, so BeHit must not report a kill.
        Assert.False(killed, name);
        // Relics 56 and 59 take 1 percent of the 100,000 HP the target had before the blow, which
        // is 1000 on top of the 1000 shown. A share of the 99,000 left after it would be 990.
        Assert.Equal(TargetHp - lost, target.GetHp());
        // Mastery 109 also works after the number: the character sees 1000 but loses 500. At 100
        // it even takes away the 1 that defence always leaves.
        Assert.Contains(number, Numbers());
    }

    [Fact]
    public void A_monster_critical_hit_is_marked_but_deals_no_more()
    {
        var monster = Attacker(eUnitType.None, 100);
        var target = Target(eUnitType.None, 0);
        Settle();

        // The monster has the same critical power of 150 as the hero, yet the damage stays at 1000
        // and not 1500. Only the critical mark appears.
        target.BeHit(monster.GetHitInfo(false, false));

        Assert.Equal(TargetHp - 1000, target.GetHp());
        Assert.Contains(Scene.Roots.Select(r => r.GetComponent<DamageText>()), d => d is { goCriticalSpr.ActiveSelf: true });
    }

    /// <summary>
    /// A share counts only when its own status is on the target: a frost share of 0.5 adds half
    /// against Freeze and nothing against Fire. In the last row the cut defence adds half by
    /// itself, although the target has no defence to lose.
    /// </summary>
    [Theory]
    // frost and fire shares of the record, a status on the target, its defence cut: the damage taken
    [InlineData(0.5f, 0f, eCCType.Freeze, 0f, 1500)]
    [InlineData(0.5f, 0f, eCCType.Fire, 0f, 1000)]
    [InlineData(0f, 1f, eCCType.Fire, 0f, 2000)]
    [InlineData(0f, 0f, eCCType.Poison, 0.5f, 1500)]
    public void Statuses_on_the_target_raise_the_matching_shares(float frost, float fire, eCCType status, float defDecrease, long lost)
    {
        var target = Target(eUnitType.None, 0);
        Settle();
        // Three stacks give the same share as one would: 0.5 makes 1000 into 1500, not 2500.
        target._ccEntity!.PushCnt(status, 3);
        target._ccEntity._defDecrease = defDecrease;
        var blow = Blow(null, 1000);
        blow._frostDamage = frost;
        blow._fireDamage = fire;

        target.BeHit(blow);

        Assert.Equal(TargetHp - lost, target.GetHp());
    }

    /// <summary>
    /// A shield of 400 takes its part of 1000 and lets 600 through. One of exactly 1000 stops the
    /// whole blow but is used up, so it goes down as well.
    /// </summary>
    [Theory]
    // shield, damage: HP lost, shield left, whether the shield is still up
    [InlineData(5000, 1000, 0, 4000, true)]
    [InlineData(400, 1000, 600, 0, false)]
    [InlineData(1000, 1000, 0, 0, false)]
    public void A_shield_takes_the_blow_first_and_passes_on_what_it_cannot_hold(long shield, long damage, long lost, long left, bool up)
    {
        var target = Target(eUnitType.None, 0);
        Settle();
        // The shield is raised by a blow of damage 0 that carries it as a status, so raising it
        // costs the target nothing.
        var raise = Blow(null, 0);
        raise._ccData!.Add(new CCData(eCCType.Shield, 1, new HitInfo { _shield = shield, _shieldCnt = 1 }));
        target.BeHit(raise);
        Assert.Equal(shield, target._ccEntity!._curShieldHp);

        target.BeHit(Blow(null, damage));

        Assert.Equal(TargetHp - lost, target.GetHp());
        Assert.Equal(left, target._ccEntity._curShieldHp);
        Assert.Equal(up ? 1 : 0, target._ccEntity.GetCnt(eCCType.Shield));
        // The shield's drawing must go together with its status, or a spent shield would still be
        // seen.
        Assert.Equal(up, target._ccEntity._goShield != null);
    }

    [Fact]
    public void A_knock_back_pushes_the_target_away_locked_then_frees_it()
    {
        var hero = Attacker(eUnitType.None, 0);
        var target = Target(eUnitType.None, 0);
        Settle();
        var blow = Blow(hero, 10);
        // The distance of the push in world units.
        blow._knockBackValue = 0.5f;

        target.BeHit(blow);
        // The target is locked and stunned from the moment of the blow until the push ends, so it
        // cannot act while it is moved.
        Assert.True(target._updateLock);
        Assert.Equal(eState.Stun, target._state);
        Host.RunFor(0.2);

        // Pushed away from the attacker on its left, the target goes from 1 to 1.5. The lock and
        // the stun must both be gone when it arrives.
        Assert.Equal(1.5f, target.GetPosition().X, 3);
        Assert.False(target._updateLock);
        Assert.Equal(eState.Idle, target._state);

        // At the field's edge the push stops there.
        target.Transform.Position = new Vector3(32.8f, 0, 0);
        // The attacker is moved along to stay on the left, so the push still points at the edge.
        // From 32.8 it would reach 33.3, but the field ends at 33.
        hero.Transform.Position = new Vector3(31, 0, 0);
        target.BeHit(blow);
        Host.RunFor(0.2);
        Assert.Equal(33f, target.GetPosition().X, 3);
    }

    [Fact]
    public void A_knock_back_during_a_dash_leaves_the_character_free_when_the_dash_lands()
    {
        // A boss's knock-back in the frame a dash starts held the character for good: the dash's
        // move kept the push out, so nothing freed the hold, and a side dungeon without a time
        // limit stood still until the game restarted.
        var monster = Attacker(eUnitType.None, 0);
        var hero = Target(eUnitType.Hero, 0);
        Settle();
        var landed = 0;
        // The dash has to be under way before the blow lands. Its callback counts the landings.
        hero.ForceMove(new Vector3(4, 0, 0), SkillExecutor.DashSpeed, SkillExecutor.DashMaxSeconds, () => landed++);
        var blow = Blow(monster, 10);
        blow._knockBackValue = 0.5f;

        hero.BeHit(blow);
        Host.RunFor(0.6);

        Assert.Equal(1, landed);
        // The character lands exactly where the dash was going, so the push of 0.5 adds nothing to
        // the way.
        Assert.Equal(4f, hero.GetPosition().X, 3);
        Assert.False(hero._updateLock);
        // Only the push is refused during a dash; the damage still counts.
        Assert.Equal(TargetHp - 10, hero.GetHp());
    }

    [Fact]
    public void A_blow_of_damage_zero_only_applies_its_statuses()
    {
        var target = Target(eUnitType.None, 0);
        Settle();
        var beHit = 0;
        // The callback must stay silent, as a blow without damage does not count as being hit.
        target.CallBackBeHit += _ => beHit++;
        var blow = Blow(null, 0);
        // The second value is the number of stacks, read back with GetCnt below.
        blow._ccData!.Add(new CCData(eCCType.Stun, 2, null));

        target.BeHit(blow);

        Assert.Equal(TargetHp, target.GetHp());
        Assert.Equal(2, target._ccEntity!.GetCnt(eCCType.Stun));
        Assert.Equal(0, beHit);
        Assert.False(target.IsFlashing);
        Assert.Empty(Numbers());
    }

    /// <summary>
    /// Without poison the explosion deals nothing at all, not even its own 1000. With four stacks
    /// it deals 4 x 1000 and leaves none.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 0)]
    [InlineData(4, 4000, 0)]
    public void A_poison_explosion_deals_the_blow_times_the_stacks_and_spends_them(int stacks, long lost, int left)
    {
        var target = Target(eUnitType.None, 0);
        Settle();
        if (stacks > 0) target._ccEntity!.PushCnt(eCCType.Poison, stacks);
        var boom = Blow(null, 1000);
        boom._poisonBoom = true;

        target.BeHit(boom);

        Assert.Equal(TargetHp - lost, target.GetHp());
        Assert.Equal(left, target._ccEntity!.GetCnt(eCCType.Poison));
    }

    [Fact]
    public void Life_drain_past_two_to_the_31_heals_the_whole_share()
    {
        var hero = Attacker(eUnitType.None, 0);
        // The maximum has to be far above the healed amount, or the cap would hide a wrong sum.
        hero._stats.hp = 10_000_000_000;
        var target = Spawn("Giant", eTeamType.Enemy, new Vector3(1, 0, 0), new Stat { hp = 100_000_000_000 });
        Settle();
        // Lowered after the settle to make room for the healing: half of 6,000,000,000 is
        // 3,000,000,000, more than a 32-bit integer holds, and with the 1,000,000,000 left it
        // makes 4,000,000,000.
        hero._hp = 1_000_000_000;
        var blow = Blow(hero, 6_000_000_000);
        blow._hpDrain = 0.5f;

        target.BeHit(blow);

        Assert.Equal(4_000_000_000, hero.GetHp());
    }

    [Fact]
    public void A_negative_drain_never_takes_hit_points()
    {
        var hero = Attacker(eUnitType.None, 0);
        var target = Target(eUnitType.None, 0);
        Settle();
        // Half of the maximum, so a change in either direction would show. A drain of -0.5 on 1000
        // would otherwise leave 4500.
        hero._hp = 5000;
        var blow = Blow(hero, 1000);
        blow._hpDrain = -0.5f;

        target.BeHit(blow);

        Assert.Equal(5000, hero.GetHp());
    }

    [Fact]
    public void Refused_blows_change_nothing()
    {
        var target = Target(eUnitType.None, 0);
        Settle();
        // The three reasons to refuse a blow are tried one after another: protection on the target
        // itself, then two states of the whole game.
        target._protected = true;
        Assert.False(target.BeHit(Blow(null, 500)));
        target._protected = false;
        Game._isRush = true;
        Assert.False(target.BeHit(Blow(null, 500)));
        Game._isRush = false;
        Game._isRebirthing = true;
        Assert.False(target.BeHit(Blow(null, 500)));

        Assert.Equal(TargetHp, target.GetHp());
    }

    [Fact]
    public void While_30_numbers_float_blows_still_land_without_one()
    {
        var target = Target(eUnitType.None, 0);
        Settle();
        // The 40 blows land without a step between them, so no number has time to fade and the
        // limit on shown numbers is reached.
        for (var i = 0; i < 40; i++) target.BeHit(Blow(null, 10));

        Assert.Equal(TargetHp - 400, target.GetHp());
        Assert.Equal(DamageText.MaxShown, Numbers().Count());
        var big = Blow(null, 10);
        // A number of this size is shown although the limit is already reached.
        big._fontSize = 70;
        target.ShowDamageText(big);
        Assert.Equal(DamageText.MaxShown + 1, Numbers().Count());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_world_that_never_draws_lands_the_same_blows_without_their_sparks_numbers_or_drawings(bool undrawn)
    {
        var world = WorldSystem.For(Scene);
        world.Undrawn = undrawn;
        var target = Target(eUnitType.None, 0);
        Settle();
        // Counted after the settle, so the target's own drawings are part of the baseline and a
        // difference comes from the blows.
        var drawables = world.Count;
        for (var i = 0; i < 5; i++) target.BeHit(Blow(null, 10));
        Host.Step();

        Assert.Equal(TargetHp - 50, target.GetHp());
        Assert.Equal(undrawn ? 0 : 5, Numbers().Count());
        // The counter of the hit sparks stays at 0 too, so in an undrawn world they are not even
        // taken from the pool.
        Assert.Equal(undrawn ? 0 : 5, Pool._enemyHitFxCnt);
        Assert.Equal(undrawn, world.Count == drawables);
        // A shown arrow's drawings are listed only by a world that draws, and leave it with the arrow.
        var arrow = Pool.PopFromPool(AttackPools.HeroArrow, null)!;
        // Counted between taking the arrow from the pool and showing it, so the change belongs to
        // the showing alone.
        var before = world.Count;
        arrow.SetActive(true);
        Assert.Equal(undrawn, world.Count == before);
        Pool.PushToPool(AttackPools.HeroArrow, arrow, null);
        Assert.Equal(before, world.Count);
        // Unseen tells that a kind can be left out: true here only in an undrawn world and for
        // effects that do nothing but show themselves.
        Assert.Equal(undrawn, Pool.Unseen(OstObjectPool.EnemyHitFx));
        Assert.Equal(undrawn, Pool.Unseen(Skill4.HitFx));
        // A kind that does more than show itself is handed out all the same.
        Assert.False(Pool.Unseen(AttackPools.HeroArrow));
        Assert.False(Pool.Unseen(Skill4.PoolName));
    }

    [Fact]
    public void A_world_that_never_draws_snaps_the_bar_and_keeps_no_flash_or_order_and_a_drawn_blow_shows_them_again()
    {
        var world = WorldSystem.For(Scene);
        world.Undrawn = true;
        var target = Target(eUnitType.None, 0);
        Settle();
        // The gauge holds two values: the fill itself and a trail that follows it down.
        var bar = target._hpBar!._tsHpBar!.Owner.GetComponent<BarGauge>()!;
        var order = target._skeleton!.Order;
        target.BeHit(Blow(null, TargetHp / 2));
        // The bar's component is switched off as well, since nothing is left for it to ease.
        Assert.False(target.IsFlashing || target._hpBar.Enabled);
        // Half the HP is gone, and both the fill and the trail jump to 0.5 without a step.
        Assert.Equal((0.5f, 0.5f), (bar.value, bar.Trail));
        // In a drawn world this move would change the order, so an unchanged order shows that the
        // refresh did nothing.
        target.Transform.Position += new Vector3(0, -2, 0);
        target.RefreshOrder();
        Assert.Equal(order, target._skeleton.Order);

        world.Undrawn = false;
        target.RefreshOrder();
        // The order follows the height of the hit collider at 1000 per unit, so moving down by 2
        // raises it by 2000.
        Assert.Equal(-(int)(target._hitColl!.Transform.Position.Y * 1000), target._skeleton.Order);
        // A further quarter takes the HP from 0.5 to 0.25 of the maximum, this time with the flash
        // and the easing.
        target.BeHit(Blow(null, TargetHp / 4));
        Assert.True(target.IsFlashing);
        Host.Step();
        // After one step the fill must have left 0.5 without having reached 0.25, which tells
        // easing from a jump.
        Assert.InRange(bar.value, 0.25f + 1e-3f, 0.5f - 1e-3f);
        Host.RunFor(HpBar.EaseSeconds);
        Assert.Equal(0.25f, bar.value, 1e-4f);
        // The fill has arrived by now while the trail is still on its way down.
        Assert.True(bar.Trail > bar.value);
    }
}
