using System.Net.Sockets;
using System.Numerics;

namespace DogPlay.Desktop.Tests;

/// <summary>The game's sound as a player hears it: recorded from a sound server of the test's own.</summary>
[Collection(WindowCollection.Name)]
public class SoundWindowTests
{
    // Silence from a null sink is exact zeros; a pop is far above this.
    private const float Quiet = 0.002f;

    private static readonly Vector2 LaserTile = new(360, 600);
    private static readonly Vector2 Play = new(360, 780);

    [SoundFact]
    public void The_laser_game_is_silent_before_play_pops_after_a_hit_and_is_silent_with_the_sound_switch_off()
    {
        using var sound = new SoundServer();
        using var game = new GameSession(GameWindowTests.Folder("sound"), new GameSession.Options(Environment: sound.GameEnvironment));
        game.Wait(3);
        game.Click(LaserTile);
        game.Wait(1.5);
        var waiting = sound.Now;
        game.Wait(1.5);
        var played = sound.Now;
        Assert.True(sound.Loudest(waiting, played) < Quiet, $"silence on the start screen before play: {sound.Loudest(waiting, played)}");

        game.Click(Play);
        game.Wait(0.8);
        var hit = GameWindowTests.HitTheDot(game, "sound-on", () => sound.Now);
        // The time is taken before the pointer moves there; the press follows some 0.1–0.2 s later.
        var pop = sound.Loudest(hit, hit + 0.6);
        Assert.True(pop > 0.02f, $"a burst within 0.6 s of the hit at {hit:0.00} s: {pop}; the loudest in the next 3 s: {sound.Loudest(hit, hit + 3)}");
        Assert.False(sound.Clipped(0, sound.Now), "nothing clips");

        // Back to the menu, the sound switch off, and the same game again.
        game.Key("Escape");
        game.Wait(1.5);
        game.Click(new Vector2(650, 70));
        game.Wait(0.8);
        var on = game.Shot("settings-sound-on");
        game.Click(new Vector2(360, 400));
        game.Wait(0.5);
        var switched = game.Shot("settings-sound-off");
        var changed = 0;
        for (var y = 360; y < 440; y += 2)
            for (var x = 110; x < 190; x += 2)
                if (!Screenshot.Near(on.At(x, y), switched.At(x, y), 0.1f)) changed++;
        switched.Check(changed > 30, $"the sound icon shows the switch off ({changed} points changed)");
        game.Key("Escape");
        game.Wait(0.8);
        game.Click(LaserTile);
        game.Wait(1.5);
        var off = sound.Now;
        game.Click(Play);
        game.Wait(0.8);
        var silentHit = GameWindowTests.HitTheDot(game, "sound-off", () => sound.Now);
        game.Wait(0.5);
        Assert.True(silentHit > off);
        Assert.True(sound.Loudest(off, sound.Now) < Quiet, $"silence with the sound switch off, the hit included: {sound.Loudest(off, sound.Now)}");
        lock (game.Errors) Assert.DoesNotContain(game.Errors, e => e.Contains("ALSA", StringComparison.Ordinal));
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
