using System.Text;
using System.Text.RegularExpressions;

namespace Duskhold.Engine;

/// <summary>Severity of a log line; lines below the logger's level are dropped.</summary>
public enum LogLevel
{
    Trace = 0,
    Debug = 1,
    Info = 2,
    Warning = 3,
    Error = 4,
    None = 5,
}

/// <summary>A destination for formatted log lines.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>
/// The engine's logger: levels, a console sink and an optional file sink. Colour markup such as
/// &lt;color=red&gt; is stripped, since log readers are terminals and files, not rich text; a
/// message wholly wrapped in one colour is shown in that colour on a terminal console.
/// </summary>
public static partial class Log
{
    private static readonly Lock Gate = new();
    private static readonly List<ILogSink> Sinks = [new ConsoleSink()];

    /// <summary>The lowest level that is written.</summary>
    public static LogLevel Level { get; set; } = LogLevel.Info;

    public static void Trace(string message) => Write(LogLevel.Trace, message);
    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes one line at a level, markup stripped.</summary>
    public static void Write(LogLevel level, string message)
    {
        if (level < Level || level == LogLevel.None) return;
        var line = $"{LevelTag(level)} {StripMarkup(message)}";
        var color = MarkupColor(message);
        lock (Gate)
        {
            foreach (var sink in Sinks)
            {
                if (sink is ConsoleSink console) console.Write(level, line, color);
                else sink.Write(level, line);
            }
        }
    }

    /// <summary>The colour of a message wholly wrapped in one colour tag of a named colour (green, blue, purple, red, yellow, cyan, white, grey); none otherwise.</summary>
    public static ConsoleColor? MarkupColor(string message)
    {
        var m = WholeColor().Match(message);
        if (!m.Success) return null;
        return m.Groups[1].Value.ToLowerInvariant() switch
        {
            "green" => ConsoleColor.Green,
            "blue" => ConsoleColor.Blue,
            "purple" or "magenta" => ConsoleColor.Magenta,
            "red" => ConsoleColor.Red,
            "yellow" => ConsoleColor.Yellow,
            "cyan" => ConsoleColor.Cyan,
            "white" => ConsoleColor.White,
            "grey" or "gray" => ConsoleColor.Gray,
            _ => null,
        };
    }

    [GeneratedRegex("^<color=([a-z]+)>.*</color>$", RegexOptions.IgnoreCase | RegexOptions.Singleline)]
    private static partial Regex WholeColor();

    /// <summary>Adds a sink (a file, or a test's recorder).</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    /// <summary>Turns console output on or off (tests keep it quiet).</summary>
    public static bool ConsoleEnabled
    {
        get { lock (Gate) return Sinks.OfType<ConsoleSink>().Any(); }
        set
        {
            lock (Gate)
            {
                Sinks.RemoveAll(s => s is ConsoleSink);
                if (value) Sinks.Insert(0, new ConsoleSink());
            }
        }
    }

    /// <summary>Parses a level name such as "info" or "warning"; false when unknown.</summary>
    public static bool TryParseLevel(string text, out LogLevel level) =>
        Enum.TryParse(text, ignoreCase: true, out level) && Enum.IsDefined(level);

    /// <summary>Removes colour and size markup tags from a message.</summary>
    public static string StripMarkup(string message) =>
        message.Contains('<') ? MarkupTag().Replace(message, string.Empty) : message;

    private static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Trace => "[trace]",
        LogLevel.Debug => "[debug]",
        LogLevel.Info => "[info]",
        LogLevel.Warning => "[warn]",
        _ => "[error]",
    };

    [GeneratedRegex("</?(color|size|b|i)(=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex MarkupTag();

    private sealed class ConsoleSink : ILogSink
    {
        public void Write(LogLevel level, string line) => Write(level, line, null);

        // A redirected output (a file, a pipe) gets the plain line.
        public void Write(LogLevel level, string line, ConsoleColor? color)
        {
            var error = level >= LogLevel.Warning;
            var redirected = error ? Console.IsErrorRedirected : Console.IsOutputRedirected;
            if (color is { } c && !redirected) line = $"\u001b[{Ansi(c)}m{line}\u001b[0m";
            if (error) Console.Error.WriteLine(line);
            else Console.Out.WriteLine(line);
        }

        private static int Ansi(ConsoleColor color) => color switch
        {
            ConsoleColor.Green => 32,
            ConsoleColor.Blue => 34,
            ConsoleColor.Magenta => 35,
            ConsoleColor.Red => 31,
            ConsoleColor.Yellow => 33,
            ConsoleColor.Cyan => 36,
            ConsoleColor.White => 97,
            _ => 37,
        };
    }
}

/// <summary>
/// Appends log lines to a file, flushed per line so a crash keeps the tail. Past
/// <see cref="DefaultMaxBytes"/> the file becomes "NAME.1" (replacing the older one) and a new
/// file starts, so the log never takes more than about twice that.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Size at which the file is rotated.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly string _path;
    private readonly long _maxBytes;
    private StreamWriter _writer;
    private long _limit;

    /// <summary>Opens (or continues) the log file; throws IOException or UnauthorizedAccessException when it cannot.</summary>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        _path = Path.GetFullPath(path);
        _maxBytes = _limit = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        _writer = Open();
        if (_writer.BaseStream.Length >= _limit) Rotate();
    }

    /// <summary>The previous file's path.</summary>
    public string OldPath => _path + ".1";

    public void Write(LogLevel level, string line)
    {
        _writer.WriteLine($"{DateTime.UtcNow:O} {line}");
        if (_writer.BaseStream.Length >= _limit) Rotate();
    }

    public void Dispose() => _writer.Dispose();

    private StreamWriter Open() =>
        new(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };

    // Called under the log's lock, like every write.
    private void Rotate()
    {
        _writer.Dispose();
        try
        {
            File.Move(_path, OldPath, overwrite: true);
            _limit = _maxBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep appending rather than lose lines; try again once as much again was written.
            Console.Error.WriteLine($"[warn] The log file {_path} could not be rotated: {e.Message}");
            _limit = new FileInfo(_path).Length + _maxBytes;
        }
        _writer = Open();
    }
}
