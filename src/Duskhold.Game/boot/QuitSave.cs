using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The end of a normal run. The quit notices write the local save through the preferences'
/// writer and send it to the server; the host then calls <see cref="WaitForUpload"/>, which lets
/// the upload land for a short while and never holds the quit longer, and saves the preferences.
/// </summary>
public static class QuitSave
{
    /// <summary>The longest a quit waits for the save to reach the server.</summary>
    public static readonly TimeSpan UploadLimit = TimeSpan.FromSeconds(2);

    /// <summary>Waits up to the limit for the requests in flight, the quit's upload among them.</summary>
    public static void WaitForUpload(GameLoop loop, TimeSpan? limit = null)
    {
        if (loop.Services.TryGet<HttpTransport>() is not { } http) return;
        var wait = limit ?? UploadLimit;
        if (!http.WaitForIdle(wait))
            Log.Warning($"The save did not reach the server within {wait.TotalSeconds:0.#} s of quitting; the local save keeps it and the next start sends it");
    }
}
