/*
 * Parses the command line and takes one way out: usage, version, an icon or plist written to a
 * path, or the game, each giving the process its exit code. The packaging choices come before the
 * display check, so a build machine without a display can still run them.
 */
using DogPlay.Game.Scenes;

namespace DogPlay.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (OperatingSystem.IsWindows()) Windows.ParentConsole.Attach();
        var options = CommandLineParser.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("DogPlay: " + error);
            Console.Error.WriteLine(CommandLineParser.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(Services.AppVersion.Line);
            return 0;
        }
        if (options.IconPath != null) return Packaging.AppIcon.Write(options.IconPath);
        if (options.InfoPlistPath != null) return Packaging.InfoPlist.Write(options.InfoPlistPath);
        if (NoDisplayException.WhyNoDisplay(Environment.GetEnvironmentVariable) is { } why)
        {
            Console.Error.WriteLine("DogPlay: " + why);
            return NoDisplayException.ExitCode;
        }
        // The check above can pass and the run still throw NoDisplayException; catching it gives
        // the same one-line report and exit code. Other exceptions are not caught here.
        try
        {
            return DesktopApp.Run(options, GameScenes.Register);
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine("DogPlay: " + e.Message);
            return NoDisplayException.ExitCode;
        }
    }
}
