using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Marks the HUD's rush button; its press is handled by the in-game canvas.</summary>
public sealed class RushBtn : Component
{
}
