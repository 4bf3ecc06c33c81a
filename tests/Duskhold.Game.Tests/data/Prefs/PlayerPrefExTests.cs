/*
 * Runs PlayerPrefEx against a Preferences store in temporary folders. The constructor binds a new
 * store before each test, because PlayerPrefEx is reached through static calls and works on the
 * store that Bind gave it.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Data.Prefs;

[Collection(GameSingletonsCollection.Name)]
public sealed class PlayerPrefExTests : SingletonTest
{
    private readonly TempPreferences _folders = new();
    private readonly Preferences _prefs;

    public PlayerPrefExTests()
    {
        _prefs = _folders.Create();
        PlayerPrefEx.Bind(_prefs);
    }

    public override void Dispose()
    {
        base.Dispose();
        _folders.Dispose();
    }

    [Theory]
    [InlineData("AUTO_BUTTON", 0)]
    [InlineData("AUTO_SKILL_TOGGLE1", 1)]
    [InlineData("AUTO_SWAP_TOGGLE_2", 1)]
    [InlineData("lastYear", 0)]
    public void GetInt_gives_the_default_only_for_an_absent_key(string key, int fallback)
    {
        // Nothing is stored yet, so the fallback comes back. After that a stored 0 must win even
        // over a fallback of 1, as in the AUTO_SKILL_TOGGLE1 case.
        Assert.Equal(fallback, PlayerPrefEx.getInt(key, fallback));
        PlayerPrefEx.setInt(key, 0);
        Assert.Equal(0, PlayerPrefEx.getInt(key, fallback));
        PlayerPrefEx.setInt(key, 1);
        Assert.Equal(1, PlayerPrefEx.getInt(key, fallback));
    }

    [Fact]
    public void GetString_of_an_empty_or_absent_key_is_empty_and_values_survive_a_reload()
    {
        Assert.Equal("", PlayerPrefEx.getString("last_auth_platform"));
        PlayerPrefEx.setString("spec_versions", "");
        Assert.Equal("", PlayerPrefEx.getString("spec_versions"));
        PlayerPrefEx.setString("last_auth_platform", "guest");
        PlayerPrefEx.setInt("AUTO_BUTTON", 1);
        Assert.True(_prefs.Save());

        // A second Preferences on the same folder has to take its values from the file that Save
        // wrote, so this shows they reached the disk and not just memory.
        PlayerPrefEx.Bind(new Preferences(Path.GetDirectoryName(_prefs.FilePath)!));
        Assert.Equal("guest", PlayerPrefEx.getString("last_auth_platform"));
        Assert.Equal(1, PlayerPrefEx.getInt("AUTO_BUTTON", 0));
    }

    [Fact]
    public void The_format_version_starts_at_its_constant_and_can_be_replaced()
    {
        Assert.Equal("0.0.10", PlayerPrefEx.getPrefVersion());
        PlayerPrefEx.setPrefVersion("0.0.11");
        Assert.Equal("0.0.11", PlayerPrefEx.getPrefVersion());
    }
}
