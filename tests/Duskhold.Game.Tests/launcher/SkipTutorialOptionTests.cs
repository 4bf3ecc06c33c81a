/*
 * Checks both halves of skipping the tutorial: the launch option is parsed, and the user
 * configuration turns the switch on for the run.
 */
using Duskhold;

namespace Duskhold.Game.Tests.launcher;

[Collection(GameSingletonsCollection.Name)]
public sealed class SkipTutorialOptionTests : SingletonTest
{
    [Fact]
    public void The_skip_tutorial_option_turns_the_developer_switch_on_and_keeps_the_other_settings()
    {
        Assert.True(LaunchOptions.Parse(["--skip-tutorial", "--headless"]).Options!.SkipTutorial);
        Assert.False(LaunchOptions.Parse(["--headless"]).Options!.SkipTutorial);
        Assert.Contains("--skip-tutorial", LaunchOptions.Usage);

        // Sets another option beforehand, to show that switching the tutorial off does not replace
        // the configuration with default values.
        UserConfiguration.Install(new UserConfiguration { dontSave = true });
        UserConfiguration.SkipTutorialInThisRun();
        Assert.True(UserConfiguration.Instance!.SkipTutorial);
        Assert.True(UserConfiguration.Instance.DontSave);
    }
}
