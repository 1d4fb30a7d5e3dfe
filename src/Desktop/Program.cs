/*
 * Hands the arguments to AppCommandLine.Run, with GameLauncher.Run as the callback, and returns
 * its result as exit code.
 */
namespace WhiskerClinic.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var output = new DeferredWriter(() => Console.Out);
        var error = new DeferredWriter(() => Console.Error);
        return AppCommandLine.Run(args, output, error, options => GameLauncher.Run(options, error, output));
    }
}
