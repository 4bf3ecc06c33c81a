namespace Duskhold.Game;

/// <summary>The four weapon classes; equipment, skills, proficiencies and skins are grouped by them.</summary>
public enum eWeaponClass
{
    None = 0,
    Greatsword = 1,
    Bow = 2,
    Dagger = 3,
    Staff = 4,
    End = 5,
}
