using System.Collections;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

public partial class Entity
{
    private bool _bubbleClosed;
    private Action? _onBubbleClosed;

    /// <summary>Whether a speech bubble of the unit is on screen.</summary>
    public bool IsSpeeching() => lastSpeech != null;

    /// <summary>Queues a line to say; with overwrite the bubble on screen and the queue go first.</summary>
    public void Speech(string text, float duration, float scale, bool overwrite)
    {
        if (overwrite)
        {
            if (lastSpeech != null)
            {
                if (_onBubbleClosed != null) lastSpeech.OnClose -= _onBubbleClosed;
                lastSpeech.Hide();
            }
            StopRoutine(speechRoutine);
            speechRoutine = RoutineHandle.None;
            lastSpeech = null;
            speeches.Clear();
            speeches.Enqueue((text, duration));
            speechRoutine = StartRoutine(ShowSpeech(scale));
            return;
        }
        speeches.Enqueue((text, duration));
        if (!IsRoutineRunning(speechRoutine)) speechRoutine = StartRoutine(ShowSpeech(scale));
    }

    // One bubble at a time, each after any open popup has closed.
    private IEnumerator ShowSpeech(float scale)
    {
        while (speeches.Count > 0)
        {
            while (PopupManager.Instance?.IsAnyOpened == true) yield return null;
            if (OstObjectPool.instance?.PopFromPool(SpeechBubble.PoolName, null)?.GetComponent<SpeechBubble>() is not { } bubble)
            {
                speeches.Clear();
                break;
            }
            bubble.SceneObject.SetActive(true);
            bubble.follower = _skeleton != null ? _skeleton.Transform : Transform;
            bubble.transformModifier = (_hpBar != null ? _hpBar.Transform.LocalPosition : Vector3.Zero) + new Vector3(0, 1.5f, 0);
            lastSpeech = bubble;
            var (text, duration) = speeches.Dequeue();
            _bubbleClosed = false;
            // Showing drops the bubble's earlier listeners, so this one joins after.
            bubble.Show(text, duration, scale);
            bubble.OnClose += _onBubbleClosed ??= () => _bubbleClosed = true;
            while (!_bubbleClosed) yield return null;
            bubble.OnClose -= _onBubbleClosed;
        }
        speechRoutine = RoutineHandle.None;
        lastSpeech = null;
    }
}
