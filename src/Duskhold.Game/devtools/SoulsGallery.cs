using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The souls at work ("--gallery souls"), a development screen: the character stands before
/// practice dummies while the five souls of one region, at grades 1 to 5, float at its side and
/// act one after another on a steady beat with the real carriers from the pool; every few
/// seconds the next region's souls take their place. It runs on the built-in design tables
/// without the boot or a player.
/// </summary>
public sealed class SoulsGallery
{
    public const string Name = "souls";

    private const float CameraSize = 7.5f;

    /// <summary>Where the souls of a group float, beside the character: its three pet anchors and two above.</summary>
    private static readonly Vector3[] ExtraAnchors = [new(-0.3f, 2.4f, 0), new(1.1f, 2.1f, 0)];

    private readonly GameLoop _loop;
    private WorldCamera _camera = null!;

    private SoulsGallery(GameLoop loop) => _loop = loop;

    /// <summary>The script: the groups, the beat and the dummies.</summary>
    public SoulsDriver Driver { get; private set; } = null!;

    public static SoulsGallery Build(GameLoop loop)
    {
        var g = new SoulsGallery(loop);
        g.Setup();
        return g;
    }

    private void Setup()
    {
        var scene = _loop.Scene;
        _camera = GalleryWorld.GameWorld(_loop, CameraSize);
        _camera.Transform.Position = new Vector3(-0.6f, 0.4f, -10);

        GalleryTables.Load(scene);
        scene.CreateObject(nameof(GameEventManager)).AddComponent<GameEventManager>();
        if (_loop.Services.TryGet<AudioSystem>() is { } audio)
        {
            SoundBook.LoadInto(audio);
            scene.CreateObject(nameof(OstSound)).AddComponent(new OstSound { audio = audio });
        }
        FeedbackPools.Install(scene);
        CombatPools.Install(scene, 12);
        scene.CreateObject(nameof(OstEntity)).AddComponent<OstEntity>();
        var game = scene.CreateObject(nameof(OstGame)).AddComponent<OstGame>();
        game._stageType = eStageType.Wave;
        game._isPlaying = true;
        Entity.Rolls = _loop.Random;

        var hero = HeroUnit.Create(scene, eWeaponClass.Staff);
        hero._stats = new Stat { hp = 60_000, attack_damage = 1_000, attack_speed = 100, move_speed = 1, critical_rate = 15, critical_power = 150 };
        hero.Transform.Position = new Vector3(-1.5f, -0.6f, 0);
        hero.SceneObject.SetActive(true);
        hero.RefreshWeaponType(eWeaponClass.Staff);
        hero.SetDirection(1);
        var anchors = new List<Transform>(hero._petSlot);
        foreach (var at in ExtraAnchors)
        {
            var anchor = scene.CreateObject("GalleryAnchor", hero.SceneObject);
            anchor.Transform.LocalPosition = at;
            anchors.Add(anchor.Transform);
        }

        Driver = scene.CreateObject(nameof(SoulsDriver)).AddComponent<SoulsDriver>();
        Driver.hero = hero;
        Driver.anchors = [.. anchors];
        Driver.souls = SoulScene.Build(scene, hero);
        game._petList = Driver.souls;
        Driver.Lay();
        _loop.AddPhase(FramePhase.Render, () =>
        {
            if (_loop.Services.TryGet<IRenderer>() is { } r) DrawLabels(r);
        });
        ViridaVaredaSystem.RaiseGameInitialized();
    }

    private void DrawLabels(IRenderer r)
    {
        var fonts = FontLibrary.Default;
        r.DrawText(fonts.Title, "Souls", new Vector2(20, 12), 30, UiLook.Gold);
        r.DrawText(fonts.Regular, Driver.Caption, new Vector2(130, 24), 16, UiLook.Muted);
        foreach (var soul in Driver.Shown)
        {
            var sprite = soul.SpritePosition;
            var at = _camera.WorldToCanvas(new Vector2(sprite.X, sprite.Y - 0.25f));
            r.DrawTextCentered(fonts.Bold, SoulsDriver.Label(soul), at, 13, soul == Driver.Acting ? UiLook.Gold : UiLook.Parchment);
        }
    }
}

/// <summary>
/// The script of the souls gallery: the regions' groups in turn, each soul of the shown group
/// acting in turn at the next dummy, and the dummies standing up again should one fall.
/// </summary>
public sealed class SoulsDriver : Component
{
    /// <summary>Seconds a group is shown, and between two actions.</summary>
    public const float GroupSeconds = 9f, BeatSeconds = 0.75f;

    public const int GroupSize = 5;

    private const long DummyHp = 1_000_000_000;

    [NotCloned] public HeroEntity? hero;
    [NotCloned] public Transform[] anchors = [];
    [NotCloned] public SoulEntity[] souls = [];

    /// <summary>The practice dummies.</summary>
    public readonly List<Entity> Dummies = [];

    /// <summary>The souls of the shown group.</summary>
    public readonly List<SoulEntity> Shown = [];

    /// <summary>The soul that acted last.</summary>
    public SoulEntity? Acting { get; private set; }

    public int Group { get; private set; } = -1;

    private double _nextGroupAt, _nextBeatAt;
    private int _turn;
    private Entity? _template;

    public string Caption => Group < 0 ? "" : $"region {Group + 1}: pets {Group * GroupSize + 1}-{Group * GroupSize + GroupSize} at grades 1-5, acting in turn";

    /// <summary>A soul's label: its pet's id and grade.</summary>
    public static string Label(SoulEntity soul) => string.Create(CultureInfo.InvariantCulture, $"Soul{soul._petId} g{soul._petGrade}");

    /// <summary>Stands the dummies in front of the character.</summary>
    public void Lay()
    {
        Vector2[] places = [new(1.0f, 0.8f), new(2.1f, -0.3f), new(0.9f, -1.7f), new(2.8f, 1.4f)];
        foreach (var at in places) Dummies.Add(Dummy(at));
    }

    protected override void Update()
    {
        if (!ViridaVaredaSystem.Initialized || hero == null) return;
        // The character only stands and takes the souls' buffs: what strikes here is theirs.
        hero._updateLock = true;
        var now = Time.Time;
        foreach (var dummy in Dummies)
        {
            if (!dummy.IsDeath()) continue;
            dummy.SceneObject.SetActive(false);
            dummy.SceneObject.SetActive(true);
        }
        if (now >= _nextGroupAt)
        {
            _nextGroupAt = now + GroupSeconds;
            Show((Group + 1) % (souls.Length / GroupSize));
        }
        if (now < _nextBeatAt || Shown.Count == 0) return;
        _nextBeatAt = now + BeatSeconds;
        // Each action aims at the next dummy, so every dummy shows what strikes it.
        hero._target = Dummies[_turn % Dummies.Count];
        Acting = Shown[_turn++ % Shown.Count];
        Acting.OnAction();
    }

    // The group's souls take the anchors at grades 1 to 5 and snap to them, as at a wave's start.
    private void Show(int group)
    {
        foreach (var soul in Shown) soul.SceneObject.SetActive(false);
        Shown.Clear();
        Group = group;
        _turn = 0;
        for (var i = 0; i < GroupSize; i++)
        {
            var soul = souls[group * GroupSize + i];
            soul._petGrade = i + 1;
            soul._tsTarget = anchors[i % anchors.Length];
            soul.SceneObject.SetActive(true);
            soul.OnRefresh();
            Shown.Add(soul);
        }
        GameEventManager.Instance?.SendEvent(GameEventManager.WaveEvent.WaveStart, 0);
    }

    private Entity Dummy(Vector2 at)
    {
        _template ??= UnitTemplate.Build<Entity>(Scene, "SoulDummy", "Dummy", eTeamType.Enemy, eUnitType.None, new UnitShape(1.5f, 0.45f, 0.8f));
        _template._stats = new Stat { hp = DummyHp };
        var unit = Scene.Instantiate(_template.SceneObject).GetComponent<Entity>()!;
        unit.Transform.Position = new Vector3(at, 0);
        unit.SceneObject.SetActive(true);
        unit.SetDirection(-1);
        return unit;
    }
}
