using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A figure of the gallery: plays every unit clip in turn and changes its look each round.</summary>
public sealed class GalleryFigure : Component
{
    private const float MinimumHold = 1.4f;
    private SkeletonAnimation _anim = null!;
    private int _clip;
    private float _held;
    private int _round;

    public SkeletonAnimation Animation => _anim;

    public Rect Cell { get; private set; }

    /// <summary>Canvas pixels per figure unit.</summary>
    public float UnitPixels { get; private set; }

    public string Label { get; private set; } = "";

    public string ClipName => _anim.AnimationState?.GetCurrent(0)?.Animation.Name ?? "";

    public float ShadowWidth => Math.Min(Cell.Width * 0.32f, UnitPixels * 0.45f);

    /// <summary>The sound its attack makes.</summary>
    public string AttackSound { get; private set; } = "sfx_hero_attack_normal";

    public void Setup(SkeletonAnimation anim, int index, Rect cell, float unitPixels)
    {
        _anim = anim;
        Cell = cell;
        UnitPixels = unitPixels;
        var name = anim.SkeletonData!.Name;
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

    private void Restyle(int round)
    {
        var skeleton = _anim.Skeleton!;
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
