/*
 * Runs the game server as a console process and turns the outcome into an exit code. Main passes
 * the arguments to Parse, which prints nothing itself and reports through its result and out
 * values; Main then prints the help or the error, or blocks on RunAsync. RunAsync hooks the stop
 * signals before it starts the server, since both signals and the wait share one cancellation
 * token. Once that token is cancelled, the server is disposed before the exit code is returned.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Duskhold.Server;

/// <summary>The server on its own: dotnet run --project src/Duskhold.Server -- [--port N] [--data-dir DIR] [--tables DIR].</summary>
public static class ServerProgram
{
    internal enum Command
    {
        Run,
        Help,
        Invalid,
    }

    internal static readonly string Usage = $"""
        Duskhold game server: the game's protocol (src/Duskhold.Server/PROTOCOL.md) on 127.0.0.1 below /kestrin/.

        usage: dotnet run --project src/Duskhold.Server -- [options]

          --port N          loopback port to listen on; 0 (the default) takes a free one and prints it
          --data-dir DIR    folder of the database {Storage.GameDatabase.FileName}; the default is the game's own
                            server folder, so both see the same accounts:
                            $XDG_DATA_HOME/duskhold/server, else ~/.local/share/duskhold/server
                            (here: {ServerOptions.DefaultDataDir()})
          --tables DIR      folder of the design tables (versions.json and <name>.json);
                            the default is data/tables of the checkout the server runs from
          -h, --help        show this help

        Play against it: dotnet run --project src/Duskhold -- --server http://127.0.0.1:PORT/kestrin/
        Stop it with Ctrl+C. Exit codes: 0 stopped, 1 could not start, 2 bad command line.
        """;

    public static int Main(string[] args)
    {
        switch (Parse(args, out var options, out var error))
        {
            case Command.Help:
                Console.WriteLine(Usage);
                return 0;
            case Command.Invalid:
                Console.Error.WriteLine(error);
                Console.Error.WriteLine("See --help for the options.");
                return 2;
            default:
                return RunAsync(options).GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// Reads left to right and stops at the first help switch or error, so "--port 80 --help" gives
    /// Help but "--bad --help" gives Invalid. A repeated option keeps its last value. The error
    /// text is set only for Invalid.
    /// </summary>
    internal static Command Parse(string[] args, out ServerOptions options, out string error)
    {
        options = new ServerOptions();
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name is "-h" or "--help")
                return Command.Help;
            if (name is not ("--port" or "--data-dir" or "--tables"))
            {
                error = $"unknown option {name}";
                return Command.Invalid;
            }
            if (i + 1 >= args.Length)
            {
                error = $"{name} needs a value";
                return Command.Invalid;
            }
            // Takes the next argument whatever it looks like and steps past it: "--data-dir
            // --port" makes "--port" the folder.
            var value = args[++i];
            switch (name)
            {
                // NumberStyles.None admits digits only, so "-1", "+80" and " 80" fail to parse.
                // "70000" parses but fails the guard; both kinds fall to the next case, which
                // reports them.
                case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port <= 65535:
                    options = options with { Port = port };
                    break;
                case "--port":
                    error = $"--port takes a number from 0 to 65535, not \"{value}\"";
                    return Command.Invalid;
                case "--data-dir":
                    options = options with { DataDir = value };
                    break;
                default:
                    options = options with { TablesDir = value };
                    break;
            }
        }
        return Command.Run;
    }

    private static async Task<int> RunAsync(ServerOptions options)
    {
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Without this the runtime would end the process as soon as the handler returns, and
            // the server would not be disposed.
            e.Cancel = true;
            stop.Cancel();
        };
        // Disposing the registration unhooks the handler, so it has to live as long as this
        // method.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, signal =>
        {
            signal.Cancel = true;
            stop.Cancel();
        });

        GameServer server;
        try
        {
            // The failures named in the filter become one line and exit code 1; an exception of
            // another type goes on to the caller.
            server = await GameServer.StartAsync(options, stop.Token);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidOperationException or Microsoft.Data.Sqlite.SqliteException)
        {
            Console.Error.WriteLine($"Duskhold server could not start with its data in {Path.GetFullPath(options.DataDir)}: {failure.Message}");
            return 1;
        }
        await using (server)
        {
            Console.WriteLine($"Duskhold server listening on {server.BaseAddress} (data in {Path.GetFullPath(options.DataDir)})");
            try
            {
                // This wait has no end of its own: cancelling the token makes it throw, which is
                // the normal way out.
                await Task.Delay(Timeout.Infinite, stop.Token);
            }
            catch (OperationCanceledException)
            {
                Console.WriteLine("Duskhold server stopping");
            }
        }
        return 0;
    }
}
