/*
 * Feeds Fps frames of chosen lengths, so the rate it sees does not hang on the machine, and checks
 * the label: empty and free of allocations while hidden, the rate or a capped text while shown.
 */
using DogPlay.Game.Shell;

namespace DogPlay.Game.Tests.Shell;

public class FpsReadoutTests
{
    /// <summary>Frames of changing length, each rate new to the readout, as an uncapped window gives.</summary>
    private static void RunAtChangingRates(HeadlessHost host, int frames, int firstRate)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Engine.Input.BeginFrame();
            host.Engine.Frame(1f / (firstRate + i));
        }
    }

    [Fact]
    public void A_hidden_readout_reads_no_rate_and_allocates_nothing_however_the_rate_changes()
    {
        using var host = new HeadlessHost();
        var fps = new GameObject("Fps").AddComponent<Fps>();
        RunAtChangingRates(host, 120, 100);
        var rate = 300;
        SteadyAllocation.AssertNone(() =>
        {
            RunAtChangingRates(host, 600, rate);
            // Each run of the action starts where the last one ended, 300 to 899, then 900 to
            // 1499, so no rate comes twice.
            rate += 600;
        }, "the hidden readout");
        Assert.Equal("", fps.label);
    }

    [Theory]
    [InlineData(50, "FPS: 50")]
    [InlineData(5000, "FPS: 999+")]
    public void A_shown_readout_names_the_rate_and_rates_past_999_share_one_label(int rate, string label)
    {
        using var host = new HeadlessHost();
        Fps.Visible = true;
        var fps = new GameObject("Fps").AddComponent<Fps>();
        // As many frames as the rate make one second of game time, such as 50 frames of 0.02 s.
        for (var i = 0; i < rate; i++)
        {
            host.Engine.Input.BeginFrame();
            host.Engine.Frame(1f / rate);
        }
        Assert.Equal(label, fps.label);
    }
}
