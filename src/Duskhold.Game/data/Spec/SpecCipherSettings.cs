using System.Text.Json;

namespace Duskhold.Game;

/// <summary>
/// Where the table cipher's pass phrase comes from: the settings file shipped beside the game and
/// the table tool, or the environment variable, which wins when set. The phrase is never logged.
/// </summary>
public static class SpecCipherSettings
{
    public const string EnvironmentVariable = "DUSKHOLD_SPEC_PASSPHRASE";
    public const string FileName = "spec_cipher.json";

    private static readonly Lazy<string> Loaded = new(Load);

    public static string PassPhrase => Loaded.Value;

    private static string Load()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        var path = Path.Combine(AppContext.BaseDirectory, FileName);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            return document.RootElement.GetProperty("passPhrase").GetString() ?? "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException
                                      or KeyNotFoundException or InvalidOperationException)
        {
            Duskhold.Engine.Log.Error($"table cipher settings {FileName} could not be read: {e.GetType().Name}");
            return "";
        }
    }
}
