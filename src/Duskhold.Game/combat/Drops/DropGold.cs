using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A gold coin that flies to the HUD's gold icon.</summary>
public sealed class DropGold : CurrencyDrop
{
    public const string PoolKey = "DropGold";

    protected override string Key => PoolKey;

    protected override RectTransform? Target(CvsInGame canvas) => canvas._tsGoldDropPos;

    protected override void Bounce(CvsInGame canvas) => canvas.GoldIconScaleTween();
}
