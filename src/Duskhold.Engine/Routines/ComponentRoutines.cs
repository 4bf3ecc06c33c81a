using System.Collections;

namespace Duskhold.Engine;

public abstract partial class Component
{
    internal int RoutineCount;

    /// <summary>Starts a routine owned by this component; it runs at once up to its first yield.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Scene.Routines.Start(routine, this);

    /// <summary>Stops a routine; a stale or empty handle stops nothing.</summary>
    public void StopRoutine(RoutineHandle handle) => Scene.Routines.Stop(handle);

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines()
    {
        // Every pooled copy going back stops the routines of each of its components; most have none.
        if (RoutineCount > 0) Scene.Routines.StopAll(this);
    }

    /// <summary>Whether a routine is still running.</summary>
    public bool IsRoutineRunning(RoutineHandle handle) => Scene.Routines.IsRunning(handle);
}
