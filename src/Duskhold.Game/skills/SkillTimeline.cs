using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The delayed steps of skill uses, each waiting for its moment of game time (so they follow
/// the aiming slow motion and stand while the game is frozen). Its owner takes the due steps in
/// its own update, earliest first; clearing it drops every pending step at once. Nothing is
/// allocated once the list has grown to the most steps ever pending.
/// </summary>
public sealed class SkillTimeline
{
    // Frame times summed in doubles land a hair short of a round delay; without this margin a step would slip a frame.
    private const double Margin = 1e-6;

    private readonly List<Step> _steps = [];

    /// <summary>One pending step: when, what, and a number for its owner (a slash's index, say).</summary>
    public readonly record struct Step(double At, int Kind, int Arg);

    /// <summary>Adds a step some seconds of game time from now.</summary>
    public void Add(GameTime time, double seconds, int kind, int arg = 0) => _steps.Add(new Step(time.Time + seconds, kind, arg));

    /// <summary>Whether a step of that kind is pending.</summary>
    public bool Has(int kind)
    {
        foreach (var s in _steps)
        {
            if (s.Kind == kind) return true;
        }
        return false;
    }

    /// <summary>Takes the earliest step that is due now (the first added among equals); false when none is.</summary>
    public bool TryTakeDue(GameTime time, out Step step)
    {
        var best = -1;
        for (var i = 0; i < _steps.Count; i++)
        {
            if (_steps[i].At > time.Time + Margin) continue;
            if (best < 0 || _steps[i].At < _steps[best].At) best = i;
        }
        if (best < 0)
        {
            step = default;
            return false;
        }
        step = _steps[best];
        _steps.RemoveAt(best);
        return true;
    }

    public void Clear() => _steps.Clear();
}
