using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill and a handle, set by dragging or by
/// code. <see cref="OnValueChanged"/> runs when the value changes unless set without notice.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    [Cloned] private float _value;

    public float MinValue;
    public float MaxValue = 1;
    public bool WholeNumbers;
    /// <summary>The bar filled from the left up to the value.</summary>
    public RectTransform? FillRect;
    /// <summary>The knob placed at the value.</summary>
    public RectTransform? HandleRect;

    public UiAction<float> OnValueChanged => field ??= new(this, "OnValueChanged");

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a share of the range (0..1).</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0;
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        if (float.IsNaN(value)) value = lo;
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        if (value == _value) { Place(); return; }
        _value = value;
        Place();
        if (notify) OnValueChanged.Invoke(value);
    }

    protected internal override void Awake() => Set(_value, false);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsPressed) FollowPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) FollowPointer(e.Position);
    }

    private void FollowPointer(Vector2 canvasPoint)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null || rt.Rect.Width <= 0) return;
        var local = rt.CanvasToLocal(canvasPoint);
        NormalizedValue = Math.Clamp((local.X - rt.Rect.X) / rt.Rect.Width, 0, 1);
    }

    private void Place()
    {
        var t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(t, 1);
            FillRect.OffsetMin = Vector2.Zero;
            FillRect.OffsetMax = Vector2.Zero;
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(t, 0.5f);
            HandleRect.AnchorMax = new Vector2(t, 0.5f);
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }
}
