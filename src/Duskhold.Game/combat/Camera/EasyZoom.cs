using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Zooms the stage camera by a two-finger pinch, and on the desktop by the mouse wheel, between
/// the sizes the scene gives it: spreading the fingers (or the wheel away) zooms in. It keeps
/// still while a skill stick aims, and the wheel leaves it alone under a popup. Each pinch measures from the spread its two fingers had when
/// they were both first down, so one begun in a single step never jumps.
/// </summary>
public sealed class EasyZoom : Component
{
    /// <summary>How much the camera's half-height changes per pixel of change in the fingers' spread.</summary>
    public float Speed = 0.5f;

    public WorldCamera? cam;

    /// <summary>The bounds of the camera's half-height.</summary>
    public float _camMinSize, _camMaxSize;

    /// <summary>The next two-finger step starts a new pinch.</summary>
    public bool beginTouch = true;

    /// <summary>The fingers' spread in pixels, now and at the step before.</summary>
    public float distance, distance_prev;

    private long _wheelFrame = -1;

    protected override void FixedUpdate()
    {
        if (cam == null || CvsInGame.ins is not { } hud || hud.IsSkillUse() || UiSystem.For(Scene).Input is not { } input) return;
        // The wheel moves once a frame, however many physics steps the frame runs; over a popup it
        // scrolls the popup, not the camera.
        if (input.ZoomDelta != 0 && _wheelFrame != Time.FrameCount && PopupManager.Instance?.IsAnyOpened != true)
        {
            _wheelFrame = Time.FrameCount;
            Zoom(input.ZoomDelta);
        }
        // Any step without exactly two fingers ends the pinch: the next two start afresh.
        if (input.TouchCount != 2)
        {
            beginTouch = true;
            return;
        }
        var spread = (input.GetTouch(1).ScreenPosition - input.GetTouch(0).ScreenPosition).Length();
        distance_prev = beginTouch ? spread : distance;
        beginTouch = false;
        distance = spread;
        Zoom(distance - distance_prev);
    }

    // The size falls as the spread grows, never below 0.01, then inside the bounds.
    private void Zoom(float spreadChange)
    {
        if (spreadChange == 0 || cam == null) return;
        var size = MathF.Max(0.01f, cam.OrthographicSize - spreadChange * Speed);
        if (size > _camMaxSize) size = _camMaxSize;
        if (size < _camMinSize) size = _camMinSize;
        cam.OrthographicSize = size;
    }
}
