using DogPlay.Desktop.Raylib.Pacing;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// The frame pacer on a simulated clock and display: frames follow the display's refresh where its swaps do not hold
/// them, and are left to the display where they do; waits do not drift, and a late frame brings no burst after it.
/// </summary>
public class FramePacerTests
{
    private const double Refresh = 1.0 / 60;

    /// <summary>
    /// A frame loop on a clock of its own: each frame costs its work, a display that holds frames shows each at a
    /// refresh and makes a swap wait while <see cref="Depth"/> frames are queued for the screen (at 0, for the next
    /// refresh), and every sleep overruns a little, as real ones do.
    /// </summary>
    private sealed class Loop : IPaceClock
    {
        private const double SpinStep = 0.00001;

        public Loop(int reportedRate = 60) => Pacer = new FramePacer(this, () => reportedRate);

        public FramePacer Pacer { get; }
        public double Now { get; private set; }
        public double Overrun { get; set; } = 0.0002;
        public bool Holds { get; set; }
        public int Depth { get; set; }
        public int Target { get; set; } = 300;
        public bool Follow { get; set; } = true;
        public int Sleeps { get; private set; }
        public double Spun { get; private set; }
        public List<double> Starts { get; } = new();
        private readonly Queue<double> _queued = new();
        private double _lastShown;

        public void Sleep(double seconds)
        {
            Sleeps++;
            Now += seconds + Overrun;
        }

        public void Spin()
        {
            Now += SpinStep;
            Spun += SpinStep;
        }

        public void Frame(double work)
        {
            Starts.Add(Now);
            Now += work;
            if (Holds) Swap();
            Pacer.AfterDrawn(Target, Follow);
        }

        private void Swap()
        {
            while (_queued.Count > 0 && _queued.Peek() <= Now) _queued.Dequeue();
            if (_queued.Count > 0 && _queued.Count >= Depth) Now = _queued.Dequeue();
            _lastShown = (Math.Floor(Math.Max(Now, _lastShown) / Refresh + 1e-9) + 1) * Refresh;
            if (Depth == 0) Now = _lastShown;
            else _queued.Enqueue(_lastShown);
        }

        public void For(double seconds, Func<int, double> work)
        {
            var end = Now + seconds;
            for (var i = 0; Now < end; i++) Frame(work(i));
        }

        /// <summary>Time from each frame's start to the next's, over the frames from <paramref name="from"/> on.</summary>
        public double[] Gaps(int from) => Starts.Skip(from).Zip(Starts.Skip(from + 1), (a, b) => b - a).ToArray();
    }

    [Theory]
    [InlineData(60, 300, true, 60, true)]
    [InlineData(144, 300, true, 144, true)]
    // Unknown or implausible: 60.
    [InlineData(0, 300, true, 60, true)]
    [InlineData(1000, 300, true, 60, true)]
    [InlineData(60, 0, true, 60, true)]
    // The game's own rate, where lower, holds anyway.
    [InlineData(60, 15, true, 15, false)]
    // Measuring: the display is left out; only the game's cap, if any.
    [InlineData(60, 300, false, 300, false)]
    [InlineData(60, 0, false, 0, false)]
    public void Frames_follow_the_display_where_its_swaps_do_not_hold_them_and_the_game_rate_where_lower(int reported, int target, bool follow, int rate, bool paced)
    {
        const double work = 0.002;
        var loop = new Loop(reported) { Target = target, Follow = follow };
        loop.For(1, _ => work);
        var from = loop.Starts.Count;
        loop.For(1, _ => work);
        var gap = rate == 0 ? work : 1.0 / rate;
        Assert.Equal(gap, loop.Gaps(from).Average(), gap * 0.01);
        Assert.Equal(paced, loop.Pacer.PacedToDisplay);
    }

    [Fact]
    public void A_display_that_holds_frames_itself_is_not_paced_again()
    {
        var loop = new Loop { Holds = true };
        loop.For(3 * FramePacer.RecheckSeconds, i => 0.002 + i % 7 * 0.001);
        Assert.False(loop.Pacer.PacedToDisplay);
        Assert.Equal(0, loop.Sleeps);
        Assert.All(loop.Gaps(1), g => Assert.Equal(Refresh, g, 1e-9));
    }

    [Fact]
    public void Pacing_stops_at_the_next_check_once_the_display_holds_frames_and_starts_again_once_it_stops()
    {
        var loop = new Loop();
        loop.For(1, _ => 0.003);
        Assert.True(loop.Pacer.PacedToDisplay);

        // Two frames may wait for the screen before a swap waits: the first unpaced frames of a check go through at once.
        (loop.Holds, loop.Depth) = (true, 2);
        loop.For(FramePacer.RecheckSeconds + 1, _ => 0.003);
        Assert.False(loop.Pacer.PacedToDisplay);
        // Left to the display: no waits of its own, and no frame lost to two clocks.
        var sleeps = loop.Sleeps;
        var from = loop.Starts.Count;
        loop.For(2 * FramePacer.RecheckSeconds, _ => 0.003);
        Assert.Equal(sleeps, loop.Sleeps);
        Assert.All(loop.Gaps(from), g => Assert.Equal(Refresh, g, 1e-9));

        loop.Holds = false;
        loop.For(1, _ => 0.003);
        Assert.True(loop.Pacer.PacedToDisplay);
    }

    [Fact]
    public void Waits_count_from_when_each_frame_was_due_so_that_sleeps_that_overrun_do_not_drift_and_little_is_spun()
    {
        var loop = new Loop { Overrun = 0.0005 };
        loop.For(1, _ => 0.003);
        var from = loop.Starts.Count;
        const int frames = 400, learning = 100;
        var spun = 0.0;
        for (var i = 0; i < frames; i++)
        {
            if (i == learning) spun = loop.Spun;
            loop.Frame(0.001 + i % 9 * 0.001);
        }
        Assert.True(loop.Pacer.PacedToDisplay);
        Assert.Equal(frames * Refresh, loop.Starts[^1] - loop.Starts[from - 1], 0.0001);
        // Once the overrun is learned, frames start on time within a spin step, and the spin is short.
        Assert.All(loop.Gaps(from + learning), g => Assert.Equal(Refresh, g, 0.00003));
        var perFrame = (loop.Spun - spun) / (frames - learning);
        Assert.True(perFrame < 0.00005, $"{perFrame * 1000:0.000} ms spun per frame");
    }

    [Fact]
    public void A_long_frame_is_followed_by_paced_frames_not_a_burst_to_catch_up()
    {
        var loop = new Loop();
        loop.For(1, _ => 0.003);
        var from = loop.Starts.Count;
        for (var i = 0; i < 60; i++) loop.Frame(i == 20 ? 0.1 : 0.003);
        var gaps = loop.Gaps(from);
        Assert.Equal(0.1, gaps[20], 1e-9);
        Assert.All(gaps, g => Assert.True(g > Refresh - 0.00003, $"a frame {g * 1000:0.00} ms after the last"));
    }

    [Fact]
    public void A_stretch_at_the_game_own_lower_rate_leaves_the_pacing_as_it_was()
    {
        var loop = new Loop();
        loop.For(1, _ => 0.003);
        // Unfocused, the game asks for fewer frames than the display has, and then for its own again.
        loop.Target = 15;
        loop.For(3, _ => 0.003);
        loop.Target = 300;
        var from = loop.Starts.Count;
        loop.For(1, _ => 0.003);
        Assert.All(loop.Gaps(from), g => Assert.True(g > Refresh - 0.00003, $"a frame {g * 1000:0.00} ms after the last"));

        // Over a check: frames held by the game's own rate are no sign that the display holds them.
        loop.Target = 15;
        loop.For(FramePacer.RecheckSeconds + 1, _ => 0.003);
        Assert.True(loop.Pacer.PacedToDisplay);
    }

    [Fact]
    public void Frames_between_still_ones_start_afresh_and_are_no_measure_of_the_display()
    {
        var loop = new Loop();
        for (var i = 0; i < 100; i++)
        {
            loop.Frame(0.003);
            // A still frame: not drawn, and the loop rests a while.
            loop.Pacer.Break();
            loop.Sleep(1.0 / 30);
        }
        Assert.False(loop.Pacer.PacedToDisplay);
        Assert.Equal(100, loop.Sleeps);

        // Drawn frames again: the first goes at once, the display is measured afresh, then frames are paced.
        loop.For(1, _ => 0.003);
        Assert.True(loop.Pacer.PacedToDisplay);
        var gaps = loop.Gaps(100);
        Assert.Equal(0.003, gaps[0], 1e-9);
        Assert.Equal(Refresh, gaps[^1], 0.00003);
    }
}
