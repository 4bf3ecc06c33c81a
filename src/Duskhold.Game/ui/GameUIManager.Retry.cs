using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class GameUIManager
{
    private Action? _retry;

    /// <summary>The retry panel's view; absent on a host without a UI.</summary>
    public ServerRetryPanel? serverRetryPanel;

    /// <summary>True while the panel waits for the player to retry or quit.</summary>
    public bool RetryPanelShown => _retry != null;

    /// <summary>How often the panel was opened this run.</summary>
    public int RetryPanelOpened { get; private set; }

    /// <summary>What the panel says while it is up.</summary>
    public RetryMessage? RetryPanelMessage { get; private set; }

    /// <summary>
    /// Shows the retry panel, by default saying that the server cannot be reached; its retry
    /// button runs the step again. A panel already up keeps its step and its message.
    /// </summary>
    public void OpenRetryPanel(Action retry, RetryMessage? message = null)
    {
        ArgumentNullException.ThrowIfNull(retry);
        if (_retry != null) return;
        _retry = retry;
        RetryPanelMessage = message ?? RetryMessage.Unreachable;
        RetryPanelOpened++;
        Log.Warning($"{RetryPanelMessage.Title}; waiting for the player to retry.");
        serverRetryPanel?.Open(RetryPanelMessage);
    }

    /// <summary>Hides the panel without running its step: what it waited for has come right by itself.</summary>
    public void CloseRetryPanel()
    {
        if (_retry == null) return;
        _retry = null;
        RetryPanelMessage = null;
        serverRetryPanel?.Close();
    }

    /// <summary>The panel's retry button: hides the panel and runs the waiting step again.</summary>
    public void Retry()
    {
        var retry = _retry;
        if (retry == null) return;
        _retry = null;
        RetryPanelMessage = null;
        serverRetryPanel?.Close();
        Log.Info("Retrying the server request.");
        retry();
    }
}
