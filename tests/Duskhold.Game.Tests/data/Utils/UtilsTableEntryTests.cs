/*
 * Checks how Utils reads entries from fixed lists, with a fallback for bad indexes, and how it
 * opens the community address. The fallback test records the log to count lines, and the link test
 * swaps the static launcher for a recorder, so no real program starts.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Utilities;

[Collection(GameSingletonsCollection.Name)]
public sealed class UtilsTableEntryTests : SingletonTest
{
    /// <summary>
    /// Monster ids count from 1 and the result is the clip number stored in the list, not the
    /// position: id 2 gives clip 2, but id 7 gives clip 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    [InlineData(5, 4)]
    [InlineData(7, 1)]
    public void Region_music_comes_from_the_list_by_monster_id(int monsterId, int clip) =>
        Assert.Equal(clip, Utils.GetBgmListIdx(monsterId));

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(-3)]
    public void A_table_value_outside_a_list_falls_back_to_its_first_entry_with_one_log_line(int monsterId)
    {
        using var log = new LogRecorder();

        Assert.Equal(Utils.BGM_LIST_IDX[0], Utils.GetBgmListIdx(monsterId));
        // The repeated call must return the same entry without a second log line, which the Single
        // check on BGM_LIST_IDX proves.
        Assert.Equal(Utils.BGM_LIST_IDX[0], Utils.GetBgmListIdx(monsterId));
        string[] sprites = ["Boss1", "Boss2"];
        // Adding 5 turns the ids 0, 8 and -3 into 5, 13 and 2, each beyond the two sprites.
        Assert.Equal("Boss1", Utils.GetTableEntry(sprites, monsterId + 5, "bossThumSprites"));
        // An empty list has no first entry to fall back to, so the result is null.
        Assert.Null(Utils.GetTableEntry(Array.Empty<string>(), 0, "empty"));

        Assert.Single(log.Lines, l => l.Contains("BGM_LIST_IDX", StringComparison.Ordinal));
        Assert.Single(log.Lines, l => l.Contains("bossThumSprites", StringComparison.Ordinal));
    }

    [Fact]
    public void The_community_link_opens_the_configured_address()
    {
        // The launcher is static and outlives the test, so it is saved here and restored even if
        // the call throws.
        var launcher = ExternalLinks.Launcher;
        var opened = new List<string>();
        ExternalLinks.Launcher = new Recorder(opened);
        try
        {
            Utils.GoDiscord();
        }
        finally
        {
            ExternalLinks.Launcher = launcher;
        }
        Assert.Equal([Utils.CommunityAddress], opened);
    }

    private sealed class Recorder(List<string> opened) : IProgramLauncher
    {
        /// <summary>
        /// Keeps the arguments and drops the program name, so the assertion holds on any platform's
        /// way of opening a link.
        /// </summary>
        public void Launch(string program, IReadOnlyList<string> arguments) => opened.AddRange(arguments);
    }
}
