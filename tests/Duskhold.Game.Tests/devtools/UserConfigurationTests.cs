/*
 * Writes small JSON files and checks how the saving switch is read from them. Each case works in
 * its own temporary folder, which Dispose deletes.
 */
namespace Duskhold.Game.Tests;

public sealed class UserConfigurationTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("duskhold-config-").FullName;

    [Theory]
    [InlineData(null, null)]
    [InlineData("{\"dontSave\":true}", true)]
    [InlineData("{\"dontSave\":false,\"reset\":true}", false)]
    [InlineData("{}", false)]
    [InlineData("{\"dontSave\":", null)]
    [InlineData("{\"dontSave\":\"yes\"}", null)]
    public void TheSettingsFileSwitchesSavingOffOnlyWhenItSaysSo(string? text, bool? dontSave)
    {
        var path = Path.Combine(_folder, UserConfiguration.ResourceName);
        if (text != null) File.WriteAllText(path, text);

        // Null means no settings at all: a missing file, cut-off JSON or a string where a boolean
        // belongs. An empty object does parse, and gives false.
        Assert.Equal(dontSave, UserConfiguration.Read(path)?.DontSave);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
