using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Where gained items fly on the HUD, and the bounce each target makes when they land; the in-game canvas fills it.</summary>
public sealed class GetFxTargets
{
    public RectTransform? gold;
    public RectTransform? gem;
    /// <summary>The bottom bar's character tab, where skill stones and equipment go.</summary>
    public RectTransform? characterTab;
    public Action? goldBounce;
    public Action? gemBounce;
    public Action? skillStoneBounce;
}
