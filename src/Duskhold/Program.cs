/*
 * Parses the arguments, answers a bad option or --help itself, and otherwise returns Launcher's
 * exit code.
 */
using Duskhold;

var (options, error) = LaunchOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine($"Duskhold: {error}. Run Duskhold --help for the options.");
    return ExitCodes.BadOptions;
}
if (options.Help)
{
    Console.WriteLine(LaunchOptions.Usage);
    return ExitCodes.Finished;
}
return Launcher.Run(options);
