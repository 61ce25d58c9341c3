using System.Numerics;
using Nimbolark.Framework;

namespace DogPlay.Desktop.Tests;

/// <summary>The volume slider as a player hears it: recorded from a sound server of the test's own.</summary>
[Collection(SoundCollection.Name)]
public class VolumeSoundTests
{
    private static readonly Vector2 LaserTile = new(360, 600);
    private static readonly Vector2 Play = new(360, 780);

    /// <summary>The game's music on its start screen, once faded in, then the loudest moment after a hit on the dot.</summary>
    private static (float Music, float Pop) PopAfterAHit(GameSession game, SoundServer sound, string name)
    {
        game.Click(LaserTile);
        GameWindowTests.WaitForLaserStart(game);
        // Until the game's loop has faded in.
        game.WaitForGameTime(2);
        var music = sound.Level(sound.Now - 1, sound.Now);
        game.Click(Play);
        GameWindowTests.WaitForLaserRound(game);
        var hit = GameWindowTests.HitTheDot(game, name, () => sound.Now);
        return (music, sound.Loudest(hit, hit + 1.2));
    }

    [SoundFact]
    public void The_slider_turns_the_sound_down_at_once()
    {
        using var sound = new SoundServer();
        using var game = new GameSession(GameWindowTests.Folder("volume"), new GameSession.Options(Environment: sound.GameEnvironment));
        game.WaitForMenu();
        var full = PopAfterAHit(game, sound, "volume-full");
        Assert.True(full.Pop > 0.02f, $"a pop at full volume: {full.Pop}");

        // Back to the menu, the slider under the sound switch's caption dragged to a quarter, and the same game again.
        game.Key("Escape");
        game.WaitForMenu();
        game.Click(new Vector2(650, 70));
        game.WaitForApp(AppStates.Settings);
        // The track runs from x 234 to 496 at y 443; the knob starts at its right end.
        game.Drag(new Vector2(496, 443), new Vector2(300, 443));
        game.WaitForStill("the slider at a quarter");
        var settings = game.Shot("volume-quarter");
        settings.Check(settings.At(440, 443).r > 0.6f, $"the slider's track is pale, not blue, past the knob: {settings.At(440, 443)}");
        game.Key("Escape");
        game.WaitForApp(AppStates.Menu);
        var quarter = PopAfterAHit(game, sound, "volume-quarter");
        Assert.True(quarter.Pop > 0.002f, $"still heard at a quarter: {quarter.Pop}");
        // The music plays on steadily, so it shows the change more surely than one pop against another.
        Assert.True(quarter.Music > 0.001f, $"the music still heard at a quarter: {quarter.Music}");
        Assert.True(quarter.Music < full.Music * 0.5f, $"quieter after the slider went down: the music at {quarter.Music} against {full.Music}");
        Assert.True(quarter.Pop < full.Pop * 0.75f, $"the pop quieter too: {quarter.Pop} against {full.Pop}");
    }
}
