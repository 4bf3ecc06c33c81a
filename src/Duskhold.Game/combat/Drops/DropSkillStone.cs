using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A skill stone that flies to the character tab, the gold coin's twin under its own pool key.</summary>
public sealed class DropSkillStone : CurrencyDrop
{
    public const string PoolKey = "DropSkillStone";

    protected override string Key => PoolKey;

    protected override RectTransform? Target(CvsInGame canvas) => canvas._tsSkillStoneDropPos;

    protected override void Bounce(CvsInGame canvas) => canvas.BottomHeroIconScaleTween();
}
