/*
 * Prints one line and exits with 0, starting no server.
 */
namespace Duskhold.Server;

public static class ServerProgram
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Duskhold server: not built yet.");
        return 0;
    }
}
