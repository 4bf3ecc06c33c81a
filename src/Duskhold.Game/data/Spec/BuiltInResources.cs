using System.Reflection;

namespace Duskhold.Game;

/// <summary>Text resources built into the game assembly, by their resource name.</summary>
public static class BuiltInResources
{
    public static string? LoadText(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
