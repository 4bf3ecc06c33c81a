using System.Collections;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The start-up's steps run guarded: a step that throws before the game is in is logged with its
/// name and ends in the retry panel, which offers to run it again, instead of leaving the player
/// on the loading screen for good.
/// </summary>
internal static class BootStep
{
    /// <summary>Runs one step now.</summary>
    public static void Run(string step, Action work, Action retry)
    {
        try
        {
            work();
        }
        catch (Exception e) when (!ViridaVaredaSystem.Initialized)
        {
            Failed(step, e, retry);
        }
    }

    /// <summary>A routine whose steps, and the routines it waits on, run guarded; a failure anywhere ends it all.</summary>
    public static IEnumerator Guard(string step, IEnumerator routine, Action retry) => new Guarded(step, routine, retry, new Outcome());

    /// <summary>An answer handler that runs guarded.</summary>
    public static Action<T> Handler<T>(string step, Action<T> handle, Action retry) => answer => Run(step, () => handle(answer), retry);

    private static void Failed(string step, Exception e, Action retry)
    {
        Log.Error($"ZephAA :: the start-up step \"{step}\" failed: {e}");
        GameUIManager.Instance?.OpenRetryPanel(retry, RetryMessage.BootFailed);
    }

    private sealed class Outcome
    {
        public bool Failed;
    }

    private sealed class Guarded(string step, IEnumerator inner, Action retry, Outcome outcome) : IEnumerator, IDisposable
    {
        public object? Current { get; private set; }

        public bool MoveNext()
        {
            // A routine this one waited on failed: this one ends with it.
            if (outcome.Failed) return false;
            try
            {
                if (!inner.MoveNext()) return false;
                Current = inner.Current is IEnumerator nested ? new Guarded(step, nested, retry, outcome) : inner.Current;
                return true;
            }
            catch (Exception e) when (!ViridaVaredaSystem.Initialized)
            {
                outcome.Failed = true;
                Failed(step, e, retry);
                return false;
            }
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose() => (inner as IDisposable)?.Dispose();
    }
}
