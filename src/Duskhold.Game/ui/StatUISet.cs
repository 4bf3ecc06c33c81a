using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Binds one stat record to a list of stat rows, with an optional change: the plain view shows
/// each row's value after the change, the grade view keeps the current value and shows the value
/// after the change beside it. A change is read from the texts the rows show, so a row never
/// shows a difference its value does not, nor hides one it does.
/// </summary>
[SceneValue]
public sealed class StatUISet
{
    /// <summary>The colours of a gain and of a loss in a difference text.</summary>
    public const string GainColor = "#5EE6DD", LossColor = "#E65F64";

    /// <summary>The rows, each showing the stat of its type; empty places are skipped.</summary>
    public List<StatUI?> statUIList = [];

    /// <summary>The record shown; callers assign it before drawing.</summary>
    public Stat BindedData { get; set; }

    /// <summary>The change to show (after minus before); the zero record compares nothing.</summary>
    public Stat CompareSource { get; set; }

    // The rows' value texts of the record drawn last, by place: a text is a function of the record
    // and the key alone, so a redraw of an equal record (the hero screen on every buff) makes none.
    private Stat _textsOf;
    private (string? Key, string Text)[] _texts = [];

    public void UpdateView() => Draw(grade: false);

    public void UpdateGradeView() => Draw(grade: true);

    private void Draw(bool grade)
    {
        var bound = BindedData;
        var compare = CompareSource;
        for (var i = 0; i < statUIList.Count; i++)
        {
            var row = statUIList[i];
            if (row == null) continue;
            var key = Key(row.statType);
            if (bound == Stat.zero)
            {
                row.UpdateStatUI(key, "0", "");
                continue;
            }
            var current = CurrentText(bound, i, key);
            if (compare == Stat.zero)
            {
                row.UpdateStatUI(key, current, "");
                continue;
            }
            var after = (bound + compare).GetStatValueToString(key);
            var change = ShownNumber(after) - ShownNumber(current);
            var diff = DifferenceText(change);
            if (!grade)
            {
                row.UpdateStatUI(key, after, diff);
                continue;
            }
            if (row.nextGradeText is { } next)
            {
                next.SetText(row.ValueText(after));
                next.ShowNewStat(change > 0 && current is "" or "0");
            }
            row.UpdateStatUI(key, current, diff);
        }
    }

    private string CurrentText(Stat bound, int place, string key)
    {
        if (bound != _textsOf)
        {
            _textsOf = bound;
            Array.Clear(_texts);
        }
        if (_texts.Length <= place) Array.Resize(ref _texts, statUIList.Count);
        ref var kept = ref _texts[place];
        if (kept.Key != key) kept = (key, bound.GetStatValueToString(key));
        return kept.Text;
    }

    /// <summary>A change as the rows write it: "(+1.5)" in teal, "(-2)" in red, nothing for none.</summary>
    public static string DifferenceText(decimal change) => change switch
    {
        > 0 => string.Format(CultureInfo.InvariantCulture, "<color={0}>(+{1:0.##})</color>", GainColor, change),
        < 0 => string.Format(CultureInfo.InvariantCulture, "<color={0}>({1:0.##})</color>", LossColor, change),
        _ => "",
    };

    // Stat texts are invariant numbers; an empty text (a key the record does not show) counts as none.
    private static decimal ShownNumber(string text) =>
        decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;

    private static readonly string[] Keys = [.. Enum.GetValues<eStatType>().Select(t => t.ToString())];

    private static string Key(eStatType type) => (int)type >= 0 && (int)type < Keys.Length ? Keys[(int)type] : type.ToString();
}
