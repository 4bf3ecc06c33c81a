namespace Duskhold.Game;

/// <summary>Ends the application; the host installs how.</summary>
public static class AppQuit
{
    private static Action? _quit;

    /// <summary>Installs the host's way to end the run.</summary>
    public static void Install(Action? quit) => _quit = quit;

    public static void Request() => _quit?.Invoke();
}
