using System.Net.Sockets;
using System.Numerics;
using Xunit.Abstractions;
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

    private readonly ITestOutputHelper _output;

    public SoundWindowTests(ITestOutputHelper output) => _output = output;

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
        // The sound is mixed on the device's own thread: building the game's scene does not stall it.
        Assert.Equal(0, sound.Dropouts(2, hit));
        _output.WriteLine($"menu loop {Db(menu):0.0} dBFS, laser loop {Db(laser):0.0} dBFS (RMS); loudest 10 ms of the music {Db(music):0.0}, " +
            $"of the pop {Db(pop):0.0}; peak so far {Db(sound.Peak(0, sound.Now)):0.0} dBFS");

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
    public void The_sound_switch_the_slider_and_the_window_going_away_ramp_the_music_and_a_pause_holds_it_where_it_stopped()
    {
        var loop = new LoopTrace(new DogPlay.Game.Content.ContentLibrary().Clip("music_menu").Samples);
        using var sound = new SoundServer();
        using var game = new GameSession(GameWindowTests.Folder("sound-hold"), new GameSession.Options(Environment: sound.GameEnvironment));
        // The menu loop fades in behind the splash; the settings panel opens over it, and the loop plays on at its
        // full level a while.
        game.WaitForMenu();
        sound.WaitForSound();
        game.Click(new Vector2(650, 70));
        game.WaitForApp(AppStates.Settings);
        game.WaitForGameTime(DogPlay.Game.Audio.SceneMusic.FadeInSeconds + 1.5);
        var marks = new List<(string What, double At)>();
        // Each change is followed by a stretch of the game's time long enough to read its level.
        void Step(string what, Action act, double settle)
        {
            marks.Add((what, sound.Now));
            act();
            game.WaitForGameTime(settle);
        }
        Step("the sound switch off", () => game.Click(SoundSwitch), 0.8);
        Step("the sound switch on", () => game.Click(SoundSwitch), 1);
        Step("the slider to a quarter", () => game.Click(SliderQuarter), 1.2);
        var position = StoredVolume(game) / 100f;
        Step("the slider to full", () => game.Click(SliderFull), 1.2);
        var away = sound.Now;
        game.FocusElsewhere();
        sound.WaitForSilence(3);
        var back = sound.Now;
        game.FocusGame();
        sound.WaitForSound();
        game.WaitForGameTime(1);
        var end = sound.Now;

        // The window went away: the music ramps out, holds, and comes back from where it stopped.
        var gap = sound.Silence(away, back + 1, 1);
        Assert.NotNull(gap);
        var (start, stop) = gap.Value;

        // Until then the loop plays on without a hold: one alignment reads the whole stretch.
        var from = marks[0].At - 1.5;
        var before = sound.Mono(from, start + 0.01);
        // Long enough to tell the two halves of the loop apart where they differ: in places they do not.
        var (frame, match) = loop.Find(before[..(int)(1.2 * LoopTrace.Rate)]);
        const int window = LoopTrace.Rate / 500;
        var gains = loop.Gains(before, frame, window);
        var full = Median(gains[..(int)(1.2 * 500)]);
        int At(double t) => (int)((t - from) * 500);
        var quarter = 20 * Math.Log10(Median(gains[At(marks[2].At + 0.6)..At(marks[3].At - 0.1)]) / full);
        var curve = 20 * Math.Log10(DogPlay.Game.Audio.AudioManager.Loudness(position));
        var off = Median(gains[At(marks[0].At + 0.4)..At(marks[1].At)]) / full;
        var steepest = Steepest(gains, full);
        _output.WriteLine($"the menu loop (match {match:0.000}) at {full:0.000} of its samples; switched off {off:0.000}; " +
            $"slider at {position:0.00}: {quarter:0.0} dB, the curve says {curve:0.0} dB; steepest change {steepest:0.00} of the full level within 2 ms");

        var stopped = (frame + (int)((start - from) * LoopTrace.Rate)) % loop.Length;
        // From a little before the music comes back, so that a jump at its first sample shows.
        var after = sound.Mono(stop - 0.01, end);
        var skip = (int)(0.06 * LoopTrace.Rate);
        // Held, it goes on from where it stopped; played on silently, some seconds further on.
        var (resumed, match2) = loop.Find(after[skip..(skip + (int)(0.4 * LoopTrace.Rate))], stopped, within: 7);
        var seconds = loop.Length / (double)LoopTrace.Rate;
        var onward = loop.Ahead(stopped, resumed) - 0.05;
        if (onward > seconds / 2) onward -= seconds;
        var edgeOut = sound.Level(start - 0.002, start) / sound.Level(start - 0.2, start - 0.05);
        var edgeIn = sound.Level(stop, stop + 0.002) / sound.Level(stop + 0.05, stop + 0.2);
        var steepestBack = Steepest(loop.Gains(after, (resumed - skip + loop.Length) % loop.Length, window), full);
        _output.WriteLine($"silent {stop - start:0.00} s; the loop went on {onward:0.000} s meanwhile (match {match2:0.000}); " +
            $"the last 2 ms before the hold at {edgeOut:0.00} of the music's level, the first 2 ms after at {edgeIn:0.00}; " +
            $"steepest change coming back {steepestBack:0.00}");

        Assert.True(match > 0.95 && match2 > 0.95, $"the recording is the menu loop (match {match:0.000}, then {match2:0.000})");
        Assert.True(full > 0.1f, $"the music plays at {full:0.000} of its samples");
        Assert.True(off < 0.01f, $"silent with the switch off: {off:0.000}");
        Assert.InRange(quarter, curve - 1, curve + 1);
        Assert.True(steepest < 0.4f && steepestBack < 0.4f, $"every change of level is a ramp, not a step: {steepest:0.00}, {steepestBack:0.00} of the full level within 2 ms");
        Assert.InRange(onward, -0.005, 0.03);
        Assert.True(edgeOut < 0.35f && edgeIn < 0.35f, $"the hold ramps out ({edgeOut:0.00}) and back in ({edgeIn:0.00})");
        Assert.False(sound.Clipped(from, end), "nothing clips");
    }

    private static readonly Vector2 SoundSwitch = new(360, 400);
    // The slider's track runs from x 234 to 496 at y 443, under the sound switch's caption.
    private static readonly Vector2 SliderQuarter = new(300, 443);
    private static readonly Vector2 SliderFull = new(496, 443);

    private static double Db(float level) => 20 * Math.Log10(level);

    private static int StoredVolume(GameSession game)
    {
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDir, "prefs.json")));
        return prefs.RootElement.GetProperty("values").GetProperty("volume").GetInt32();
    }

    private static float Median(float[] values)
    {
        var known = values.Where(float.IsFinite).Order().ToArray();
        return known.Length == 0 ? float.NaN : known[known.Length / 2];
    }

    // The largest change of level from one window to the next, as a share of the full level.
    private static float Steepest(float[] gains, float full)
    {
        var steepest = 0f;
        for (var i = 1; i < gains.Length; i++)
            if (float.IsFinite(gains[i]) && float.IsFinite(gains[i - 1])) steepest = Math.Max(steepest, Math.Abs(gains[i] - gains[i - 1]) / full);
        return steepest;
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
            // Bound and never listening, it refuses every connection; closed, it would take its file with it.
            using var stale = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            stale.Bind(new UnixDomainSocketEndPoint(Path.Combine(dir, "pulse", "native")));
            File.WriteAllText(Path.Combine(dir, "alsa.conf"), "");
            var env = new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = dir, ["ALSA_CONFIG_PATH"] = Path.Combine(dir, "alsa.conf") };
            var run = WindowRunner.Run(true, env, "--quit-after", "1", "--data-dir", Path.Combine(dir, "data"));
            Assert.Equal(0, run.ExitCode);
            var log = File.ReadAllLines(Directory.GetFiles(Path.Combine(dir, "data"), "dogplay-*.log").Single());
            // Standard error carries our own warnings only (the log holds each); nothing from the sound libraries.
            foreach (var line in run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                Assert.Contains(log, l => l.EndsWith("] " + line, StringComparison.Ordinal));
            var silent = Assert.Single(log, l => l.Contains("No sound output could be opened; playing silently.", StringComparison.Ordinal));
            _output.WriteLine(silent);
            // What was tried, in one line: the sound server's socket and why it did not answer, and the sound card.
            Assert.Contains($"{Path.Combine(dir, "pulse", "native")}: a socket is left there, but no server answers (connection refused)", silent);
            Assert.Contains("PULSE_SERVER is not set", silent);
            Assert.Contains("ALSA: no sound card", silent);
            Assert.DoesNotContain(log, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
