using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.LookParts;

namespace Duskhold.Game;

/// <summary>
/// The looks of the souls by pool or object name: the auras of the three regions at three
/// tiers, the action cue, the souls' arrows, bombs, poison areas, ice burst and wheel, and what
/// the souls show on the character and on themselves. Child names are the pieces the behaviour
/// switches: "Sprite" and "Trail" of a shot, "Fx0".."Fx2" of the areas with an opening and an
/// end, "Ripple" of a pulse soul's ring.
/// </summary>
public static class SoulTemplates
{
    /// <summary>The names of what the souls show on the character and on themselves.</summary>
    public const string PulseRing = "PetFx3", FrostPulseRing = "PetFx13", SpeedGlow = "PetAttackSpdFx", HpGlow = "PetHpUpFx", CriticalGlow = "PetCriFx";
    public const string SoulSpeedGlow = "SoulGlow_Speed", SoulHpGlow = "SoulGlow_Hp", SoulCriticalGlow = "SoulGlow_Critical";

    // The regions' colours: the forest's green, the ruins' amber, the void's violet.
    private static readonly (string Main, string Light)[] AreaColours = [("#8FE07A", "#E6FFD8"), ("#FFB85C", "#FFEBC9"), ("#B07CFF", "#EBDDFF")];

    /// <summary>Every soul look, auras first.</summary>
    public static IReadOnlyList<EffectLook> Looks { get; } =
    [
        .. Enumerable.Range(1, 3).SelectMany(area => Enumerable.Range(1, 3).Select(tier => Aura(area, tier))),
        new(SoulEntity.SkillUseFx, 0.5f, Cue),
        new(Soul1.Carrier, 0, root => Arrow(root, "#FFE69E", "#FFB84C")),
        new(Soul8.Carrier, 0, root => Arrow(root, "#FF9EE0", "#C24CA8")),
        new(Soul11.Carrier, 0, root => Arrow(root, "#C2FFF9", "#4CC9D9")),
        new(Soul4.Bomb, 0, root => Bomb(root, new CursedOrbArt(), "#79FF7B", "#2E6B30")),
        new(Soul6.Flask, 0, root => Bomb(root, new PoisonFlaskArt(), "#FF9EE0", "#8A2E7A")),
        new(FX_AroundPoison.RainName, 0, PoisonRain),
        new(FX_AroundPoison.PoolName, 0, PoisonPool),
        new(FX_AroundIce.PoolName, 0, IceBurst),
        new(FX_WheelWave.PoolName, 0, Wheel),
        new(PulseRing, 0, root => Ring(root, "#FFE69E")),
        new(FrostPulseRing, 0, root => Ring(root, "#C2FFF9")),
        new(SpeedGlow, 0, root => Picture(root, "Glow", new BuffGlowArt("#FFB347", 0.9f, 1.8f), 1, loop: true, order: 3)),
        new(HpGlow, 0, root => Picture(root, "Glow", new BuffGlowArt("#FF7A9C", 1f, 1.9f), 1, loop: true, order: 3)),
        new(CriticalGlow, 0, root => Picture(root, "Glow", new BuffGlowArt("#FFD24C", 0.8f, 1.7f), 1, loop: true, order: 3)),
        new(SoulSpeedGlow, 0, root => Picture(root, "Glow", new BuffGlowArt("#FFB347", 0.5f, 0.7f), 1, loop: true, order: -6)),
        new(SoulHpGlow, 0, root => Picture(root, "Glow", new BuffGlowArt("#FF7A9C", 0.5f, 0.7f), 1, loop: true, order: -6)),
        new(SoulCriticalGlow, 0, root => Picture(root, "Glow", new BuffGlowArt("#FFD24C", 0.5f, 0.7f), 1, loop: true, order: -6)),
    ];

    private static EffectLook Aura(int area, int tier)
    {
        var (main, light) = AreaColours[area - 1];
        return new(SoulEntity.AuraName(area, tier), 0, root => Picture(root, "Aura", new SoulAuraArt(main, light, tier), 1, loop: true, order: -5));
    }

    private static void Cue(SceneObject root)
    {
        Picture(root, "Ring", new SoulCueArt(), 0.5f, order: 10);
        Particles(root, "Sparks", 211, p =>
        {
            Burst(p, 0.45f, 12, new(0.25f, 0.45f), new(1.2f, 2.6f), new(0.05f, 0.09f), "#FFFFFF", "#9EE8FF", ParticleLook.Star);
            p.Drag = 3;
        }, order: 11).Transform.LocalPosition = new Vector3(SoulAuraArt.Center, 0);
    }

    private static void Arrow(SceneObject root, string core, string glow)
    {
        Picture(root, "Sprite", new SpiritArrowArt(core, glow), 1, loop: true);
        Trail(root, "Trail", 0.16f, 0.16f, core, glow);
    }

    private static void Bomb(SceneObject root, EffectArt art, string spark, string smoke)
    {
        Picture(root, "Sprite", art, 1, loop: true);
        Particles(root, "Wake", 223, p =>
        {
            Stream(p, 24, new(0.25f, 0.45f), new(0.2f, 0.7f), new(0.06f, 0.12f), spark, smoke, ParticleLook.Glow);
            p.Gravity = -1;
        });
    }

    // The rain has no opening or end pieces: its behaviour grows and shrinks the whole of it.
    private static void PoisonRain(SceneObject root)
    {
        Picture(root, "Puddle", new PoisonRainArt(false), 1, loop: true, order: -5, layer: "Default");
        Picture(root, "Rain", new PoisonRainArt(true), 1, loop: true, order: 2);
    }

    private static void PoisonPool(SceneObject root)
    {
        Picture(root, "Fx0", new PoisonWellArt(), FX_AroundPoison.OpenSeconds, order: -5, layer: "Default");
        Picture(root, "Fx1", new PoisonPoolArt(), 1, loop: true, order: -5, layer: "Default").SceneObject.SetActive(false);
        Picture(root, "Fx2", new SplashArt("#FF6BD0"), 0.45f, order: 2).SceneObject.SetActive(false);
    }

    private static void IceBurst(SceneObject root)
    {
        Picture(root, "Fx0", new FrostGatherArt(), 1, loop: true, order: -5, layer: "Default");
        var burst = Picture(root, "Fx1", new IceBurstArt(), 1, loop: true, order: 2).SceneObject;
        Particles(burst, "Frost", 227, p =>
        {
            Burst(p, 0.6f, 18, new(0.35f, 0.6f), new(1.5f, 3.5f), new(0.05f, 0.1f), "#FFFFFF", "#38FFE2", ParticleLook.Star);
            p.Drag = 2.5f;
            p.Spin = new(-180, 180);
        }, order: 3);
        burst.SetActive(false);
        Picture(root, "Fx2", new SplashArt("#DFFFFA"), 0.45f, order: 2).SceneObject.SetActive(false);
    }

    private static void Wheel(SceneObject root)
    {
        Picture(root, "Wheel", new SpiritWheelArt(), 1, loop: true, order: 2);
        Particles(root, "Dust", 229, p =>
        {
            Stream(p, 30, new(0.3f, 0.5f), new(0.3f, 1f), new(0.08f, 0.14f), "#E6FFFC", "#3FA8C9", ParticleLook.Glow);
            p.Gravity = -0.5f;
        });
    }

    private static void Ring(SceneObject root, string main)
    {
        Picture(root, "Ring", new PulseRingArt(main), 1, loop: true, order: -4, layer: "Default");
        Picture(root, "Ripple", new PulseWaveArt(main), 0.6f, order: 4).SceneObject.SetActive(false);
    }
}
