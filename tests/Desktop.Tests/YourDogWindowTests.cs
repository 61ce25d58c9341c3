using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Platform;
using Nimbolark.Framework;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// The owner's own dogs in a real window, with real clicks and keys: a dog named and dressed in the "Your dog"
/// panel shows on the menu's portrait and cards and in a game, and one tap on another dog's face makes it its turn.
/// </summary>
public class YourDogWindowTests
{
    private static string Folder(string name) => Path.Combine(AppContext.BaseDirectory, "game-shots", name);

    // The "+" at the end of the line that says whose turn it is; with a second dog there, the other dog's face before it.
    private static readonly Vector2 Portrait = new(140, 200), NameField = new(360, 660), Pointed = new(490, 960), Add = new(682, 250), OtherDog = new(622, 250);
    private static Vector2 Coat(int i) => new(142 + i * 87.3f, 800);

    private static readonly Color Black = new DogLook(DogCoat.Black, DogEars.Floppy).Colours.Fur;
    private static readonly Color Tan = DogLook.Default.Colours.Fur;
    private static readonly Color Spots = new DogLook(DogCoat.Spotted, DogEars.Floppy).Colours.Spots!.Value;

    // The coats against one another: black fur is near the ink of the outlines, so it is told apart closely.
    private static bool IsBlack(Color p) => Screenshot.Near(p, Black, 0.03f);
    private static bool IsTan(Color p) => Screenshot.Near(p, Tan, 0.07f);
    private static bool IsLight(Color p) => Screenshot.Luma(p) > 0.85f;
    // The spots are near the outlines' ink too, but bluer than it.
    private static bool IsSpot(Color p) => Screenshot.Near(p, Spots, 0.03f);

    // The laser card's dog face, the portrait on the banner, the panel's large face, the face of the other dog on the turn line.
    private static int InFace(Screenshot s, Func<Color, bool> test) => s.Find(test, 487, 630, 499, 642).Count;
    private static int InPortrait(Screenshot s, Func<Color, bool> test) => s.Find(test, 112, 260, 52, 228).Count;
    private static int InPreview(Screenshot s, Func<Color, bool> test) => s.Find(test, 370, 570, 260, 460).Count;
    private static int InChip(Screenshot s, Func<Color, bool> test) => s.Find(test, 226, 274, 598, 646).Count;

    /// <summary>How wide the white name on the portrait's tag runs, in pixels.</summary>
    private static int NameWidth(Screenshot s)
    {
        int left = int.MaxValue, right = int.MinValue;
        for (var y = 276; y < 304; y++)
            for (var x = 52; x < 228; x++)
                if (IsLight(s.At(x, y))) { left = Math.Min(left, x); right = Math.Max(right, x); }
        return right < left ? 0 : right - left;
    }

    /// <summary>Waits until the window shows what the test asks for; a failure says what the last picture held.</summary>
    private static void Until(GameSession game, string name, Func<Screenshot, bool> test, Func<Screenshot, string> held)
    {
        if (game.WaitForScreen(name, test, GameSession.Patience)) return;
        var last = game.Screen(name);
        last.Check(false, $"{name}: {held(last)}");
    }

    [GameFact]
    public void A_dog_named_and_dressed_shows_on_the_menu_and_in_a_game_and_one_tap_switches_dogs()
    {
        using var game = new GameSession(Folder("yourdog"));
        game.WaitForMenu();
        var before = game.Screen("yourdog-menu-before");
        before.Check(InFace(before, IsTan) > 60 && InFace(before, IsBlack) < 40, $"the tan dog on the laser card ({InFace(before, IsTan)} tan, {InFace(before, IsBlack)} black)");

        game.Click(Portrait);
        game.WaitForStill("the Your dog panel", s => s.Shows("YourDog"), names: "YourDog");
        game.Click(NameField);
        game.WaitForFrames(3);
        game.Type("Rex");
        game.WaitForFrames(3);
        game.Click(Coat(1));
        Until(game, "yourdog-panel-black", s => InPreview(s, IsBlack) > 200, s => $"{InPreview(s, IsBlack)} black on the panel's face");
        game.Click(Pointed);
        // Standing ears rise above the head, where a floppy-eared dog shows the panel.
        Until(game, "yourdog-panel-pointed", s => s.Find(IsBlack, 372, 402, 280, 440).Count > 10, s => $"{s.Find(IsBlack, 372, 402, 280, 440).Count} black above the head");
        var panel = game.Screen("yourdog-panel");
        panel.Check(InPreview(panel, IsBlack) > 200 && InPreview(panel, IsTan) < 20, $"the panel's face in the black coat ({InPreview(panel, IsBlack)} black, {InPreview(panel, IsTan)} tan)");

        game.Click(new Vector2(360, 1072));
        game.WaitFor("the menu again", s => s.App == AppStates.Menu && !s.Shows("YourDog"), names: "YourDog");
        Until(game, "yourdog-menu-black", s => InFace(s, IsBlack) > 100 && InPortrait(s, IsBlack) > 120,
            s => $"{InFace(s, IsBlack)} black on the card, {InPortrait(s, IsBlack)} on the portrait");
        game.WaitForMenu();
        var menu = game.Screen("yourdog-menu-rex");
        menu.Check(InFace(menu, IsBlack) > 100 && InFace(menu, IsTan) < 10, $"the black dog on the laser card ({InFace(menu, IsBlack)} black, {InFace(menu, IsTan)} tan)");
        menu.Check(InPortrait(menu, IsBlack) > 120 && InPortrait(before, IsBlack) < 40,
            $"the black dog on the portrait ({InPortrait(menu, IsBlack)} black, {InPortrait(before, IsBlack)} before)");
        // The tag names Rex, a word much shorter than "Your dog" was.
        menu.Check(NameWidth(menu) > 20 && NameWidth(menu) < NameWidth(before) * 0.7f, $"the name on the portrait's tag ({NameWidth(menu)} pixels wide against {NameWidth(before)} before)");

        // In the dog run the dog is black too.
        game.Click(new Vector2(360, 780));
        game.WaitFor("the dog run's start card", s => s.Scene == "DogRun" && s.Shows("Play_Next") && !s.Shows("Veil"), names: ["Play_Next", "Veil"]);
        var run = game.Screen("yourdog-run");
        var dark = run.Find(p => Screenshot.Luma(p) < 0.22f, 300, 800, 100, 620).Count;
        run.Check(dark > 10000, $"a black dog stands on the start card ({dark} dark pixels)");
        game.Key("Escape");
        game.WaitForMenu();

        // A second dog: "+" on the menu, a name typed at once, a spotted coat, and it is that dog's turn.
        game.Click(Add);
        game.WaitForStill("the panel for a new dog", s => s.Shows("YourDog") && s.Shows("Remove"), names: ["YourDog", "Remove"]);
        game.Type("Bella");
        game.Click(Coat(5));
        Until(game, "yourdog-panel-spotted", s => InPreview(s, IsSpot) > 100, s => $"{InPreview(s, IsSpot)} spots on the panel's face");
        game.Click(new Vector2(494, 1072));
        game.WaitFor("the menu again", s => s.App == AppStates.Menu && !s.Shows("YourDog"), names: "YourDog");
        // A white face with dark spots where Rex's was black all over.
        Until(game, "yourdog-menu-spotted", s => InFace(s, IsSpot) > 40 && InFace(s, IsLight) > 600,
            s => $"{InFace(s, IsSpot)} spots and {InFace(s, IsLight)} light on the card");
        game.WaitForMenu();
        var bella = game.Screen("yourdog-menu-bella");
        bella.Check(InPortrait(bella, IsLight) > InPortrait(menu, IsLight) + 300, $"Bella's white face on the portrait ({InPortrait(bella, IsLight)} light against Rex's {InPortrait(menu, IsLight)})");
        bella.Check(InChip(bella, IsBlack) > 12 && InChip(before, IsBlack) < 3,
            $"Rex's black face on the turn line ({InChip(bella, IsBlack)}, where the line had {InChip(before, IsBlack)})");

        // One tap on Rex's face: Rex's turn again, everywhere on the menu.
        game.Click(OtherDog);
        Until(game, "yourdog-menu-back", s => InFace(s, IsBlack) > 100 && InPortrait(s, IsBlack) > 120,
            s => $"{InFace(s, IsBlack)} black on the card, {InPortrait(s, IsBlack)} on the portrait");
        game.WaitForMenu();
        var back = game.Screen("yourdog-menu-rex-again");
        back.Check(InFace(back, IsBlack) > 100 && InFace(back, IsLight) < 200, $"Rex on the laser card again ({InFace(back, IsBlack)} black, {InFace(back, IsLight)} light)");
        back.Check(InChip(back, IsSpot) > 5 && InChip(back, IsLight) > InChip(bella, IsLight) + 40,
            $"Bella's spotted face on the turn line now ({InChip(back, IsSpot)} spots, {InChip(back, IsLight)} light against Rex's {InChip(bella, IsLight)})");
    }
}
