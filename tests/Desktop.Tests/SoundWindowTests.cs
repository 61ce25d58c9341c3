using System.Net.Sockets;
using System.Numerics;
using Nimbolark.Framework;

namespace DogPlay.Desktop.Tests;

/// <summary>The game's sound as a player hears it: recorded from a sound server of the test's own.</summary>
[Collection(SoundCollection.Name)]
public class SoundWindowTests
{
    // Silence from a null sink is exact zeros; a pop is far above this.
    private const float Quiet = 0.002f;

    private static readonly Vector2 LaserTile = new(360, 600);
    private static readonly Vector2 Play = new(360, 780);

    [SoundFact]
    public void The_menu_plays_its_soft_loop_the_laser_game_a_livelier_one_a_pop_stands_out_and_the_sound_switch_silences_all()
    {
        using var sound = new SoundServer();
        using var game = new GameSession(GameWindowTests.Folder("sound"), new GameSession.Options(Environment: sound.GameEnvironment));
        game.WaitForMenu();
        game.WaitForGameTime(1.5);
        var menu = sound.Level(sound.Now - 1.5, sound.Now);
        Assert.InRange(menu, 0.01f, 0.12f);

        game.Click(LaserTile);
        // The menu's loop fades out from the moment the game's scene is in.
        game.WaitFor("the laser game's scene", s => s.Scene == "LaserPointer");
        game.WaitForGameTime(0.1);
        var left = sound.Now;
        // Until the game's loop has faded in.
        game.WaitForGameTime(2);
        // Faded, not cut: the menu loop grows quieter over a few tenths of a second before the game's comes in.
        Assert.True(sound.Loudest(left, left + 0.25) > 0.3f * sound.Loudest(left - 1, left), "the menu loop fades out rather than stopping dead");
        var laser = sound.Level(sound.Now - 1, sound.Now);
        Assert.InRange(laser, 0.01f, 0.15f);
        Assert.True(laser > menu, $"the game's loop ({laser:0.000}) is livelier than the menu's ({menu:0.000})");

        game.Click(Play);
        GameWindowTests.WaitForLaserRound(game);
        var music = sound.Loudest(sound.Now - 0.8, sound.Now);
        var hit = GameWindowTests.HitTheDot(game, "sound-on", () => sound.Now);
        // The time is taken before the pointer moves there; the press follows some 0.1–0.2 s later, more on a busy
        // machine. Only the pop is that much louder than the music's loudest moments.
        var pop = sound.Loudest(hit, hit + 1.2);
        Assert.True(pop > 1.5f * music && pop > 0.05f, $"a burst within 1.2 s of the hit at {hit:0.00} s: {pop} over music at {music}");
        Assert.False(sound.Clipped(0, sound.Now), "nothing clips");

        // Back to the menu, the sound switch off, and the same game again.
        game.Key("Escape");
        game.WaitForMenu();
        game.Click(new Vector2(650, 70));
        game.WaitForApp(AppStates.Settings);
        var on = game.Shot("settings-sound-on");
        game.Click(new Vector2(360, 400));
        game.WaitForStill("the sound switch turned off");
        var switched = game.Shot("settings-sound-off");
        var changed = 0;
        for (var y = 360; y < 440; y += 2)
            for (var x = 110; x < 190; x += 2)
                if (!Screenshot.Near(on.At(x, y), switched.At(x, y), 0.1f)) changed++;
        switched.Check(changed > 30, $"the sound icon shows the switch off ({changed} points changed)");
        var off = sound.Now;
        game.Key("Escape");
        game.WaitForApp(AppStates.Menu);
        game.Click(LaserTile);
        GameWindowTests.WaitForLaserStart(game);
        game.Click(Play);
        GameWindowTests.WaitForLaserRound(game);
        var silentHit = GameWindowTests.HitTheDot(game, "sound-off", () => sound.Now);
        // Long enough for a pop to have sounded.
        game.WaitForGameTime(0.5);
        Assert.True(silentHit > off);
        Assert.True(sound.Loudest(off, sound.Now) < Quiet, $"silence with the sound switch off, music and the hit included: {sound.Loudest(off, sound.Now)}");
        lock (game.Errors) Assert.DoesNotContain(game.Errors, e => e.Contains("ALSA", StringComparison.Ordinal));
    }

    [SoundFact]
    public void A_game_loop_plays_on_through_its_join_without_a_dropout()
    {
        using var sound = new SoundServer();
        using var game = new GameSession(GameWindowTests.Folder("sound-loop"), new GameSession.Options(Environment: sound.GameEnvironment), "--scene", "DogRun");
        // Past the menu loop that starts behind the splash and the game's own fade-in.
        game.WaitForScene("DogRun");
        game.WaitForGameTime(3.5);
        var from = sound.Now;
        // The dog run's loop is about 15 s long and began as its scene came in: this stretch holds its first join.
        game.WaitForGameTime(14);
        var to = sound.Now;
        Assert.Equal(0, sound.Dropouts(from, to));
        Assert.True(sound.Level(to - 1, to) > 0.01f, "still playing after the join");
        Assert.False(sound.Clipped(from, to), "nothing clips");
    }

    [WindowFact]
    public void Where_no_sound_opens_the_game_plays_on_silently_with_one_log_line_and_only_our_own_warnings_on_standard_error()
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-nosound-").FullName;
        try
        {
            // A socket left behind by a sound server that is gone, and a sound system that names no device.
            Directory.CreateDirectory(Path.Combine(dir, "pulse"));
            using (var stale = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
                stale.Bind(new UnixDomainSocketEndPoint(Path.Combine(dir, "pulse", "native")));
            File.WriteAllText(Path.Combine(dir, "alsa.conf"), "");
            var env = new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = dir, ["ALSA_CONFIG_PATH"] = Path.Combine(dir, "alsa.conf") };
            var run = WindowRunner.Run(true, env, "--quit-after", "1", "--data-dir", Path.Combine(dir, "data"));
            Assert.Equal(0, run.ExitCode);
            var log = File.ReadAllLines(Directory.GetFiles(Path.Combine(dir, "data"), "dogplay-*.log").Single());
            // Standard error carries our own warnings only (the log holds each); nothing from the sound libraries.
            foreach (var line in run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                Assert.Contains(log, l => l.EndsWith("] " + line, StringComparison.Ordinal));
            Assert.Single(log, l => l.Contains("No sound output could be opened; playing silently.", StringComparison.Ordinal));
            Assert.DoesNotContain(log, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
