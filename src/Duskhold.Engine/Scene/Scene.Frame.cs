namespace Duskhold.Engine;

// The frame callbacks of the scene's components, each guarded so one component's exception spares the rest.
public sealed partial class Scene
{
    /// <summary>Starts every pending component that is active; inactive ones wait for their first active frame.</summary>
    internal void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        var count = _pendingStart.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled)
            {
                _pendingStart[kept++] = c;
                continue;
            }
            c.Started = true;
            Call(c, "Start", static c => c.Start());
        }
        // Components registered by a Start stay pending for the next frame.
        var added = _pendingStart.Count - count;
        for (var i = 0; i < added; i++) _pendingStart[kept + i] = _pendingStart[count + i];
        _pendingStart.RemoveRange(kept + added, _pendingStart.Count - kept - added);
    }

    // The frame callbacks keep their try blocks inline: a delegate per call would cost more than the callback.
    internal void RunFixedUpdate()
    {
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _live[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                c.FixedUpdate();
            }
            catch (Exception e)
            {
                Faults.Report(c, "FixedUpdate", e);
            }
        }
    }

    internal void RunUpdate()
    {
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _live[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                c.Update();
            }
            catch (Exception e)
            {
                Faults.Report(c, "Update", e);
            }
        }
    }

    internal void RunLateUpdate()
    {
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _live[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                c.LateUpdate();
            }
            catch (Exception e)
            {
                Faults.Report(c, "LateUpdate", e);
            }
        }
    }
}
