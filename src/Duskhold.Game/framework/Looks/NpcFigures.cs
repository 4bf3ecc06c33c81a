/*
 * Builds the skeleton data of one story character from the shared biped rig and clips. The rig
 * call takes callbacks that add the character's own cape, head parts and staff, then the clips are
 * added and the result is built with a single paint.
 */
using Duskhold.Engine;
using static Duskhold.Game.G;

namespace Duskhold.Game;

/// <summary>The people of the story: "Master", the old swordmaster who meets the wanderer on the first level.</summary>
public static class NpcFigures
{
    public const string Master = "Master";

    /// <summary>A hooded elder in a long travelling robe, white-bearded, leaning on a tall staff.</summary>
    public static SkeletonData BuildMaster()
    {
        // Scale 1.05 makes him slightly larger than an ordinary monster, which is built at 1.
        var f = new FigureBuilder(Master, 1.05f);
        Biped.Rig(f, new BipedBody { Robe = true, TorsoWidth = 0.44f, TorsoHeight = 0.58f, HeadRadius = 0.2f, WeaponAngle = -80 },
            back: b => b.Part("cape", "chest", Role.ClothDark, Poly(-0.26f, 0.62f, 0.12f, 0.62f, 0.2f, -0.6f, -0.42f, -0.62f), 0.8f),
            head: b => b.Part("beard", "head", Role.Bone, Poly(0.04f, 0.14f, 0.24f, 0.12f, 0.16f, -0.16f, 0.06f, -0.26f, 0.0f, -0.04f))
                .Part("brow", "head", Role.Bone, Box(0.14f, 0.27f, 0.14f, 0.035f, 0.015f), detail: true)
                .Part("hood", "head", Role.Cloth, Poly(-0.27f, 0.0f, -0.25f, 0.32f, -0.06f, 0.5f, 0.16f, 0.44f, 0.26f, 0.28f, 0.1f, 0.34f, -0.1f, 0.18f, -0.14f, -0.04f), 0.9f),
            weapon: b => b.Part("staff", "weapon", Role.Wood, Box(0, 0.3f, 0.06f, 1.45f, 0.02f))
                .Part("staffHead", "weapon", Role.Trim, Poly(-0.08f, 0.98f, 0.08f, 0.98f, 0.12f, 1.12f, 0, 1.24f, -0.12f, 1.12f))
                .Part("staffGem", "weapon", Role.Glow, Disc(0, 1.1f, 0.045f), glow: true));
        // Unlike the monsters, he is built without the fade on death.
        Biped.Clips(f, AttackStyle.Cast, fadeOnDeath: false);
        // Roles not listed keep their Paint.Base colours, such as Bone for the beard and Wood for
        // the staff. No named skins are passed.
        return f.Build(Paint.Base.With((Role.Cloth, "#6B5A3E"), (Role.ClothDark, "#3A3226"), (Role.Skin, "#D9B08C"), (Role.Trim, "#C9A45C"), (Role.Glow, "#9EE8FF")));
    }
}
