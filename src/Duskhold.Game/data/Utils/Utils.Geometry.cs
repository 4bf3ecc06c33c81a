using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

public static partial class Utils
{
    /// <summary>The plane in which <see cref="GetAngleFromTwoPosition"/> measures.</summary>
    public enum AXIS
    {
        X_AND_Y = 0,
        X_AND_Z = 1,
    }

    private const float Rad2Deg = 57.29578f;

    /// <summary>An angle in degrees brought into 0..360.</summary>
    public static float GetNormalizedAngle(float angle)
    {
        // Stepping by 360 cannot move a float this large, so it is reduced first.
        if (MathF.Abs(angle) > 3600f) angle %= 360f;
        while (angle < 0) angle += 360f;
        while (angle > 360f) angle -= 360f;
        return angle;
    }

    /// <summary>The direction from one point to another in the X-Y plane, in degrees; 0 is straight up, 90 to the left.</summary>
    public static float GetZangleFromTwoPosition(Vector3 from, Vector3 to) =>
        GetNormalizedAngle(MathF.Atan2(to.Y - from.Y, to.X - from.X) * Rad2Deg - 90f);

    /// <summary>The direction from one point to another in the X-Z plane, in degrees.</summary>
    public static float GetYangleFromTwoPosition(Vector3 from, Vector3 to) =>
        GetNormalizedAngle(MathF.Atan2(to.Z - from.Z, to.X - from.X) * Rad2Deg - 90f);

    public static float GetAngleFromTwoPosition(Vector3 from, Vector3 to, AXIS axis) => axis switch
    {
        AXIS.X_AND_Y => GetZangleFromTwoPosition(from, to),
        AXIS.X_AND_Z => GetYangleFromTwoPosition(from, to),
        _ => 0f,
    };

    /// <summary>A vector turned counter-clockwise by an angle in radians.</summary>
    public static Vector2 Rotate2D(Vector2 v, float radians)
    {
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        return new Vector2(cos * v.X - sin * v.Y, cos * v.Y + sin * v.X);
    }

    /// <summary>A position clamped to the playing field (<see cref="MAP_SIZE"/>); z is kept.</summary>
    public static Vector3 EndPosCheck(Vector3 position) => new(
        Math.Clamp(position.X, -MAP_SIZE.X, MAP_SIZE.X),
        Math.Clamp(position.Y, -MAP_SIZE.Y, MAP_SIZE.Y),
        position.Z);

    /// <summary>Whether an object stands strictly inside the stage camera's view; false without a camera.</summary>
    public static bool CheckObjectIsInCamera(SceneObject obj)
    {
        if (WorldSystem.For(obj.Scene).Camera is not { } camera) return false;
        var p = obj.Transform.Position;
        var v = camera.WorldToViewport(new Vector2(p.X, p.Y));
        return v.X > 0 && v.X < 1 && v.Y > 0 && v.Y < 1;
    }
}
