/*
 * Checks that a dog's name of the greatest length and width stays inside the boxes that show it.
 * Each entry of Screens brings a running app from the menu to one screen; the theory runs once per
 * entry, collects the visible texts holding the name and compares the size each needs with its
 * box.
 */
using DogPlay.Game.DogRun;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Shell;
using DogPlay.Game.Shell.Dogs;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Dogs;

/// <summary>The longest name a dog may have, in its widest letters, keeps to every box that shows it.</summary>
public class LongNameTests
{
    /// <summary>
    /// Sixteen letters, the most a name may have.
    /// </summary>
    private const string Widest = "WWWWWWWWWWWWWWWW";

    /// <summary>
    /// The name is stored during setup, before the menu is up, so the first texts drawn already use
    /// it.
    /// </summary>
    private static AppFixture Named() => new(setup: e => e.Prefs.SetString(StoredKeys.DogName, Widest));

    private static readonly Dictionary<string, Action<AppFixture>> Screens = new()
    {
        ["menu"] = app => app.Host.Advance(2.5),
        ["your dog"] = app => app.TapOn(app.Named("DogPortrait")),
        ["exit pop-up"] = app => app.Host.Back(),
        ["dog run start"] = app => Open(app, SceneNames.DogRun),
        ["dog run summary"] = app =>
        {
            Open(app, SceneNames.DogRun);
            DogRunManager.Instance!.ShowSummary();
        },
        ["rabbit lost"] = app =>
        {
            Open(app, SceneNames.DogsVsRabbit);
            var game = DogsVsRabbitManager.Instance!;
            // With nine points set by hand, one more for the rabbit brings up the lost screen
            // without playing a round.
            game.actualRabbitScore = 9;
            game.addScore("rabbit");
            app.Host.Advance(2.5);
        },
    };

    private static void Open(AppFixture app, string scene)
    {
        app.Host.FindComponent<IntroManager>()!.Launch(Games.ByScene(scene)!);
        app.Host.RunUntil(scene, () => app.Host.Scene.name == scene, 5);
        app.Host.Advance(0.5);
    }

    /// <summary>
    /// The keys serve as test cases, so a screen added to the dictionary is tested without further
    /// changes.
    /// </summary>
    public static TheoryData<string> Names() => [.. Screens.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_text_with_the_name_fits_its_box(string screen)
    {
        using var app = Named().AtMenu();
        Screens[screen](app);
        app.Host.Advance(0.8);
        // Whole, or cut short where a box is too small for it even in small type.
        var shown = app.Host.Engine.AllObjects.SelectMany(o => o.GetComponents<Text>())
            .Where(t => t.gameObject.activeInHierarchy && t.text.Contains(Widest[..5], StringComparison.Ordinal))
            .ToList();
        // The search takes just the first five letters, so names cut short are found too. An empty
        // list would let the loop below pass with nothing checked.
        Assert.NotEmpty(shown);
        foreach (var text in shown)
        {
            var box = text.rectTransform.rect;
            var need = text.preferredSize;
            // Half a unit over the box is let through.
            Assert.True(need.X <= box.width + 0.5f && need.Y <= box.height + 0.5f,
                $"{screen}: \"{text.text}\" ({text.gameObject.name}, {text.fontSize}) needs {need} in a box of {box.width} × {box.height}");
        }
    }
}
