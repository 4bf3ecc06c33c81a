/*
 * Runs a grid of attack demonstrations that repeat on timers. Lay must run first: each builder it
 * calls places its units, points a shared HitInfo at the attacker where one is used, and adds a
 * Cell whose closure fires the attack. Update then walks the cells and fires those that are due.
 * Shots come from the object pool, and a beat that gets no object from it passes without a shot.
 * Units are clones of templates cached by figure, team and component type.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The script of the attacks gallery: one cell per attack kind, each with its attacker and its
/// practice dummies, firing on its own beat. The dummies have hit points enough for a long
/// look; the cursed one of the death burst falls and stands up again each beat.
/// </summary>
public sealed partial class AttacksDriver : Component
{
    /// <summary>One cell: its label, its place in the world, its beat and what it fires.</summary>
    public sealed class Cell(string label, Rect area, float period, Action fire, params Entity[] targets)
    {
        public string Label { get; } = label;
        public Rect Area { get; } = area;
        public float Period { get; } = period;
        public Action Fire { get; } = fire;

        /// <summary>The units the cell's attack should hit.</summary>
        public IReadOnlyList<Entity> Targets { get; } = targets;

        /// <summary>
        /// Game time of the next shot. It starts at zero, so a cell is due on the first Update
        /// after it was added.
        /// </summary>
        public double NextAt;
    }

    private const long DummyHp = 1_000_000_000;

    public readonly List<Cell> Cells = [];

    /// <summary>The character of the swing cell; the death burst strikes as this unit.</summary>
    public HeroEntity? Slasher;

    /// <summary>
    /// The component type is part of the key because one figure serves as several: Hero1 is a plain
    /// Entity in the tornado cell and a HeroEntity in the death burst.
    /// </summary>
    private readonly Dictionary<(string, eTeamType, Type), Entity> _templates = [];
    /// <summary>
    /// One instance per attack kind, reused on each beat of its cell. Aim has to set the attacker
    /// before the first shot.
    /// </summary>
    private readonly HitInfo _arrow = new() { _damage = 120 }, _orb = new() { _damage = 90 }, _spear = new() { _damage = 150 };
    private readonly HitInfo _chain = new() { _damage = 80 }, _swing = new() { _damage = 500 }, _curse = new() { _damage = 260, _fontSize = 60 };

    /// <summary>Builds the cells in reading order over the given areas.</summary>
    public void Lay(List<Rect> areas)
    {
        // The list must hold at least ten areas, since the indices run from 0 to 9; a shorter one
        // throws partway, with the earlier cells already added.
        Arrows(areas[0]);
        ChainSpear(areas[1]);
        FrostOrbs(areas[2]);
        MonsterShots(areas[3]);
        Bomb(areas[4]);
        Tornado(areas[5]);
        ChainLightning(areas[6]);
        DeathBurst(areas[7]);
        Turrets(areas[8]);
        SlowingArea(areas[9]);
    }

    protected override void Update()
    {
        var now = Time.Time;
        // Fire runs inside this enumeration, so a cell's action must not add to or remove from
        // Cells.
        foreach (var cell in Cells)
        {
            if (now < cell.NextAt) continue;
            // Counted from now, not from the missed due time, so a slow frame delays the beat and
            // never causes a burst to catch up. With a period of 0.12, a shot due at 1.00 but
            // fired at 1.05 is next due at 1.17. A period of 0 fires on each Update.
            cell.NextAt = now + cell.Period;
            cell.Fire();
        }
    }

    private void Arrows(Rect a)
    {
        var archer = Unit<Entity>("Hero2", eTeamType.My, a, 0.15f, 0.3f);
        var dummy = Unit<Entity>("Dummy", eTeamType.Enemy, a, 0.85f, 0.3f);
        Aim(_arrow, archer);
        Cells.Add(new Cell("HeroArrowProjectile: straight arrows", a, 0.12f, () =>
        {
            if (Take<HeroArrowProjectile>(AttackPools.HeroArrow, archer.GetCenterPos()) is { } arrow)
                arrow.InitArrow(archer, _arrow, Utils.GetZangleFromTwoPosition(archer.GetCenterPos(), dummy.GetCenterPos()), "", 14);
        }, dummy));
    }

    private void ChainSpear(Rect a)
    {
        var archer = Unit<Entity>("Hero2", eTeamType.My, a, 0.12f, 0.3f);
        // Both dummies stand at the archer's own height, one behind the other, so a single spear
        // can pass through the two.
        var near = Unit<Entity>("Dummy", eTeamType.Enemy, a, 0.5f, 0.3f);
        var far = Unit<Entity>("Dummy", eTeamType.Enemy, a, 0.75f, 0.3f);
        Aim(_spear, archer);
        Cells.Add(new Cell("InitChain: a spear through everyone", a, 0.9f, () =>
        {
            if (Take<HeroArrowProjectile>(AttackPools.HeroArrow, archer.GetCenterPos()) is not { } spear) return;
            spear.InitChain(archer, _spear, 270);
            // The spear comes from the same pool as the straight arrows, so its chain effect is
            // switched on here, after its init.
            spear._goChainFx?.SetActive(true);
        }, near, far));
    }

    private void FrostOrbs(Rect a)
    {
        var mage = Unit<Entity>("Hero4", eTeamType.My, a, 0.15f, 0.3f);
        var dummy = Unit<Entity>("Dummy", eTeamType.Enemy, a, 0.85f, 0.3f);
        Aim(_orb, mage);
        Cells.Add(new Cell("FX_FrozenOrb_Arrow: guided orbs", a, 0.35f, () =>
        {
            if (Take<HeroArrowProjectile>(AttackPools.FrozenOrbArrow, mage.GetCenterPos()) is { } orb)
                orb.InitGuidShot(mage, _orb, dummy.GetCenterPos());
        }, dummy));
    }

    private void MonsterShots(Rect a)
    {
        var hero = Unit<Entity>("Hero1", eTeamType.My, a, 0.15f, 0.3f);
        var archer = Unit<Entity>("Enemy5", eTeamType.Enemy, a, 0.85f, 0.55f);
        var eye = Unit<Entity>("Enemy7", eTeamType.Enemy, a, 0.85f, 0.08f);
        // Here the monsters shoot and the hero is the target; the two shooters stand at different
        // heights, so their shots start apart.
        Cells.Add(new Cell("Enemy5 / Enemy7 projectiles", a, 0.8f, () =>
        {
            Take<Projectile>(AttackPools.Enemy5Projectile, archer.GetCenterPos())?.Init(archer, hero);
            Take<Projectile>(AttackPools.Enemy7Projectile, eye.GetCenterPos())?.Init(eye, hero);
        }, hero));
    }

    private void Bomb(Rect a)
    {
        var hero = Unit<Entity>("Hero3", eTeamType.My, a, 0.2f, 0.45f);
        var thrower = Unit<Entity>("Enemy9", eTeamType.Enemy, a, 0.85f, 0.45f);
        Cells.Add(new Cell("JumpBall: warning circle, then the blast", a, 2f, () =>
        {
            // The throw starts 0.4 above the thrower's position and aims at where the hero stands
            // at that moment.
            if (Utils.CreateFx(JumpBall.PoolName, null)?.GetComponent<JumpBall>() is { } ball)
                ball.Init(0, thrower, thrower.GetHitInfo(false, false), thrower.GetPosition() + new Vector3(0, 0.4f, 0), hero.GetPosition(), 3, 1, 1.5f);
        }, hero));
    }

    private void Tornado(Rect a)
    {
        var hero = Unit<Entity>("Hero1", eTeamType.My, a, 0.15f, 0.3f);
        var caster = Unit<Entity>("Enemy2", eTeamType.Enemy, a, 0.85f, 0.3f);
        Cells.Add(new Cell("FXTornado: drifts in, hits once a second", a, 3.2f, () =>
        {
            if (OstObjectPool.instance?.PopFromPool(FXTornado.PoolName, null) is not { } o) return;
            o.Transform.Position = caster.GetPosition();
            // Resets whatever scale the pooled object kept from an earlier use.
            o.Transform.LocalScale = Vector3.One;
            o.SetActive(true);
            o.GetComponent<FXTornado>()!.Init(caster, hero.GetPosition());
        }, hero));
    }

    private void ChainLightning(Rect a)
    {
        var mage = Unit<Entity>("Hero4", eTeamType.My, a, 0.12f, 0.3f);
        // As many dummies as a chain's count, so it ends inside its cell.
        var first = Unit<Entity>("Dummy", eTeamType.Enemy, a, 0.34f, 0.1f);
        var second = Unit<Entity>("Dummy", eTeamType.Enemy, a, 0.52f, 0.6f);
        var third = Unit<Entity>("Dummy", eTeamType.Enemy, a, 0.7f, 0.05f);
        var fourth = Unit<Entity>("Dummy", eTeamType.Enemy, a, 0.88f, 0.55f);
        Aim(_chain, mage);
        Cells.Add(new Cell("ChainShot: hops to the nearest untouched", a, 1.2f, () =>
        {
            // Set again on each beat because _chain is shared between beats, so the chain starts
            // whatever the last hit left in the flag.
            _chain._isChainThunder = true;
            // No projectile flies: the first dummy is struck directly, and the hit names the mage
            // as attacker through _chain.
            first.BeHit(_chain);
        }, first, second, third, fourth));
    }

    private void DeathBurst(Rect a)
    {
        // The gallery reads Slasher right after Lay to make it the game's hero, so it has to be
        // set here and not on the first beat.
        Slasher = Unit<HeroEntity>("Hero1", eTeamType.My, a, 0.22f, 0f);
        // Its 400 hit points are below the swing's 500 damage, so a swing can fell it, while the
        // dummies keep a billion. It is left out of the cell's targets, which are the two dummies.
        var cursed = Unit<Entity>("Enemy1", eTeamType.Enemy, a, 0.5f, 0f, hp: 400);
        var upper = Unit<Entity>("Dummy", eTeamType.Enemy, a, 0.82f, 0.45f);
        var lower = Unit<Entity>("Dummy", eTeamType.Enemy, a, 0.82f, 0f);
        Aim(_swing, Slasher);
        Aim(_curse, Slasher);
        var hero = Slasher;
        Cells.Add(new Cell("FX_RollingSlash, then FX_DeathBoom", a, 1.8f, () =>
        {
            // The cursed monster stands up again for the next beat.
            cursed.SceneObject.SetActive(false);
            cursed.SceneObject.SetActive(true);
            // The curse and its hit go on after the restart and before the slash, so the monster
            // already carries both when the swing reaches it.
            cursed._ccEntity?.PushCnt(eCCType.DeathBoom, 1);
            cursed._ccEntity?.PushHitInfo(eCCType.DeathBoom, _curse);
            if (Utils.CreateFx(FX_RollingSlash.PoolName, hero.SceneObject)?.GetComponent<FX_RollingSlash>() is not { } slash) return;
            slash.Init(hero, _swing);
            // Moved to the right of the hero's centre, the side it faces, since it stands at 0.22
            // of the cell's width.
            slash.Transform.Position = hero.GetCenterPos() + new Vector3(0.9f, 0, 0);
        }, upper, lower));
    }

    private static void Aim(HitInfo hit, Entity attacker) => hit._entity = attacker;

    // A unit at a share of a cell's width and height, facing the cell's middle.
    private T Unit<T>(string figure, eTeamType team, Rect a, float x, float y, long hp = DummyHp) where T : Entity, new()
    {
        if (!_templates.TryGetValue((figure, team, typeof(T)), out var template))
        {
            template = UnitTemplate.Build<T>(Scene, $"{figure}_{team}_{typeof(T).Name}", figure, team, eUnitType.None, new UnitShape(1.5f, 0.45f, 0.8f));
            _templates[(figure, team, typeof(T))] = template;
        }
        // Written to the template before each clone, because units of one key share a template but
        // may ask for different hit points.
        template._stats = new Stat { hp = hp, attack_damage = 60 };
        var unit = Scene.Instantiate(template.SceneObject).GetComponent<T>()!;
        // Keeps 1 unit free at the a.Y side and 1.8 at the other. In a cell 4.1 high, a y of 0
        // gives a.Y + 1, 0.3 gives a.Y + 1.39 and 1 gives a.Y + 2.3.
        unit.Transform.Position = new Vector3(a.X + a.Width * x, a.Y + 1f + (a.Height - 2.8f) * y, 0);
        unit.SceneObject.SetActive(true);
        // A unit exactly in the middle faces left.
        unit.SetDirection(x < 0.5f ? 1 : -1);
        return unit;
    }

    private static T? Take<T>(string kind, Vector3 at) where T : Component
    {
        // Null when there is no pool or it hands out nothing, so callers must skip the shot. The
        // object is only positioned here, not activated.
        if (OstObjectPool.instance?.PopFromPool(kind, null) is not { } o) return null;
        o.Transform.Position = at;
        return o.GetComponent<T>();
    }
}
