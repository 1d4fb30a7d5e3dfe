namespace WhiskerClinic.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        AppCommandLine.Run(args, Console.Out, Console.Error, options => GameLauncher.Run(options, Console.Error, Console.Out));
}
