/*
 * Takes textures and audio clips through release and reload, with counters or comparisons that
 * show when a source was run. Painted gives the same bytes for the same seed, so it serves both as
 * the picture and as the source that restores it. The tests also cover refused releases, sources
 * that fail, and the wrapped copies a texture hands out.
 */
namespace DogPlay.Platform.Tests.Rendering;

/// <summary>
/// Pictures and sounds that can be had again (a cache file, the code that made them) may let their bytes go once a
/// GPU or a sound device holds them; reading them later gives the same bytes, and what cannot be had again stays.
/// </summary>
public class ReleasedPixelsTests
{
    /// <summary>
    /// Fills 8 * 4 * 4 = 128 bytes with i * 7 + seed, cut to eight bits: with seed 3, byte 40 is
    /// 283 - 256 = 27.
    /// </summary>
    private static Texture2D Painted(int seed)
    {
        var t = new Texture2D(8, 4, "painted");
        for (var i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = (byte)(i * 7 + seed);
        return t;
    }

    [Fact]
    public void A_texture_with_a_source_lets_its_pixels_go_and_reads_the_same_ones_back_once()
    {
        var t = Painted(3);
        // A copy is needed, because comparing the texture's own array with itself would prove
        // nothing.
        var original = t.Pixels.ToArray();
        var reads = 0;
        t.ReloadPixelsFrom(() => { reads++; return Painted(3).Pixels; });

        Assert.True(t.ReleasePixels());
        Assert.False(t.PixelsInMemory);
        Assert.Equal(original, t.Pixels);
        Assert.Equal(original, t.Pixels);
        Assert.Equal(1, reads);
        Assert.True(t.PixelsInMemory);
        // A reload puts the same picture back, so it must not count as a change.
        Assert.Equal(0, t.Version);
    }

    [Fact]
    public void Pixels_that_cannot_be_had_again_are_kept_and_changed_pixels_forget_their_source()
    {
        var plain = Painted(1);
        Assert.False(plain.ReleasePixels());
        Assert.True(plain.PixelsInMemory);

        var changed = Painted(1);
        // This source still paints the picture without the red pixel, so releasing after the
        // change would lose it. Apply therefore has to cut the tie to the source.
        changed.ReloadPixelsFrom(() => Painted(1).Pixels);
        changed.SetPixel(0, 0, Color.red);
        changed.Apply();
        Assert.False(changed.CanReleasePixels);
        Assert.False(changed.ReleasePixels());
        Assert.Equal(Color.red, changed.GetPixel(0, 0));
    }

    /// <summary>
    /// Each row pairs words for the failure message with a source that throws, returns null, or
    /// returns 5 bytes where 128 are needed.
    /// </summary>
    public static TheoryData<string, Func<byte[]?>> BadSources => new()
    {
        { "throws", () => throw new IOException("the disk is gone") },
        { "gives nothing", () => null },
        { "gives the wrong size", () => new byte[5] },
    };

    [Theory]
    [MemberData(nameof(BadSources))]
    public void A_source_that_fails_gives_a_blank_picture_and_one_warning_not_a_crash(string what, Func<byte[]?> source)
    {
        using var host = new HeadlessHost();
        var t = Painted(2);
        t.ReloadPixelsFrom(source);
        t.ReleasePixels();

        Assert.True(t.Pixels.Length == 8 * 4 * 4 && t.Pixels.All(b => b == 0), $"a source that {what} gave no blank picture");
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("painted"));
        // Blank is all there is now: it is not let go again.
        Assert.False(t.ReleasePixels());
    }

    [Fact]
    public void A_wrapped_copy_is_made_once_shares_the_source_and_is_made_again_when_either_side_changed()
    {
        var t = Painted(4);
        t.ReloadPixelsFrom(() => Painted(4).Pixels);
        var copy = t.WithWrap(TextureWrapMode.Repeat);
        Assert.Same(copy, t.WithWrap(TextureWrapMode.Repeat));
        Assert.Equal(t.Pixels, copy.Pixels);
        // Only t was given a source, so the copy can let go of its pixels only because it shares
        // that one.
        Assert.True(copy.ReleasePixels());
        Assert.Equal(t.Pixels, copy.Pixels);

        // Apply on the copy makes the kept copy unusable for the next caller, and Apply on t below
        // does the same from the other side.
        copy.Apply();
        var second = t.WithWrap(TextureWrapMode.Repeat);
        Assert.NotSame(copy, second);
        t.Apply();
        Assert.NotSame(second, t.WithWrap(TextureWrapMode.Repeat));
        Assert.Same(t, t.WithWrap(TextureWrapMode.Clamp));
    }

    [Fact]
    public void A_clip_read_from_a_source_knows_its_length_before_its_samples_are_read()
    {
        var reads = 0;
        // 44100 values over 2 channels are 22050 samples each, which at 22050 a second last 1 s.
        // All of this is known without running the source.
        var clip = new AudioClip("tone", 44100, () => { reads++; return new float[44100]; }, 22050, 2);

        Assert.Equal(1f, clip.length);
        Assert.Equal(22050, clip.samples);
        Assert.False(clip.SamplesInMemory);
        Assert.Equal(0, reads);
        Assert.Equal(44100, clip.Samples.Length);
        // Reading after the release runs the source a second time, hence 2 reads.
        Assert.True(clip.ReleaseSamples());
        _ = clip.Samples;
        Assert.Equal(2, reads);
        Assert.False(new AudioClip("made", new float[10]).ReleaseSamples());
    }
}
