namespace Duskhold.Game;

/// <summary>
/// Texts made once per member of a small enum with values from 0, looked up by value: an enum's
/// ToString boxes it, and a name joined to a suffix is a new string each call.
/// </summary>
public sealed class EnumTexts<T> where T : struct, Enum
{
    private readonly string?[] _texts;
    private readonly Func<T, string> _make;

    public EnumTexts(Func<T, string> make)
    {
        if (Enum.GetUnderlyingType(typeof(T)) != typeof(int)) throw new ArgumentException($"{typeof(T).Name} is not an enum of int");
        _make = make;
        var values = Enum.GetValues<T>();
        _texts = new string?[values.Length == 0 ? 0 : values.Max(v => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)) + 1];
        foreach (var v in values)
        {
            var i = Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture);
            if (i >= 0) _texts[i] = make(v);
        }
    }

    /// <summary>The member's text; one outside the table is made on the spot.</summary>
    public string this[T value]
    {
        get
        {
            var i = System.Runtime.CompilerServices.Unsafe.As<T, int>(ref value);
            return (uint)i < (uint)_texts.Length && _texts[i] is { } text ? text : _make(value);
        }
    }
}
