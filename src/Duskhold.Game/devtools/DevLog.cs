using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Colour-tagged development log lines ("&lt;color=green&gt;…&lt;/color&gt;" and blue and purple,
/// shown in that colour on a terminal), with or without the object they are about. They are
/// written in a --dev run only.
/// </summary>
public static class DevLog
{
    /// <summary>Whether this is a development run; the game sets it when it builds the developer console.</summary>
    public static bool Enabled { get; set; }

    public static void Green(string message, SceneObject? context = null) => Write("green", message, context);

    public static void Blue(string message, SceneObject? context = null) => Write("blue", message, context);

    public static void Purple(string message, SceneObject? context = null) => Write("purple", message, context);

    private static void Write(string color, string message, SceneObject? context)
    {
        if (!Enabled) return;
        Log.Info(context == null ? $"<color={color}>{message}</color>" : $"<color={color}>{message} ({context.Name})</color>");
    }
}
