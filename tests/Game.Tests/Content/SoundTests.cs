/*
 * Measures the shipped clips sample by sample: length, peak, loudness and, for music, how the end
 * joins the start. Clips come from the library LibraryFixture has built, while the songs are also
 * rendered anew through MusicLoop to compare with them. Two loudness scales are in use: the plain
 * root mean square from Rms, and Loudness, which applies the measure SoundLevels sets for that
 * name. Rms wraps round the clip's ends, which lets the loop tests measure straight across the
 * join.
 */
using DogPlay.Game.Content;

namespace DogPlay.Game.Tests.Content;

public class SoundTests : IClassFixture<LibraryFixture>
{
    private readonly ContentLibrary _lib;

    public SoundTests(LibraryFixture fixture) => _lib = fixture.Library;

    /// <summary>
    /// The two numbers are the shortest and longest length allowed, in seconds.
    /// </summary>
    [Theory]
    [InlineData("pop", 0.08, 0.16)]
    [InlineData("swirl", 0.4, 0.6)]
    [InlineData("win", 1.0, 1.4)]
    [InlineData("fart", 0.5, 0.7)]
    [InlineData("click", 0.02, 0.1)]
    [InlineData("squeak", 0.4, 0.7)]
    [InlineData("bark", 0.2, 0.4)]
    [InlineData("music_menu", 15.0, 30.0)]
    [InlineData("music_laser", 12.0, 24.0)]
    [InlineData("music_dogrun", 12.0, 24.0)]
    [InlineData("music_rabbit", 12.0, 24.0)]
    [InlineData("ad_jingle", 14.9, 15.1)]
    public void Sounds_are_audible_within_length_and_never_clip(string name, double shortest, double longest)
    {
        var clip = _lib.Clip(name);
        Assert.Equal(44100, clip.frequency);
        Assert.Equal(1, clip.channels);
        Assert.InRange(clip.length, shortest, longest);
        double energy = 0, peak = 0;
        foreach (var v in clip.Samples)
        {
            Assert.True(float.IsFinite(v));
            energy += v * v;
            peak = Math.Max(peak, Math.Abs(v));
        }
        // Music sits under the effects, so its peak may be lower.
        Assert.InRange(peak, name.StartsWith("music", StringComparison.Ordinal) ? 0.1 : 0.3, 0.9);
        // Root mean square over the whole clip. A lone click in silence could pass the peak check
        // above but would fail this one.
        Assert.True(Math.Sqrt(energy / clip.Samples.Length) > 0.03, $"{name} is nearly silent");
        // A loop may start mid-note: it goes on from its own end.
        if (!name.StartsWith("music", StringComparison.Ordinal))
            Assert.True(Math.Abs(clip.Samples[0]) < 0.01 && Math.Abs(clip.Samples[^1]) < 0.01, $"{name} starts or ends with a jump");
    }

    [Theory]
    [InlineData("music_menu")]
    [InlineData("music_laser")]
    [InlineData("music_dogrun")]
    [InlineData("music_rabbit")]
    public void Music_loops_join_without_a_click_or_a_gap(string name)
    {
        var s = _lib.Clip(name).Samples;
        // Around the join, sample-to-sample steps are no bigger than the loop's own steps elsewhere.
        var join = 0f;
        // Looks at 128 steps around the join. At i = -1 the step runs from the last sample to the
        // first; adding s.Length before the remainder keeps negative indexes in range.
        for (var i = -64; i < 64; i++)
        {
            var a = s[(i + s.Length) % s.Length];
            var b = s[(i + 1 + s.Length) % s.Length];
            join = Math.Max(join, Math.Abs(b - a));
        }
        var steps = new float[s.Length - 1];
        for (var i = 0; i + 1 < s.Length; i++) steps[i] = Math.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        // Measured against the 99.9th percentile, not the largest step, so a rare sharp attack
        // elsewhere cannot excuse a jump at the join. In a loop of 661500 samples, 661 steps rank
        // above that limit.
        Assert.True(join <= steps[(int)(steps.Length * 0.999)], $"step at the join {join}");
        // No dip at the join: the music goes on through it as loud as it plays anywhere else.
        const int window = 44100 / 25;
        // Each window is 1764 samples, or 40 ms, and is centred on a multiple of that length, so k
        // = 0 starts at -882 and spans the join. Sorting puts the quietest first, the median in
        // the middle and the loudest last.
        var levels = Enumerable.Range(0, s.Length / window).Select(k => Rms(s, k * window - window / 2, window)).Order().ToArray();
        var atJoin = Rms(s, -window / 2, window);
        Assert.True(atJoin > 0.3 * levels[levels.Length / 2], $"the join is {atJoin:0.000} against a median of {levels[levels.Length / 2]:0.000}");
        // And the loop is music, not a single held tone: the loudness changes from beat to beat.
        Assert.True(levels[^1] - levels[0] > 0.02f);
    }

    [Theory]
    [InlineData("music_menu")]
    [InlineData("music_laser")]
    [InlineData("music_dogrun")]
    [InlineData("music_rabbit")]
    public void A_loop_is_its_song_played_as_one_take_with_the_notes_ringing_past_its_end_carried_to_its_start(string name)
    {
        var song = Songs.All.Single(s => s.Name == name);
        var take = MusicLoop.RenderTake(song);
        var n = MusicLoop.Frames(song);
        var folded = new double[n];
        // Folds the take onto the loop's length: what sounds at frame n + 5 is added to frame 5,
        // as it would be heard when the loop comes round.
        for (var i = 0; i < take.Length; i++) folded[i % n] += take[i];
        double tail = 0, all = 0;
        // The conditional ref picks which sum receives the sample's energy: frames before n count
        // as the loop's body, later ones as the tail.
        for (var i = 0; i < take.Length; i++) (i < n ? ref all : ref tail) += take[i] * (double)take[i];
        // Without a real tail the fold would change nothing and the comparison below would prove
        // little, so the tail must hold over 0.01% of the energy.
        Assert.True(tail > 1e-4 * all, $"{name}: notes ring past the end ({tail / all:P3} of the take)");
        var loop = _lib.Clip(name).Samples;
        Assert.Equal(n, loop.Length);
        // Sample for sample the folded take, at the loop's own level.
        double lf = 0, ff = 0, ll = 0;
        for (var i = 0; i < n; i++)
        {
            lf += loop[i] * folded[i];
            ff += folded[i] * folded[i];
            ll += loop[i] * (double)loop[i];
        }
        // The least-squares gain between the two: if the loop were exactly half the folded take, k
        // would be 0.5 and the residual 0. The loop's level is thus left out of the comparison.
        var k = lf / ff;
        double residual = 0;
        for (var i = 0; i < n; i++) residual += Math.Pow(loop[i] - k * folded[i], 2);
        // A share of 1e-8 in energy is one ten-thousandth in amplitude, which leaves room for
        // rounding to float but not for a missing or shifted note.
        Assert.True(residual < 1e-8 * ll, $"{name}: the loop differs from the folded take by {residual / ll:P5} of its energy");
    }

    [Fact]
    public void The_menu_loop_is_softer_than_any_game_loop_and_all_stay_well_under_the_sound_effects()
    {
        float Level(string name) => Rms(_lib.Clip(name).Samples, 0, _lib.Clip(name).Samples.Length);
        var menu = Level("music_menu");
        foreach (var game in new[] { "music_laser", "music_dogrun", "music_rabbit" })
        {
            Assert.True(menu < Level(game), $"menu {menu:0.000} against {game} {Level(game):0.000}");
            Assert.InRange(Level(game), 0.04, 0.12);
            Assert.True(_lib.Clip(game).Samples.Max(Math.Abs) <= 0.5f);
        }
        // Twice the root mean square is about 6 dB.
        Assert.True(Level("pop") > 2 * Level("music_laser"), "a pop stands out over the music");
    }

    /// <summary>
    /// Uses the measure the table gives for this name, so the result can be set against the table's
    /// decibels.
    /// </summary>
    private double Loudness(string name) => SoundLevels.Loudness(_lib.Clip(name).Samples, SoundLevels.For(name).Measure);

    [Fact]
    public void Every_sound_is_made_at_its_level_from_the_table_and_none_is_held_back_by_the_ceiling()
    {
        foreach (var name in SoundLevels.Names)
        {
            // The last argument is a precision of one decimal place. A clip turned down to stay
            // under the ceiling would fall short of its decibels and fail here.
            Assert.Equal(SoundLevels.For(name).Decibels, Loudness(name), 1);
            Assert.True(_lib.Clip(name).Samples.Max(Math.Abs) <= SoundLevels.Ceiling, $"{name} peaks above the ceiling");
        }
    }

    [Fact]
    public void The_menu_is_the_calm_loop_the_effects_stand_out_and_the_loss_is_not_the_loudest_thing_in_the_game()
    {
        var games = new[] { Songs.Laser, Songs.DogRun, Songs.Rabbit };
        var music = games.Max(Loudness);
        // The margins are taken from the nearest rival: with game loops between -31 and -30 dB,
        // the menu may reach -34 at most and the effects below need at least -26.
        Assert.True(Loudness(Songs.Menu) <= games.Min(Loudness) - 3, $"the menu at {Loudness(Songs.Menu):0.0} dB against the games at {music:0.0} dB");
        foreach (var effect in new[] { "pop", "win", "fart", "swirl" })
            Assert.True(Loudness(effect) >= music + 4, $"{effect} at {Loudness(effect):0.0} dB over music at {music:0.0} dB");
        // A loss is told, not shouted; the shots heard every second or two stay the softest.
        Assert.True(Loudness("fart") <= Math.Min(Loudness("pop"), Loudness("win")), "the fart is no louder than a pop or the win");
        Assert.True(Loudness("swirl") < Loudness("fart"));
    }

    // Root mean square of a stretch that may run round the end of the loop.
    private static float Rms(float[] s, int from, int count)
    {
        double sum = 0;
        for (var i = 0; i < count; i++)
        {
            // In C# the remainder keeps the sign of its left side, hence the second step: index
            // -882 in 10000 samples becomes 9118. The array must not be empty.
            var v = s[((from + i) % s.Length + s.Length) % s.Length];
            sum += v * v;
        }
        return (float)Math.Sqrt(sum / count);
    }

    [Fact]
    public void Sound_effects_differ_from_each_other()
    {
        // Compares sample counts only: one recording used under two names fails, and so would two
        // different sounds of equal length.
        var names = new[] { "pop", "swirl", "win", "fart" };
        var lengths = names.Select(n => _lib.Clip(n).samples).Distinct().Count();
        Assert.Equal(names.Length, lengths);
    }
}
