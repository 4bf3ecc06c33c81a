/*
 * Checks that ButtonEdges spreads presses and releases that arrive between two frames over the
 * following frames, so that none is lost.
 */
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Input;

public class ButtonEdgesTests
{
    // Each frame: the changes that came since the last one, and whether the frame shows the button held.
    public static TheoryData<string, bool[][], bool[]> Frames => new()
    {
        { "a held press", [[true], [], [false]], [true, true, false] },
        { "a press and release between two frames", [[true, false], [], []], [true, false, false] },
        { "two quick clicks between two frames", [[true, false, true, false], [], [], [], []], [true, false, true, false, false] },
        { "a release and a new press between two frames", [[true], [false, true], [], [false]], [true, false, true, false] },
        { "a held state read each frame", [[false], [true], [true], [false]], [false, true, true, false] },
    };

    /// <summary>
    /// Each Next call shows at most one queued change. Four changes in one frame, down, up, down,
    /// up, therefore take four frames to show, and the fifth stays up. Adding the state already
    /// held queues nothing, as the last case shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void Every_press_and_release_shows_for_a_frame_in_the_order_they_came(string _, bool[][] frames, bool[] shown)
    {
        var edges = new ButtonEdges();
        var seen = frames.Select(changes =>
        {
            foreach (var down in changes) edges.Add(down);
            return edges.Next();
        }).ToArray();
        Assert.Equal(shown, seen);
    }
}
