using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>How big an arena fight is and where it takes place.</summary>
public sealed record ArenaOptions
{
    /// <summary>Units of each side in a wave, beside the character.</summary>
    public int Allies { get; init; }
    public int Foes { get; init; } = 6;

    /// <summary>The weapon class the character starts with; None for a fight without the character.</summary>
    public eWeaponClass Hero { get; init; } = eWeaponClass.Greatsword;

    /// <summary>Half the width and height of the field the waves spawn in, world units, and the height of its middle (below the title).</summary>
    public Vector2 Field { get; init; } = new(3f, 4.1f);
    public float CenterY { get; init; } = -0.6f;

    /// <summary>Whether fallen sides come back by themselves.</summary>
    public bool Respawn { get; init; } = true;

    /// <summary>Whether the heads-up texts are drawn.</summary>
    public bool Hud { get; init; } = true;

    /// <summary>Hit points of every unit are multiplied by this (a benchmark's fight that never ends).</summary>
    public long HpFactor { get; init; } = 1;

    /// <summary>The main stage whose strength the monsters spawn with.</summary>
    public int Stage { get; init; } = 30;

    /// <summary>Whether the skill sticks stand over the arena (keys 1 to 4 then press them, not statuses).</summary>
    public bool Skills { get; init; }

    /// <summary>Whether auto play fires the skills.</summary>
    public bool AutoSkills { get; init; }

    /// <summary>Whether the arena holds a stick itself, aimed, for a still of the aim.</summary>
    public bool HoldStick { get; init; }

    /// <summary>Seconds after the class's ultimate fired at which the arena freezes, so a still shows it in the air however fast the machine draws; 0 never.</summary>
    public float FreezeAfterUltimate { get; init; }
}

/// <summary>
/// The practice arena, a development screen: the character (<see cref="ArenaHeroControl"/>) and
/// units of both sides come from the unit pool in waves and fight until one side falls, then
/// that side comes back; the foes are every monster kind in turn and a boss, with the strength
/// of a main stage. Keys 1-5 put poison, fire, freeze, stun or a shield on every unit; Space
/// sends a fresh wave of both sides; Page Up and Page Down move the monsters' stage by ten; B
/// calls a boss. It runs on the built-in design tables without the boot or a player, on the
/// window and the headless host alike.
/// </summary>
public sealed class ArenaGallery
{
    public const string Name = "arena";

    /// <summary>The arena with the skill sticks: a stick held in slow motion with its aim, and the greatsword's skills in auto play.</summary>
    public const string HudAim = "hud-aim", SkillsGreatsword = "skills-greatsword";

    public static readonly ArenaOptions HudAimOptions = new() { Skills = true, HoldStick = true };
    public static readonly ArenaOptions SkillsGreatswordOptions = new() { Skills = true, AutoSkills = true };

    /// <summary>The arena with the sticks and no auto play, for firing the skills by hand (F1-F4 change the class).</summary>
    public const string SkillsHand = "skills-hand";

    public static readonly ArenaOptions SkillsHandOptions = new() { Skills = true };

    /// <summary>The arena with the sticks and auto play for the bow, the dagger and the staff.</summary>
    public const string SkillsBow = "skills-bow", SkillsDagger = "skills-dagger", SkillsStaff = "skills-staff";

    public static readonly ArenaOptions SkillsBowOptions = SkillsGreatswordOptions with { Hero = eWeaponClass.Bow, FreezeAfterUltimate = 1.4f };
    public static readonly ArenaOptions SkillsDaggerOptions = SkillsGreatswordOptions with { Hero = eWeaponClass.Dagger, FreezeAfterUltimate = 1.1f };
    public static readonly ArenaOptions SkillsStaffOptions = SkillsGreatswordOptions with { Hero = eWeaponClass.Staff, FreezeAfterUltimate = 1f };

    /// <summary>The arena opened with the character holding each weapon class: "arena-greatsword" and so on.</summary>
    public static readonly (string Name, eWeaponClass Hero)[] HeroVariants =
        [.. HeroFigures.ClassNames.Select((c, i) => ($"{Name}-{c.ToLowerInvariant()}", (eWeaponClass)(i + 1)))];

    private ArenaGallery(GameLoop loop) => Loop = loop;

    public GameLoop Loop { get; }
    public ArenaDriver Driver { get; private set; } = null!;
    public OstEntity Units { get; private set; } = null!;

    /// <summary>The character's keys and stick; none in a fight without the character.</summary>
    public ArenaHeroControl? Hero { get; private set; }

    /// <summary>The skill sticks, when the arena has them.</summary>
    public ArenaSkills? Skills { get; private set; }

    public static ArenaGallery Build(GameLoop loop, ArenaOptions? options = null)
    {
        var g = new ArenaGallery(loop);
        g.Setup(options ?? new ArenaOptions());
        return g;
    }

    private void Setup(ArenaOptions options)
    {
        var scene = Loop.Scene;
        if (Loop.Services.TryGet<UiSystem>() == null) UiSystem.Install(Loop);
        GameApp.BuildWorld(Loop);
        var camera = scene.FindRoot(GameApp.MainCameraName)!.GetComponent<WorldCamera>()!;
        camera.BackgroundColor = UiLook.Night;
        WorldSystem.For(scene).Camera = camera;
        if (PhysicsWorld.Find(scene) is { } physics) physics.CellSize = 1.2f;

        var spec = scene.CreateObject(nameof(SpecDataManager)).AddComponent<SpecDataManager>();
        if (spec.LoadBuiltInSpec() is { } tables)
        {
            foreach (var table in SpecTables.Names) spec.SetData(table, tables);
        }
        spec.Initialize();
        scene.CreateObject(nameof(GameEventManager)).AddComponent<GameEventManager>();
        if (Loop.Services.TryGet<AudioSystem>() is { } audio)
        {
            SoundBook.LoadInto(audio);
            scene.CreateObject(nameof(OstSound)).AddComponent(new OstSound { audio = audio });
        }
        var units = options.Allies + options.Foes;
        FeedbackPools.Install(scene);
        CombatPools.Install(scene, units + 4);
        var monsters = MonsterTemplates.Install(scene, options.Foes / MonsterFigures.KindCount + 1);
        ArenaRoster.AddKinds(monsters, options.Allies);

        var game = scene.CreateObject(nameof(OstGame)).AddComponent<OstGame>();
        game._stageType = eStageType.Wave;
        game._isPlaying = true;
        Units = scene.CreateObject(nameof(OstEntity)).AddComponent<OstEntity>();
        Entity.Rolls = Loop.Random;
        var ground = scene.CreateObject("Ground").AddComponent<ArenaGround>();
        ground.Field = options.Field;
        ground.CenterY = options.CenterY;
        ArenaDriver.BuildWalls(scene, options.Field);
        Driver = scene.CreateObject("ArenaDriver").AddComponent<ArenaDriver>();
        Driver.options = options;
        Driver.input = Loop.Services.TryGet<InputSystem>();
        if (options.Hud) ArenaHud.Build(scene, Driver);
        if (options.Hero != eWeaponClass.None) Hero = ArenaHeroControl.Build(scene, options, Driver.input);
        if (options.Skills && Hero?.hero is { } hero) Skills = ArenaSkills.Build(scene, hero, options, Driver.input);
        ViridaVaredaSystem.RaiseGameInitialized();
    }
}

/// <summary>The arena's floor: a dusky ground with the ring of the practice field, opaque over the whole view.</summary>
public sealed class ArenaGround : WorldDrawable, IViewCover
{
    public ArenaGround() : base("Background") { }

    public Vector2 Field = new(3f, 4.1f);
    public float CenterY;

    public Rect OpaqueBand(IRenderer renderer, Rect view) => view;

    public override void DrawWorld(IRenderer renderer)
    {
        // The whole view, or the field with a margin where no camera says how much shows.
        var view = WorldSystem.For(Scene).Camera?.VisibleWorld ?? new Rect(-Field.X - 2, -Field.Y - 3, 2 * Field.X + 4, 2 * Field.Y + 6);
        var w = MathF.Max(Field.X, view.Width / 2);
        var h = MathF.Max(Field.Y, view.Height / 2);
        renderer.FillRectGradient(view, Paint.Hex("#2B2133"), Paint.Hex("#2B2133"), Paint.Hex("#16111C"), Paint.Hex("#16111C"));
        var middle = new Vector2(0, CenterY);
        renderer.FillCircleGradient(middle, MathF.Max(w, h) * 0.9f, Paint.Hex("#3D2C48").WithAlpha(0.55f), Color.Clear);
        renderer.StrokeCircle(middle, Field.X * 0.85f, 0.04f, UiLook.GoldDim.WithAlpha(0.3f));
        renderer.DrawLine(new Vector2(0, -h), new Vector2(0, h), 0.03f, UiLook.GoldDim.WithAlpha(0.18f));
    }
}
