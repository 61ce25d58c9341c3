using DogPlay.Game.Content;

namespace DogPlay.Game.Tests.Content;

public class SoundTests : IClassFixture<LibraryFixture>
{
    private readonly ContentLibrary _lib;

    public SoundTests(LibraryFixture fixture) => _lib = fixture.Library;

    [Theory]
    [InlineData("pop", 0.08, 0.16)]
    [InlineData("swirl", 0.4, 0.6)]
    [InlineData("win", 1.0, 1.4)]
    [InlineData("fart", 0.5, 0.7)]
    [InlineData("click", 0.02, 0.1)]
    [InlineData("music_0", 8.0, 16.0)]
    [InlineData("music_1", 8.0, 16.0)]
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
        Assert.InRange(peak, 0.3, 0.9);
        Assert.True(Math.Sqrt(energy / clip.Samples.Length) > 0.03, $"{name} is nearly silent");
        Assert.True(Math.Abs(clip.Samples[0]) < 0.01 && Math.Abs(clip.Samples[^1]) < 0.01, $"{name} starts or ends with a jump");
    }

    [Theory]
    [InlineData("music_0")]
    [InlineData("music_1")]
    public void Music_loops_join_without_a_click(string name)
    {
        var s = _lib.Clip(name).Samples;
        // Around the join, sample-to-sample steps are no bigger than quiet passages inside the loop.
        var join = 0f;
        for (var i = -64; i < 64; i++)
        {
            var a = s[(i + s.Length) % s.Length];
            var b = s[(i + 1 + s.Length) % s.Length];
            join = Math.Max(join, Math.Abs(b - a));
        }
        Assert.True(join < 0.02f, $"step at the join {join}");
        // And the loop is music, not a single held tone: the loudness changes from beat to beat.
        var window = 44100 / 8;
        var levels = Enumerable.Range(0, s.Length / window).Select(k => s.Skip(k * window).Take(window).Max(Math.Abs)).ToArray();
        Assert.True(levels.Max() - levels.Min() > 0.05f);
    }

    [Fact]
    public void Sound_effects_differ_from_each_other()
    {
        var names = new[] { "pop", "swirl", "win", "fart" };
        var lengths = names.Select(n => _lib.Clip(n).samples).Distinct().Count();
        Assert.Equal(names.Length, lengths);
    }
}
