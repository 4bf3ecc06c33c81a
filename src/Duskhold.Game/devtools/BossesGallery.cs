using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The bosses' skills at work ("--gallery bosses"), a development screen: in each labelled cell a
/// boss casts one skill at a stand-in of the character, again and again; 0.9 s into the first
/// casts the world freezes, so the still shows every red warning at once (minions arriving, the
/// thorns' circles, a triple line, a ball in the air over its circle, a dungeon boss's fire wall).
/// Runs on the built-in tables without the boot or a player.
/// </summary>
public sealed class BossesGallery
{
    public const string Name = "bosses";

    /// <summary>Seconds from the first casts to the freeze.</summary>
    public const float FreezeAfter = 0.9f;

    private const float CameraSize = 12, Width = 13.5f, Top = 10.4f, CellHeight = 6.6f;

    private readonly GameLoop _loop;
    private WorldCamera _camera = null!;

    private BossesGallery(GameLoop loop) => _loop = loop;

    /// <summary>The cells in reading order.</summary>
    public BossesDriver Driver { get; private set; } = null!;

    public static BossesGallery Build(GameLoop loop)
    {
        var g = new BossesGallery(loop);
        g.Setup();
        return g;
    }

    private void Setup()
    {
        var scene = _loop.Scene;
        _camera = GalleryWorld.GameWorld(_loop, CameraSize);
        GalleryTables.Load(scene);
        FeedbackPools.Install(scene);
        CombatPools.Install(scene, 16);
        MonsterTemplates.Install(scene, 1);
        scene.CreateObject(nameof(OstEntity)).AddComponent<OstEntity>();
        var game = scene.CreateObject(nameof(OstGame)).AddComponent<OstGame>();
        game._isPlaying = true;
        game._targetBossIdx = 1;
        Entity.Rolls = _loop.Random;

        var panels = scene.CreateObject("Panels").AddComponent<GalleryPanels>();
        var cells = GalleryWorld.Cells(panels, 3, 2, Width, Top, CellHeight);
        Driver = scene.CreateObject(nameof(BossesDriver)).AddComponent<BossesDriver>();
        Driver.Lay(cells);
        _loop.AddPhase(FramePhase.Render, () =>
        {
            if (_loop.Services.TryGet<IRenderer>() is { } r) DrawLabels(r);
        });
        ViridaVaredaSystem.RaiseGameInitialized();
    }

    private void DrawLabels(IRenderer r) =>
        GalleryWorld.DrawLabels(r, _camera, "Bosses", 150, "each boss skill after its red warning, frozen mid-warning", Driver.Cells.Select(c => (c.Label, c.Area)));
}

/// <summary>
/// The script of the bosses gallery: one boss per cell held in place with a single skill that
/// comes round every few seconds, its target a stand-in of the character that never falls.
/// </summary>
public sealed class BossesDriver : Component
{
    /// <summary>One cell: its label, its area, its boss.</summary>
    public sealed record Cell(string Label, Rect Area, Entity Boss);

    private const long TargetHp = 1_000_000_000;
    private const float FirstCast = 0.3f;

    public readonly List<Cell> Cells = [];

    private double _startedAt = -1;
    private Entity? _targetTemplate;

    /// <summary>Builds the cells in reading order over the given areas.</summary>
    public void Lay(List<Rect> areas)
    {
        Add(areas[0], "Summon: minions around the boss", "Boss1", eBossSkill.Summon, summons: 3);
        Add(areas[1], "Thorn: odd uses, turned to the target", "Boss3", eBossSkill.Thorn);
        // The triple line lies along y = 0, the middle row's ground.
        Add(areas[2], "Thorn3: pairs spreading either side", "Boss5", eBossSkill.Thorn3, waves: 3);
        Add(areas[3], "Nova: balls lobbed onto their circles", "Boss7", eBossSkill.Nova);
        Add(areas[4], "Thorn: even uses", "Boss8", eBossSkill.Thorn, thornCnt: 1);
        Add(areas[5], "FireWall: BossEq7's own, as BossEq5", "BossEq7", eBossSkill.FireWall);
    }

    protected override void Update()
    {
        if (_startedAt < 0) _startedAt = Time.Time;
        // Held to its spot: the boss walks nowhere, its skills still count.
        foreach (var cell in Cells) cell.Boss._moveLock = true;
        if (Time.Time - _startedAt >= BossesGallery.FreezeAfter + FirstCast) Time.TimeScale = 0;
    }

    private void Add(Rect a, string label, string kind, eBossSkill skill, int summons = 0, int waves = 0, int thornCnt = 0)
    {
        var line = skill == eBossSkill.Thorn3;
        var ground = line ? 0 : a.Y + 2.2f;
        // Each boss stands nearer its own target than any other cell's, so it keeps facing it.
        var target = Target(new Vector3(a.X + a.Width * 0.8f, ground, 0));
        if (Utils.CreateMonster(kind, 1_000_000, 0, new Vector3(a.X + a.Width * (line ? 0.5f : 0.4f), ground, 0)) is not { } boss) return;
        boss._moveLock = true;
        boss._target = target;
        if (boss.GetComponent<BossSkillEntity>() is { } skills)
        {
            skills._bossSkillList =
            [
                new BossSkillData
                {
                    _bossSkillType = skill, _range = 12, _startCoolTime = FirstCast, _coolTime = FirstCast, _coolTimeMax = 4,
                    _summonCnt = summons, _value1 = waves, _value2 = 1f,
                },
            ];
            skills._thornCnt = thornCnt;
        }
        Cells.Add(new Cell(label, a, boss));
    }

    // The stand-in of the character the bosses cast at: it never falls and never strikes back.
    private Entity Target(Vector3 at)
    {
        _targetTemplate ??= UnitTemplate.Build<Entity>(Scene, "BossTarget", "Hero1", eTeamType.My, eUnitType.None, new UnitShape(1.5f, 0.45f, 0.8f));
        _targetTemplate._stats = new Stat { hp = TargetHp };
        var unit = Scene.Instantiate(_targetTemplate.SceneObject).GetComponent<Entity>()!;
        unit.Transform.Position = at;
        unit.SceneObject.SetActive(true);
        unit.SetDirection(-1);
        return unit;
    }
}
