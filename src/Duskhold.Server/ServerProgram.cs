using System.Globalization;
using System.Runtime.InteropServices;

namespace Duskhold.Server;

/// <summary>The server on its own: dotnet run --project src/Duskhold.Server -- --port N --data-dir DIR [--tables DIR].</summary>
public static class ServerProgram
{
    private const string Usage = "usage: Duskhold.Server [--port N] [--data-dir DIR] [--tables DIR]";

    public static int Main(string[] args)
    {
        if (!TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        return RunAsync(options).GetAwaiter().GetResult();
    }

    internal static bool TryParse(string[] args, out ServerOptions options, out string error)
    {
        options = new ServerOptions();
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (i + 1 >= args.Length)
            {
                error = $"{name} needs a value";
                return false;
            }
            var value = args[++i];
            switch (name)
            {
                case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port <= 65535:
                    options = options with { Port = port };
                    break;
                case "--port":
                    error = $"--port takes a number from 0 to 65535, not \"{value}\"";
                    return false;
                case "--data-dir":
                    options = options with { DataDir = value };
                    break;
                case "--tables":
                    options = options with { TablesDir = value };
                    break;
                default:
                    error = $"unknown option {name}";
                    return false;
            }
        }
        return true;
    }

    private static async Task<int> RunAsync(ServerOptions options)
    {
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, signal =>
        {
            signal.Cancel = true;
            stop.Cancel();
        });

        await using var server = await GameServer.StartAsync(options, stop.Token);
        Console.WriteLine($"Duskhold server listening on {server.BaseAddress} (data in {Path.GetFullPath(options.DataDir)})");
        try
        {
            await Task.Delay(Timeout.Infinite, stop.Token);
        }
        catch (OperationCanceledException)
        {
            Console.WriteLine("Duskhold server stopping");
        }
        return 0;
    }
}
