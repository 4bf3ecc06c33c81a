using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A button that acts at once on the press and then, held past <see cref="LongPressDuration"/>
/// of real time, repeats every <see cref="interval"/> seconds of game time, at most once a
/// frame (the relic level-up). A press that repeated does not also click.
/// </summary>
public sealed class LongPressButton : Selectable, IPointerClickHandler
{
    public float interval = 0.01f;
    public float delay;
    public bool _handled;
    public bool _pressed;
    public double _pressedTime;
    public float LongPressDuration = 0.4f;

    private readonly UiAction _onLongPress = new();

    /// <summary>Fires on the press and on every repeat while held.</summary>
    public UiAction onLongPress => _onLongPress;

    /// <summary>The ordinary click, for a tap that did not repeat.</summary>
    public UiAction OnClick { get; } = new();

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable() || e.Button != PointerButton.Left) return;
        _handled = false;
        _pressed = true;
        _pressedTime = Time.RealtimeSinceStartup;
        _onLongPress.Invoke();
    }

    protected override void Update()
    {
        base.Update();
        if (delay > 0) delay -= Time.DeltaTime;
        if (!_pressed || Time.RealtimeSinceStartup - _pressedTime < LongPressDuration || delay > 0) return;
        _handled = true;
        delay = interval;
        _onLongPress.Invoke();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        _pressed = false;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!_handled && IsInteractable()) OnClick.Invoke();
    }

    public override void OnPointerExit(PointerEventData e)
    {
        base.OnPointerExit(e);
        _pressed = false;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        delay = 0;
        _pressed = false;
        _handled = false;
    }
}
