using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The room a unit takes on the field around its feet: its half width either side, and its height above them.</summary>
public readonly record struct FightBody(float HalfWidth, float Height)
{
    /// <summary>The character with its weapon and its hit-point bar.</summary>
    public static readonly FightBody Hero = new(1f, 2.7f);

    public static readonly FightBody Monster = new(0.8f, 2.2f);
    public static readonly FightBody Boss = new(1.8f, 4.2f);
    public static readonly FightBody PickUp = new(0.6f, 1.2f);
}

/// <summary>
/// The part of the stage camera's view that the HUD leaves to the fight, in world units around
/// the camera's centre: where the camera stands so the character shows inside it, and where
/// monsters, bosses and pick-ups come in so that they land inside it.
/// </summary>
public static class FightView
{
    /// <summary>The space kept under the feet, so a shadow stays in the free part too.</summary>
    private const float FootRoom = 0.3f;

    /// <summary>The free part of the view relative to the camera's centre (world units, y up).</summary>
    public static (Vector2 Min, Vector2 Max) Around(WorldCamera camera)
    {
        var ppu = camera.PixelsPerUnit;
        var half = UiSystem.For(camera.Scene).Screen.ReferenceSize / 2;
        var free = CvsInGameLayout.FightArea;
        // The canvas runs y down, the world y up.
        return (new Vector2((free.X - half.X) / ppu, (half.Y - free.YMax) / ppu), new Vector2((free.XMax - half.X) / ppu, (half.Y - free.Y) / ppu));
    }

    /// <summary>The camera centre that shows a body standing at a point in the middle of the free part.</summary>
    public static Vector2 CameraFor(WorldCamera camera, Vector2 feet, FightBody body)
    {
        var (min, max) = Around(camera);
        return feet + new Vector2(0, body.Height / 2) - (min + max) / 2;
    }

    /// <summary>A camera centre moved as little as it takes for a body standing at a point to show whole inside the free part.</summary>
    public static Vector2 KeepInside(WorldCamera camera, Vector2 centre, Vector2 feet, FightBody body)
    {
        var (min, max) = Around(camera);
        return new Vector2(
            Between(centre.X, feet.X + body.HalfWidth - max.X, feet.X - body.HalfWidth - min.X),
            Between(centre.Y, feet.Y + body.Height - max.Y, feet.Y - FootRoom - min.Y));
    }

    /// <summary>A spot moved as little as it takes for a body standing there to show whole inside the free part of a camera at its place now.</summary>
    public static Vector3 Inside(WorldCamera? camera, Vector3 spot, FightBody body)
    {
        if (camera == null) return spot;
        var (min, max) = Around(camera);
        var c = new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
        return new Vector3(
            Between(spot.X, c.X + min.X + body.HalfWidth, c.X + max.X - body.HalfWidth),
            Between(spot.Y, c.Y + min.Y + FootRoom, c.Y + max.Y - body.Height),
            spot.Z);
    }

    /// <summary>A spot drawn evenly over the free part of a camera's view now, where a body standing there shows whole.</summary>
    public static Vector3 RandomSpot(WorldCamera camera, RandomSource random, FightBody body)
    {
        var (min, max) = Around(camera);
        var c = camera.Transform.Position;
        return Inside(camera, new Vector3(c.X + random.RangeInclusive(min.X, max.X), c.Y + random.RangeInclusive(min.Y, max.Y), 0), body);
    }

    /// <summary>Whether a body standing at a point shows whole inside the free part of the camera's view now.</summary>
    public static bool Shows(WorldCamera camera, Vector3 feet, FightBody body, float slack = 0.01f)
    {
        var (min, max) = Around(camera);
        var c = new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
        return feet.X - body.HalfWidth >= c.X + min.X - slack && feet.X + body.HalfWidth <= c.X + max.X + slack
            && feet.Y >= c.Y + min.Y - slack && feet.Y + body.Height <= c.Y + max.Y + slack;
    }

    // A value clamped to a range; the middle of the range when the range is empty (a body larger than the room).
    private static float Between(float value, float low, float high) => low <= high ? Math.Clamp(value, low, high) : (low + high) / 2;
}
