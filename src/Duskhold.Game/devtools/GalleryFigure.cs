using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A figure of the gallery: plays every unit clip in turn and changes its look each round. It is
/// sized so that its standing clips fit its cell; falls and leaps that reach further are cut at
/// the cell's edge.
/// </summary>
public sealed class GalleryFigure : Component
{
    private const float MinimumHold = 1.4f;
    // Looks sampled when fitting, the first ones a figure shows; later rounds differ only in detail.
    private const int FittedRounds = 4;
    private const float SampleStep = 1 / 20f;
    private static readonly string[] StandingClips = [Motion.Idle, Motion.Move, Motion.Attack, Motion.Stun];
    private SkeletonAnimation _anim = null!;
    private int _clip;
    private float _held;
    private int _round;

    public SkeletonAnimation Animation => _anim;

    public Rect Cell { get; private set; }

    /// <summary>Canvas pixels per figure unit.</summary>
    public float UnitPixels { get; private set; }

    /// <summary>The canvas point the figure stands on.</summary>
    public Vector2 Ground { get; private set; }

    /// <summary>The part of the cell the figure keeps to (canvas), between its two names.</summary>
    public Rect Stage { get; private set; }

    /// <summary>Where figure units land on the canvas.</summary>
    public Matrix3x2 Placement => Matrix3x2.CreateScale(UnitPixels, -UnitPixels) * Matrix3x2.CreateTranslation(Ground);

    /// <summary>
    /// Whether the pose shown now reaches past the stage: falls and leaps go further than the
    /// standing clips the figure is sized by, and are cut at the stage's edge.
    /// </summary>
    public bool LeavesStage
    {
        get
        {
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            FigureBounds.Extend(_anim.Skeleton!, ref min, ref max);
            if (min.X > max.X) return false;
            var placement = Placement;
            var a = Vector2.Transform(min, placement);
            var b = Vector2.Transform(max, placement);
            var stage = Stage;
            return MathF.Min(a.X, b.X) < stage.X || MathF.Max(a.X, b.X) > stage.XMax || MathF.Min(a.Y, b.Y) < stage.Y || MathF.Max(a.Y, b.Y) > stage.YMax + 1;
        }
    }

    public string Label { get; private set; } = "";

    public string ClipName => _anim.AnimationState?.GetCurrent(0)?.Animation.Name ?? "";

    /// <summary>Half the width of the shadow under the figure; kept small enough to stay clear of the name below.</summary>
    public float ShadowWidth => Math.Min(Math.Min(Cell.Width * 0.32f, UnitPixels * 0.45f), 40);

    /// <summary>The sound its attack makes.</summary>
    public string AttackSound { get; private set; } = "sfx_hero_attack_normal";

    /// <summary>
    /// Makes the figure the gallery's <paramref name="index"/>th, drawn at up to
    /// <paramref name="unitPixels"/> and standing inside <paramref name="stage"/> (canvas).
    /// </summary>
    public void Setup(SkeletonAnimation anim, int index, Rect cell, Rect stage, float unitPixels)
    {
        _anim = anim;
        Cell = cell;
        var name = anim.SkeletonData!.Name;
        Stage = stage;
        Fit(PoseBounds(anim.SkeletonData, index), stage, unitPixels);
        Label = Describe(name);
        AttackSound = name switch
        {
            "Hero_Bow" => "sfx_hero_attack_bow",
            "Hero_Staff" => "sfx_hero_attack_blunt",
            _ when name.StartsWith("Hero", StringComparison.Ordinal) => "sfx_hero_attack_sword",
            _ when name.StartsWith("Boss", StringComparison.Ordinal) => "sfx_monster_boss_attack",
            _ when name.StartsWith("Pet", StringComparison.Ordinal) => "sfx_soul_active",
            _ => "sfx_hero_attack_normal",
        };
        // Neighbours start on different clips (idle, walk, attack), so one look shows several.
        _clip = index % 3;
        Restyle(index);
        PlayNow(Motion.UnitClips[_clip]);
    }

    /// <summary>Starts a clip now; the round continues from it.</summary>
    public void PlayNow(string clip)
    {
        var state = _anim.AnimationState!;
        var loop = clip is Motion.Idle or Motion.Move or Motion.Stun or Motion.ReturnLoop;
        state.SetAnimation(0, clip, loop);
        _held = 0;
        var at = Array.IndexOf(Motion.UnitClips, clip);
        if (at >= 0) _clip = at;
    }

    protected override void Update()
    {
        _held += Time.DeltaTime;
        var entry = _anim.AnimationState?.GetCurrent(0);
        if (entry == null) return;
        if (_held < Math.Max(MinimumHold, entry.Animation.Duration + 0.4f)) return;
        _clip = (_clip + 1) % Motion.UnitClips.Length;
        if (_clip == 0) Restyle(++_round);
        PlayNow(Motion.UnitClips[_clip]);
    }

    private void Restyle(int round) => Restyle(_anim.Skeleton!, round);

    // Bounds are in figure units, y up, feet at 0; the widest pose sets the scale and the box is
    // centred on the stage with its lowest point on the stage's floor.
    private void Fit(Rect bounds, Rect stage, float unitPixels)
    {
        UnitPixels = MathF.Min(unitPixels, MathF.Min(stage.Width / MathF.Max(bounds.Width, 0.01f), stage.Height / MathF.Max(bounds.Height, 0.01f)));
        Ground = new Vector2(stage.X + stage.Width / 2 - (bounds.X + bounds.Width / 2) * UnitPixels, stage.YMax + bounds.Y * UnitPixels);
    }

    /// <summary>The box the standing clips of a rig cover in every sampled look, from its first round on.</summary>
    private static Rect PoseBounds(SkeletonData data, int index)
    {
        var player = new SkeletonPlayer { Data = data };
        var skeleton = player.Skeleton!;
        var state = player.State!;
        // The feet's point is in: a floating figure keeps its shadow on the floor below it.
        var (min, max) = (Vector2.Zero, Vector2.Zero);
        for (var round = 0; round < FittedRounds; round++)
        {
            // The first round wears the look of the figure's place in the gallery.
            Restyle(skeleton, round == 0 ? index : round);
            foreach (var clip in StandingClips)
            {
                if (state.SetAnimation(0, clip, false) is not { } entry) continue;
                for (var t = 0f; t <= entry.Animation.Duration + SampleStep; t += SampleStep)
                {
                    player.Advance(t == 0 ? 0 : SampleStep);
                    FigureBounds.Extend(skeleton, ref min, ref max);
                }
            }
        }
        return Rect.FromMinMax(min.X, min.Y, max.X, max.Y);
    }

    private static void Restyle(Skeleton skeleton, int round)
    {
        var data = skeleton.Data;
        if (data.Name.StartsWith("Hero", StringComparison.Ordinal))
        {
            var n = HeroFigures.CostumeCount;
            skeleton.SetSkin(FigureLibrary.CombineCostume(data, (round * 5 + 1) % n, (round * 3 + 2) % n, (round * 7 + 3) % n));
        }
        else if (data.FindSkin("Skin1") != null) skeleton.SetSkin($"Skin{round % 3 + 1}");
        else if (data.FindSkin("Grade1") != null) skeleton.SetSkin($"Grade{round % 3 + 1}");
    }

    private static string Describe(string name)
    {
        if (name.StartsWith("Hero_", StringComparison.Ordinal)) return name[5..];
        if (name.StartsWith("BossEq", StringComparison.Ordinal)) return DungeonBossFigures.Title(int.Parse(name[6..], System.Globalization.CultureInfo.InvariantCulture));
        if (name.StartsWith("Boss", StringComparison.Ordinal)) return $"{MonsterFigures.Title(int.Parse(name[4..], System.Globalization.CultureInfo.InvariantCulture))} boss";
        if (name.StartsWith("Enemy", StringComparison.Ordinal) && name != "EnemyGold") return MonsterFigures.Title(int.Parse(name[5..], System.Globalization.CultureInfo.InvariantCulture));
        if (name.StartsWith("Pet", StringComparison.Ordinal)) return PetFigures.Title(int.Parse(name[3..], System.Globalization.CultureInfo.InvariantCulture));
        return name == "EnemyGold" ? "Gold runner" : name;
    }
}
