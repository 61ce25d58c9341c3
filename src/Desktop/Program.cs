using DogPlay.Desktop.Lifetime;
using DogPlay.Game.Scenes;

namespace DogPlay.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = CommandLineParser.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("DogPlay: " + error);
            Console.Error.WriteLine(CommandLineParser.Usage);
            return ExitCodes.BadCommandLine;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Closed;
        }
        if (options.IconPath != null) return Packaging.AppIcon.Write(options.IconPath);
        return DesktopApp.Run(options, GameScenes.Register);
    }
}
