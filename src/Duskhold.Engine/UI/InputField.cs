using System.Globalization;
using System.Numerics;
using System.Text;

namespace Duskhold.Engine;

/// <summary>What characters a text field accepts.</summary>
public enum InputContent
{
    Standard,
    /// <summary>Digits, and a leading minus.</summary>
    Integer,
    /// <summary>Letters and digits of any script.</summary>
    Alphanumeric,
}

/// <summary>
/// A one-line text field: tapping it selects it for keyboard entry with a blinking caret;
/// typing, Backspace, Delete, arrows, Home and End edit; Ctrl+V pastes; Enter submits. The text
/// never grows past <see cref="MaxLength"/> characters (0 or less: <see cref="DefaultMaxLength"/>),
/// however it was entered: a paste is cut to what fits.
/// Draws its text over whatever background graphic the object has.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private readonly TextLayout _layout = new();
    private readonly StringBuilder _edit = new();
    [Cloned] private string _text = "";
    private int _caret;
    private double _blinkStart;
    private bool _wasFocused;

    /// <summary>The limit of a field that sets none: a one-line field never needs more, and a huge paste would cost every frame.</summary>
    public const int DefaultMaxLength = 256;

    public string Placeholder = "";
    public int MaxLength = DefaultMaxLength;
    public InputContent Content;
    public Font? Font;
    public float FontSize = 30;
    public Color TextColor = Color.White;
    public Color PlaceholderColor = new(1, 1, 1, 0.4f);
    public Color CaretColor = new(1, 0.85f, 0.45f);
    public Insets Padding = new(18, 0, 18, 0);

    public UiAction<string> OnValueChanged => field ??= new(this, "OnValueChanged");
    public UiAction<string> OnEndEdit => field ??= new(this, "OnEndEdit");
    public UiAction<string> OnSubmit => field ??= new(this, "OnSubmit");

    public InputField() => PressScale = 1;

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>The caret's place, in characters from the start.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>Whether the field takes the keyboard (it is the current selection).</summary>
    public bool IsFocused => UiSystem.For(Scene).Events.CurrentSelected == SceneObject && IsInteractable();

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Selects the field for typing.</summary>
    public void Focus()
    {
        UiSystem.For(Scene).Events.SetSelected(SceneObject);
        _blinkStart = Time.UnscaledTime;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        Focus();
        _caret = _text.Length;
        _blinkStart = Time.UnscaledTime;
    }

    private void SetText(string? value, bool notify)
    {
        var clean = Filter(value ?? "", Limit);
        if (clean == _text) return;
        _text = clean;
        _caret = Math.Min(_caret, _text.Length);
        if (notify) OnValueChanged.Invoke(_text);
    }

    /// <summary>Keeps the characters the field accepts, up to the limit, never splitting a surrogate pair.</summary>
    private string Filter(string value, int limit)
    {
        _edit.Clear();
        var count = 0;
        foreach (var rune in value.EnumerateRunes())
        {
            if (count >= limit) break;
            if (!Accepts(rune, _edit.Length)) continue;
            _edit.Append(rune.ToString());
            count++;
        }
        return _edit.ToString();
    }

    private bool Accepts(Rune r, int at)
    {
        if (Rune.IsControl(r) || r.Value == '\n' || r.Value == '\r') return false;
        return Content switch
        {
            InputContent.Integer => Rune.IsDigit(r) || (r.Value == '-' && at == 0),
            InputContent.Alphanumeric => Rune.IsLetterOrDigit(r),
            _ => true,
        };
    }

    private int Length => _text.EnumerateRunes().Count();

    private int Limit => MaxLength > 0 ? MaxLength : DefaultMaxLength;

    private void Insert(string s)
    {
        var room = Limit - Length;
        if (room <= 0) return;
        var before = _text[.._caret];
        var added = Filter(s, room);
        if (Content == InputContent.Integer && before.Length > 0) added = added.Replace("-", "");
        if (added.Length == 0) return;
        _text = before + added + _text[_caret..];
        _caret += added.Length;
        OnValueChanged.Invoke(_text);
    }

    protected internal override void Update()
    {
        base.Update();
        var focused = IsFocused;
        if (_wasFocused && !focused) OnEndEdit.Invoke(_text);
        _wasFocused = focused;
        if (!focused || Scene == null) return;
        var input = InputFor();
        if (input == null) return;
        if (input.ControlHeld && input.GetKeyDown(Key.V))
        {
            Insert(input.Clipboard);
        }
        else
        {
            foreach (var c in input.Typed)
            {
                if (!input.ControlHeld) Insert(char.ConvertFromUtf32(c));
            }
        }
        if (input.GetKeyRepeated(Key.Backspace) && _caret > 0)
        {
            var n = char.IsLowSurrogate(_text[_caret - 1]) && _caret > 1 ? 2 : 1;
            _text = _text.Remove(_caret - n, n);
            _caret -= n;
            OnValueChanged.Invoke(_text);
        }
        if (input.GetKeyRepeated(Key.Delete) && _caret < _text.Length)
        {
            var n = char.IsHighSurrogate(_text[_caret]) && _caret + 1 < _text.Length ? 2 : 1;
            _text = _text.Remove(_caret, n);
            OnValueChanged.Invoke(_text);
        }
        if (input.GetKeyRepeated(Key.Left) && _caret > 0) _caret -= char.IsLowSurrogate(_text[_caret - 1]) && _caret > 1 ? 2 : 1;
        if (input.GetKeyRepeated(Key.Right) && _caret < _text.Length) _caret += char.IsHighSurrogate(_text[_caret]) && _caret + 1 < _text.Length ? 2 : 1;
        if (input.GetKeyDown(Key.Home)) _caret = 0;
        if (input.GetKeyDown(Key.End)) _caret = _text.Length;
        if (input.GetKeyDown(Key.Enter))
        {
            OnSubmit.Invoke(_text);
            UiSystem.For(Scene).Events.SetSelected(null);
        }
        if (input.Typed.Count > 0 || input.GetKeyRepeated(Key.Backspace)) _blinkStart = Time.UnscaledTime;
    }

    private InputSystem? InputFor() => UiInput.Of(Scene);

    /// <summary>Draws the text (or the placeholder) and the caret; called by the field's label graphic.</summary>
    internal void DrawText(in UiDrawContext ctx, Rect rect)
    {
        var r = ctx.Renderer;
        var inner = rect.Inset(Padding);
        var empty = _text.Length == 0;
        var style = new TextStyle(Font ?? FontLibrary.Default.Regular, FontSize, empty ? PlaceholderColor : TextColor)
        {
            Align = TextAlign.Left,
            VerticalAlign = TextVerticalAlign.Middle,
            Markup = false,
        };
        var shown = empty ? Placeholder : _text;
        _layout.BuildIfChanged(shown, style, float.PositiveInfinity, inner.Height);
        var caretX = empty ? 0 : (Font ?? FontLibrary.Default.Regular).MeasureLine(_text.AsSpan(0, _caret), FontSize);
        // Long text scrolls so the caret stays in view.
        var shift = MathF.Max(0, caretX - inner.Width + 4);
        r.PushClip(inner);
        _layout.Draw(r, new Vector2(inner.X - shift, inner.Y), Color.White.WithAlpha(ctx.Alpha));
        var blinkOn = ((int)((ctx.Time.UnscaledTime - _blinkStart) * 2) & 1) == 0;
        if (IsFocused && blinkOn)
        {
            var h = FontSize * 1.1f;
            var x = inner.X + caretX - shift + 1;
            r.FillRect(new Rect(x, inner.Center.Y - h / 2, 2.5f, h), CaretColor.WithAlpha(CaretColor.A * ctx.Alpha));
        }
        r.PopClip();
    }

    internal int VisualState()
    {
        var blinkOn = ((int)((Time.UnscaledTime - _blinkStart) * 2) & 1) == 0;
        return HashCode.Combine(_text, _caret, IsFocused && blinkOn, Placeholder, TextColor, PlaceholderColor, FontSize, Font);
    }

    /// <summary>The number of characters (not UTF-16 units) in the text.</summary>
    public int CharacterCount => Length;

    public override string ToString() => $"InputField({_text.ToString(CultureInfo.InvariantCulture)})";
}

/// <summary>The graphic that draws an input field's text; added next to the field.</summary>
public sealed class InputFieldText : Graphic
{
    public InputFieldText() => RaycastTarget = false;

    public override void Draw(in UiDrawContext ctx, Rect rect) => GetComponent<InputField>()?.DrawText(ctx, rect);

    public override int VisualState() => GetComponent<InputField>()?.VisualState() ?? 0;
}

/// <summary>Finds the input system of a scene for UI components.</summary>
public static class UiInput
{
    /// <summary>The input system the UI of a scene reads, when one is installed.</summary>
    public static InputSystem? Of(Scene scene) => UiSystem.For(scene).Input;
}
