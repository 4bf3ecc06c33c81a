using Duskhold.Engine;

namespace Duskhold.Game;

// What the souls show on the character.
public partial class HeroEntity
{
    /// <summary>The pulse souls' auras around the character, shown while their soul is.</summary>
    public SceneObject? _goPetFx3, _goPetFx13;

    /// <summary>The glows of the souls' buffs: critical damage, attack speed and raised hit points.</summary>
    public SceneObject? _goPetCriFx, _goPetAttackSpdFx, _goPetHpUpFx;
}
