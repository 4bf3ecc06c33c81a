using System.Text;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A cached table's text as the worker that parses it reads it: the preferences' file of it when
/// the store has not read that yet, so the text reaches the parser as the file's UTF-8 bytes and
/// never as a string, else the text itself.
/// </summary>
public sealed class SpecText
{
    private SpecText(string? text, PreferenceFileText? file)
    {
        Text = text;
        File = file;
    }

    public string? Text { get; }

    public PreferenceFileText? File { get; }

    /// <summary>Null for an empty text, as for an absent key.</summary>
    public static SpecText? Of(string text) => text.Length == 0 ? null : new SpecText(text, null);

    public static SpecText Of(PreferenceFileText file) => new(null, file);

    /// <summary>About how long the text is, to start the longest reads first.</summary>
    public long Size => File?.FileLength ?? Text!.Length;

    /// <summary>The text as UTF-8; null when its file does not hold it whole. Any thread.</summary>
    public ReadOnlyMemory<byte>? Utf8() => File != null ? File.Utf8 : Encoding.UTF8.GetBytes(Text!);
}
