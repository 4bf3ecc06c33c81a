using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The base of the main stage and the four side dungeons: the stage flow calls <see cref="Init"/>
/// of the stage type it enters and <see cref="Stop"/> of all of them whenever a stage is reset.
/// </summary>
public class Dungeon : Component
{
    /// <summary>True while the dungeon runs.</summary>
    public bool play;

    /// <summary>Starts the dungeon; the base starts nothing.</summary>
    public virtual void Init()
    {
    }

    /// <summary>Ends the dungeon: no more summons, timers or clears.</summary>
    public virtual void Stop() => play = false;

    public void Play() => play = true;
}
