/*
 * Checks the frame statistics switch of the launcher. It stands between two options that take
 * values, so it must neither swallow the next argument nor disturb theirs.
 */
using Duskhold;

namespace Duskhold.Game.Tests.launcher;

public class FrameStatsOptionTests
{
    [Fact]
    public void Frame_stats_is_an_option_of_its_own_listed_in_the_help()
    {
        var (options, error) = LaunchOptions.Parse(["--gallery", "figures", "--frame-stats", "--frames", "600"]);
        Assert.Null(error);
        Assert.True(options!.FrameStats);
        Assert.Equal(("figures", 600), (options.Gallery, options.Frames));
        Assert.False(LaunchOptions.Parse(["--frames", "10"]).Options!.FrameStats);
        Assert.Contains("--frame-stats", LaunchOptions.Usage);
    }
}
