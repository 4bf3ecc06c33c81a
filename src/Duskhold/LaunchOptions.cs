/*
 * Turns the command-line arguments into an immutable record of settings and works out the folder
 * for the run's data. Parse goes through the arguments once, left to right, replacing the record
 * with a changed copy at each option and passing most values through a checking helper. The
 * helpers throw FormatException, which Parse turns into its error text, so the caller gets either
 * options or an error and the other is null. Combinations such as --screenshot without --frames
 * pass here; Launcher deals with them when it chooses a window.
 */
using System.Globalization;
using Duskhold.Engine;

namespace Duskhold;

/// <summary>The executable's command-line options.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    /// <summary>
    /// Null means not given. Launcher prefers Frames to Seconds; with neither, a headless run is
    /// limited to 600 frames and a window gets no frame limit.
    /// </summary>
    public int? Frames { get; init; }
    public double? Seconds { get; init; }
    public int Seed { get; init; }
    public string? DataDir { get; init; }
    public string? ServerUrl { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// Null runs the game itself; Parse stores a name only after Galleries.Find has found it.
    /// </summary>
    public string? Gallery { get; init; }
    public LogLevel LogLevel { get; init; } = LogLevel.Info;
    public bool Help { get; init; }
    public bool UntilInitialized { get; init; }
    public bool FrameStats { get; init; }
    public bool Dev { get; init; }
    public bool SkipTutorial { get; init; }

    /// <summary>
    /// Kept by hand beside the switch in Parse, so a new option has to be added to both. The
    /// closing quotes set how much indentation is stripped from each line.
    /// </summary>
    private const string OptionLines = """
        Usage: Duskhold [options]
          --headless             run without a window (the default when there is no display)
          --frames N             run N frames, then exit
          --seconds S            run S seconds of simulated time, then exit
          --until-initialized    headless: exit as soon as the game has started (within --frames)
          --seed N               seed of the random source (default 0)
          --data-dir DIR         folder for preferences, saves, logs and the local server's database
          --server URL           use the game server at URL instead of starting one in-process
          --screenshot PATH      with --frames or --seconds: save a PNG of the window after the last frame
          --gallery [NAME]       open a development gallery instead of the game (default widgets)
          --log-level LEVEL      trace, debug, info, warning, error or none (default info)
          --frame-stats          at exit, print frame-time percentiles and bytes allocated per frame
          --dev                  development run: F1 opens the developer console
          --skip-tutorial        a new player starts on the main stage, as if past the tutorial
          --help                 show this text
        """;

    /// <summary>The --help text: the options, the galleries and the exit codes.</summary>
    public static string Usage { get; } = string.Join(Environment.NewLine,
        [
            OptionLines,
            "",
            "Galleries:",
            .. Galleries.All.Select(g => $"  {g.Name,-21}  {g.About}"),
            "",
            "Exit codes:",
            .. ExitCodes.Meanings.Select(m => $"  {m.Code,-21}  {m.Meaning}"),
        ]);

    /// <summary>Parses the arguments; an error text instead of options when they are off.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Starts from the property defaults. A repeated option overwrites its earlier value:
        // --seed 1 --seed 2 leaves Seed at 2.
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // An option's value never starts with "--": that is the next option, taken as a value by mistake.
            string Next()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{arg} needs a value");
                // Moves the loop's own index, so the value is not read again as an option: in
                // "--frames 60 --dev", i goes from 0 to 1 here and the loop goes on at 2.
                var value = args[++i];
                // A single dash is let through, so --seed -5 works.
                return value.StartsWith("--", StringComparison.Ordinal) ? throw new FormatException($"{arg} needs a value, not the option '{value}'") : value;
            }
            try
            {
                switch (arg)
                {
                    case "--headless": o = o with { Headless = true }; break;
                    case "--frames": o = o with { Frames = PositiveInt(arg, Next()) }; break;
                    case "--seconds": o = o with { Seconds = PositiveDouble(arg, Next()) }; break;
                    case "--seed": o = o with { Seed = WholeNumber(arg, Next()) }; break;
                    case "--data-dir": o = o with { DataDir = Next() }; break;
                    case "--server": o = o with { ServerUrl = ServerAddress(Next()) }; break;
                    case "--screenshot": o = o with { ScreenshotPath = PngPath(arg, Next()) }; break;
                    case "--gallery":
                        // The name is optional, so the next argument is looked at before it is
                        // consumed: "--gallery --dev" opens the default gallery and still reads
                        // --dev on the next turn.
                        var name = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : Galleries.Default;
                        if (Galleries.Find(name) == null) throw new FormatException($"unknown gallery '{name}'; the galleries are {Galleries.Names}");
                        o = o with { Gallery = name };
                        break;
                    case "--log-level":
                        var text = Next();
                        if (!Log.TryParseLevel(text, out var level)) throw new FormatException($"unknown log level '{text}'");
                        o = o with { LogLevel = level };
                        break;
                    // Turns on Headless as well, because only Launcher's headless path reads this
                    // flag.
                    case "--until-initialized": o = o with { UntilInitialized = true, Headless = true }; break;
                    case "--frame-stats": o = o with { FrameStats = true }; break;
                    case "--dev": o = o with { Dev = true }; break;
                    case "--skip-tutorial": o = o with { SkipTutorial = true }; break;
                    // Parsing goes on after this, so "--help --bogus" reports the unknown option
                    // instead of showing the help.
                    case "--help" or "-h": o = o with { Help = true }; break;
                    // A stray value ends up here too: "--dev 5" reports '5' as unknown.
                    default: return (null, $"unknown option '{arg}'");
                }
            }
            catch (FormatException e)
            {
                return (null, e.Message);
            }
            catch (OverflowException)
            {
                return (null, $"{arg}: value out of range");
            }
        }
        return (o, null);
    }

    /// <summary>
    /// Looks only at the ending, in any letter case; ScreenshotTarget.Check tries the path itself
    /// before a windowed run of fixed length.
    /// </summary>
    private static string PngPath(string option, string text) =>
        text.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? text : throw new FormatException($"{option} saves a PNG: give a path ending in .png, not '{text}'");

    /// <summary>
    /// Zero and negatives are accepted. A number too big for an int, such as 3000000000, makes
    /// TryParse return false and gets the same message as a word.
    /// </summary>
    private static int WholeNumber(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"{option} takes a whole number, not '{text}'");

    private static int PositiveInt(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : throw new FormatException($"{option} takes a whole number above 0");

    /// <summary>
    /// The invariant culture makes 0.5 read the same under every system locale. NaN already fails v
    /// &gt; 0, but infinity passes it, so IsFinite is needed for input such as 1e999.
    /// </summary>
    private static double PositiveDouble(string option, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && double.IsFinite(v)
            ? v
            : throw new FormatException($"{option} takes a number of seconds above 0");

    /// <summary>
    /// The scheme test matters because "localhost:5000" also parses as an absolute URI, with the
    /// scheme "localhost". The text is returned as typed, not in Uri's normalized form.
    /// </summary>
    private static string ServerAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? text
            : throw new FormatException("--server takes an http or https address");

    /// <summary>The data folder: the option, else $XDG_DATA_HOME/duskhold, else ~/.local/share/duskhold.</summary>
    public string ResolveDataDir()
    {
        // A relative folder is resolved against the current directory and used without a
        // "duskhold" subfolder. GetFullPath throws on a malformed path, which Launcher reports as
        // an unusable data folder.
        if (!string.IsNullOrEmpty(DataDir)) return Path.GetFullPath(DataDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A variable that is set but empty counts as unset.
        var root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "duskhold");
    }
}
