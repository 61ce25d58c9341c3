using System.Numerics;
using DogPlay.Platform;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Desktop.Tests;

/// <summary>A desktop with no browser and no mail program (no xdg-open on the path), played with the mouse.</summary>
public class NoOpenerWindowTests
{
    private static readonly Color Ink = Color.FromBytes(0x23, 0x26, 0x3A);
    private static readonly Color Yellow = Color.FromBytes(0xFF, 0xC9, 0x28);
    private static readonly Color Teal = Color.FromBytes(0x1F, 0xB7, 0xB0);

    /// <summary>A folder for the game's path that holds only the dotnet host: whatever else it looks for is missing.</summary>
    private static string PathWithDotnetOnly(string folder)
    {
        var bin = Directory.CreateDirectory(Path.Combine(folder, "bin")).FullName;
        var dotnet = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, "dotnet")).First(File.Exists);
        File.CreateSymbolicLink(Path.Combine(bin, "dotnet"), dotnet);
        return bin;
    }

    // The pop-up's dark box low on the screen, and its yellow button.
    private static int Box(Screenshot s) => s.Find(c => Screenshot.Near(c, Ink, 0.06f), 990, 1200, 80, 640).Count;
    private static (int Count, Vector2 Centre) Button(Screenshot s) => s.Find(c => Screenshot.Near(c, Yellow, 0.12f), 1090, 1200, 200, 520);

    // The box shown: a copy of its hidden template.
    private const string Offer = "CopyOffer(Clone)";

    [GameFact]
    public void The_privacy_policy_says_it_cannot_open_and_copies_its_address()
    {
        var folder = GameWindowTests.Folder("no-opener");
        var path = folder + "-path";
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        var bin = PathWithDotnetOnly(Directory.CreateDirectory(path).FullName);
        using var game = new GameSession(folder, new GameSession.Options(Environment: new Dictionary<string, string> { ["PATH"] = bin }));
        game.WaitForMenu();
        game.Click(new Vector2(650, 70));
        game.WaitForApp(AppStates.Settings);
        game.Wheel(new Vector2(360, 800), 30);
        game.WaitForStill("the settings scrolled to their end");
        var settings = game.Shot("settings-end");
        var row = settings.Find(c => Screenshot.Near(c, Teal, 0.1f), 250, 1100, 90, 220);
        settings.Check(row.Count > 100, "the privacy policy row's teal icon at the end of the settings");
        settings.Check(Box(settings) < 2000, "no message box before the tap");

        game.Click(new Vector2(360, row.Centre.Y));
        var upAt = game.WaitForStill("the message box", s => s.Shows(Offer), names: Offer).Unscaled;
        var offer = game.Shot("offer");
        offer.Check(Box(offer) > 5000, $"the dark message box at the bottom ({Box(offer)} px)");
        var button = Button(offer);
        offer.Check(button.Count > 300, $"its yellow button ({button.Count} px)");
        Assert.True(game.ErrorLines("Could not open 'http://") > 0, "the log says why nothing opened");

        // Unused, it stays to be read; used, it goes soon after saying it copied. It keeps the clock that runs on.
        game.WaitForGameTime(1.5, unscaled: true);
        offer = game.Shot("offer-later");
        offer.Check(Box(offer) > 5000, "the box stays while it has not been used");
        game.Click(button.Centre);
        game.WaitForFrames(2);
        var copied = game.Shot("copied");
        copied.Check(Box(copied) > 5000 && Button(copied).Count > 300, "the box stays a moment to say it copied");
        var went = game.WaitForShown(Offer, shown: false).Unscaled - upAt;
        var gone = game.Shot("gone");
        gone.Check(Box(gone) < 2000, $"the box has gone once used ({Box(gone)} px)");
        // Because it was used: an unused one stays a good while longer.
        Assert.True(went < PopMessage.OfferLifetime - 1, $"the box went {went:0.00} s after it was up");
    }
}
