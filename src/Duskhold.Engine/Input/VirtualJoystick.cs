using System.Numerics;

namespace Duskhold.Engine;

/// <summary>Where a virtual joystick's base sits.</summary>
public enum JoystickMode
{
    /// <summary>At the centre of its area, always shown.</summary>
    Fixed,
    /// <summary>Under the finger where the press lands, shown while held.</summary>
    Floating,
}

/// <summary>Keys that can drive a joystick (one mouse cannot hold two sticks).</summary>
public enum JoystickKeys { None, Wasd, Arrows, WasdAndArrows }

/// <summary>
/// An on-screen stick: pressing its area grabs it, the handle follows the finger within the
/// base, and <see cref="Direction"/> gives the handle's offset as a two-axis vector (y up,
/// length 0..1). While <see cref="Locked"/> presses do nothing at all. On release the up signal
/// runs while the direction still holds the last drag; then the base hides (floating) and the
/// direction returns to zero.
/// </summary>
public sealed class VirtualJoystick : Graphic, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private int _pointer = -1;
    private Vector2 _handle;
    private bool _keyboard, _keyPressed;
    [Cloned] private bool _locked;

    public JoystickMode Mode = JoystickMode.Floating;
    public JoystickKeys Keys = JoystickKeys.None;

    /// <summary>A key that presses the stick as a touch at its centre would (so not under a popup), and lets it go on release (the stick stays at rest).</summary>
    public Key PressKey = Key.None;
    public float BaseRadius = 90;
    public float HandleRadius = 38;
    /// <summary>Direction lengths below this read as zero.</summary>
    public float DeadZone = 0.1f;
    public Color BaseColor = new(0.06f, 0.05f, 0.09f, 0.55f);
    public Color RimColor = new(0.85f, 0.72f, 0.45f, 0.8f);
    public Color HandleColor = new(0.92f, 0.86f, 0.74f, 0.95f);

    public VirtualJoystick() => Color = Color.Clear;

    /// <summary>While true, touches on the stick do nothing (no base, no signals).</summary>
    public bool Locked
    {
        get => _locked;
        set => _locked = value;
    }

    /// <summary>The handle's offset, y up, length at most 1.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>Whether a pointer or the press key holds the stick.</summary>
    public bool IsHeld => _pointer >= 0 || _keyPressed;

    /// <summary>Whether keys drive the stick now.</summary>
    public bool KeyboardActive => _keyboard;

    /// <summary>Whether the base shows under a press or keys (a fixed stick always draws its base).</summary>
    public bool BaseShown { get; private set; }

    /// <summary>The base's centre in layout space.</summary>
    public Vector2 BaseCenter { get; private set; }

    public UiAction<VirtualJoystick> PointerDown => field ??= new(this, "PointerDown");
    public UiAction<VirtualJoystick> PointerUp => field ??= new(this, "PointerUp");

    /// <summary>Hides the base (and lets go of a press without signals).</summary>
    public void CloseUI()
    {
        BaseShown = false;
        _pointer = -1;
        _keyPressed = false;
        _handle = Vector2.Zero;
        Direction = Vector2.Zero;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (Locked || IsHeld || e.Button != PointerButton.Left) return;
        var rt = RectTransform;
        _pointer = e.PointerId;
        _keyboard = false;
        BaseCenter = Mode == JoystickMode.Floating ? rt.CanvasToLocal(e.Position) : rt.Rect.Center;
        BaseShown = true;
        Follow(e.Position);
        PointerDown.Invoke(this);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsHeld && e.PointerId == _pointer) Follow(e.Position);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (Locked || !IsHeld || e.PointerId != _pointer) return;
        PointerUp.Invoke(this);
        _pointer = -1;
        if (Mode == JoystickMode.Floating) BaseShown = false;
        _handle = Vector2.Zero;
        Direction = Vector2.Zero;
    }

    protected internal override void Update()
    {
        var input = UiInput.Of(Scene);
        if (input == null) return;
        if (PressKey != Key.None && PressByKey(input)) return;
        if (IsHeld)
        {
            // The handle follows every move, not only those past the drag threshold.
            if (input.TryGetPointer(_pointer, out var p) && p.Down) Follow(p.Position);
            return;
        }
        if (Keys == JoystickKeys.None || Locked) return;
        var typing = UiSystem.For(Scene).Events.IsTyping;
        var k = typing ? Vector2.Zero : KeyDirection(input, Keys);
        if (k != Vector2.Zero)
        {
            _keyboard = true;
            Direction = Vector2.Normalize(k);
            if (Mode == JoystickMode.Fixed || !BaseShown) BaseCenter = RectTransform.Rect.Center;
            BaseShown = true;
            _handle = new Vector2(Direction.X, -Direction.Y) * BaseRadius;
        }
        else if (_keyboard)
        {
            _keyboard = false;
            Direction = Vector2.Zero;
            _handle = Vector2.Zero;
            if (Mode == JoystickMode.Floating) BaseShown = false;
        }
    }

    // The press key: down presses the stick at rest, up lets it go with the up signal first. True
    // while the key holds the stick, so nothing else drives it meanwhile.
    private bool PressByKey(InputSystem input)
    {
        if (_keyPressed)
        {
            if (input.GetKey(PressKey)) return true;
            if (Locked) return true;
            PointerUp.Invoke(this);
            _keyPressed = false;
            if (Mode == JoystickMode.Floating) BaseShown = false;
            return false;
        }
        var ui = UiSystem.For(Scene);
        if (_pointer >= 0 || Locked || !input.GetKeyDown(PressKey) || ui.Events.IsTyping) return false;
        // The key stands for a touch at the stick's centre: under a popup or a blocker it reaches nothing.
        if (ui.Raycast(Vector2.Transform(RectTransform.Rect.Center, RectTransform.CanvasMatrix)) != this) return false;
        _keyPressed = true;
        _keyboard = false;
        _handle = Vector2.Zero;
        Direction = Vector2.Zero;
        BaseCenter = RectTransform.Rect.Center;
        BaseShown = true;
        PointerDown.Invoke(this);
        return true;
    }

    private static Vector2 KeyDirection(InputSystem input, JoystickKeys keys)
    {
        var wasd = keys is JoystickKeys.Wasd or JoystickKeys.WasdAndArrows
            ? new Vector2(Axis(input, Key.D, Key.A), Axis(input, Key.W, Key.S)) : Vector2.Zero;
        var arrows = keys is JoystickKeys.Arrows or JoystickKeys.WasdAndArrows
            ? new Vector2(Axis(input, Key.Right, Key.Left), Axis(input, Key.Up, Key.Down)) : Vector2.Zero;
        return Vector2.Clamp(wasd + arrows, -Vector2.One, Vector2.One);
    }

    private static float Axis(InputSystem input, Key plus, Key minus) => (input.GetKey(plus) ? 1 : 0) - (input.GetKey(minus) ? 1 : 0);

    private void Follow(Vector2 canvasPoint)
    {
        var offset = RectTransform.CanvasToLocal(canvasPoint) - BaseCenter;
        var length = offset.Length();
        if (length > BaseRadius) offset *= BaseRadius / length;
        _handle = offset;
        var d = new Vector2(offset.X, -offset.Y) / BaseRadius;
        Direction = d.Length() < DeadZone ? Vector2.Zero : d;
    }

    public override int VisualState() => HashCode.Combine(_handle, BaseShown, BaseCenter, Locked, IsHeld, _keyboard, BaseRadius, HandleRadius);

    public override void Draw(in UiDrawContext ctx, Rect rect)
    {
        var idleFixed = Mode == JoystickMode.Fixed && !IsHeld && !_keyboard;
        if (!BaseShown && Mode != JoystickMode.Fixed) return;
        var r = ctx.Renderer;
        float a = ctx.Alpha * (Locked ? 0.45f : 1f);
        var c = idleFixed ? rect.Center : BaseCenter;
        r.FillCircleGradient(c, BaseRadius + 10, BaseColor.WithAlpha(BaseColor.A * a), BaseColor.WithAlpha(0));
        r.FillCircle(c, BaseRadius, BaseColor.WithAlpha(BaseColor.A * a));
        r.StrokeCircle(c, BaseRadius, 3, RimColor.WithAlpha(RimColor.A * a));
        var h = c + _handle;
        r.FillCircle(h + new Vector2(0, 4), HandleRadius, new Color(0, 0, 0, 0.35f * a));
        r.FillCircleGradient(h, HandleRadius, HandleColor.WithAlpha(HandleColor.A * a), Color.Lerp(HandleColor, RimColor, 0.6f).WithAlpha(a));
    }
}
