using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Tweens of a number shown in a text: each step that changes the value writes its formatted
/// form into the label. Callers set ease, clock and id on the returned tween; a kill by the label
/// as target stops the count where it stands. Without a formatter the plain invariant decimal
/// form is written.
/// </summary>
public static class TweenEx
{
    public static ValueTween<int> TweenTextInt(Label text, int start, int end, float duration, Func<int, string> formatter) =>
        text.Tweens.To(() => start, Writer(text, formatter), end, duration).SetTarget(text).SetLink(text);

    public static ValueTween<int> TweenTextInt(Label text, int start, int end, float duration) =>
        TweenTextInt(text, start, end, duration, v => v.ToString(CultureInfo.InvariantCulture));

    public static ValueTween<long> TweenTextLong(Label text, long start, long end, float duration, Func<long, string> formatter) =>
        text.Tweens.To(() => start, Writer(text, formatter), end, duration).SetTarget(text).SetLink(text);

    public static ValueTween<long> TweenTextLong(Label text, long start, long end, float duration) =>
        TweenTextLong(text, start, end, duration, v => v.ToString(CultureInfo.InvariantCulture));

    public static ValueTween<float> TweenTextFloat(Label text, float start, float end, float duration, Func<float, string> formatter) =>
        text.Tweens.To(() => start, Writer(text, formatter), end, duration).SetTarget(text).SetLink(text);

    public static ValueTween<float> TweenTextFloat(Label text, float start, float end, float duration) =>
        TweenTextFloat(text, start, end, duration, v => v.ToString(CultureInfo.InvariantCulture));

    public static ValueTween<double> TweenTextDouble(Label text, double start, double end, float duration, Func<double, string> formatter) =>
        text.Tweens.To(() => start, Writer(text, formatter), end, duration).SetTarget(text).SetLink(text);

    public static ValueTween<double> TweenTextDouble(Label text, double start, double end, float duration) =>
        TweenTextDouble(text, start, end, duration, v => v.ToString(CultureInfo.InvariantCulture));

    // A count slower than the frame rate repeats values; only a new one makes a new string.
    private static Action<T> Writer<T>(Label text, Func<T, string> formatter) where T : struct, IEquatable<T>
    {
        T? last = null;
        return v =>
        {
            if (last is { } shown && shown.Equals(v)) return;
            last = v;
            text.Text = formatter(v);
        };
    }
}
