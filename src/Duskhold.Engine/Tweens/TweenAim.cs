namespace Duskhold.Engine;

/// <summary>What an object knows of the tweens aimed at it.</summary>
internal enum TweenAim : byte
{
    /// <summary>None since its scene's tweens were last walked for it.</summary>
    None,

    /// <summary>Some may be, all of them made by its own scene's runner.</summary>
    Own,

    /// <summary>Some may be from elsewhere (another runner, or before its component joined it): always walked.</summary>
    Foreign,
}
