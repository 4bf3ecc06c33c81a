namespace Duskhold.Engine;

/// <summary>
/// Base of the elements a player uses (buttons, sliders, fields): the interactable flag, the
/// disabled look of its target graphic, and the press-scale animation on unscaled time, drawn
/// through <see cref="RectTransform.FeedbackScale"/> so it never fights scale tweens.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [Cloned] private bool _interactable = true;
    private float _scale = 1;

    /// <summary>The graphic tinted for the pressed and disabled looks (usually the background image).</summary>
    public Graphic? TargetGraphic;

    /// <summary>Scale while pressed (1 for none).</summary>
    public float PressScale = 0.94f;

    public Color PressedTint = new(0.85f, 0.85f, 0.85f);
    public Color HoverTint = new(1.08f, 1.08f, 1.08f);

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public bool IsPressed { get; private set; }

    public bool IsHovered { get; private set; }

    /// <summary>Interactable, enabled, and allowed by every canvas group above it.</summary>
    public bool IsInteractable() =>
        _interactable && IsActiveAndEnabled && (GetComponent<RectTransform>()?.GroupsInteractable ?? true);

    /// <summary>The tint the target graphic shows now.</summary>
    public Color CurrentTint => !IsInteractable() ? Color.White : IsPressed ? PressedTint : IsHovered ? HoverTint : Color.White;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable() && e.Button == PointerButton.Left) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => IsPressed = false;

    public virtual void OnPointerEnter(PointerEventData e) => IsHovered = true;

    public virtual void OnPointerExit(PointerEventData e) => IsHovered = false;

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        if (_scale != 1) SetScale(1);
    }

    protected internal override void Update()
    {
        var target = IsPressed ? PressScale : 1f;
        if (_scale == target) return;
        // Ease towards the target on real time so presses animate while the game is paused.
        var k = 1 - MathF.Exp(-Time.UnscaledDeltaTime * 30);
        var next = _scale + (target - _scale) * k;
        if (MathF.Abs(next - target) < 0.002f) next = target;
        SetScale(next);
    }

    private void SetScale(float s)
    {
        _scale = s;
        if (GetComponent<RectTransform>() is { } rt) rt.FeedbackScale = s;
    }
}

/// <summary>A pressable element: click listeners run on a click while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners of a click; added and removed by code.</summary>
    public UiAction OnClick => field ??= new(this, "OnClick");

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}
