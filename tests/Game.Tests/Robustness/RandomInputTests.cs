using DogPlay.Game.Shell;
using Xunit.Abstractions;

namespace DogPlay.Game.Tests.Robustness;

/// <summary>
/// Random input for five simulated minutes per seed, from the splash over every screen of the app: nothing
/// throws, the state is always the one of the screen in front, live objects stay bounded, the stored files
/// stay readable, and every scene the menu can open is played. A failure names its seed, step and simulated
/// time. DOGPLAY_RANDOM_SEEDS runs other seeds instead (for example "100-199" or "7,12"), and
/// DOGPLAY_RANDOM_TRACE=N writes every frame from step N on to the test's output.
/// </summary>
public class RandomInputTests(ITestOutputHelper output)
{
    private const double SecondsPerSeed = 5 * 60;

    public static TheoryData<int> Seeds() => SeedList.FromEnvironment("DOGPLAY_RANDOM_SEEDS", 1, 2, 3, 4, 5, 6);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Random_input_for_five_minutes_keeps_the_app_whole(int seed)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var traceFrom = Environment.GetEnvironmentVariable("DOGPLAY_RANDOM_TRACE");
        using var session = new RandomSession(seed)
        {
            Trace = traceFrom == null ? null : output.WriteLine,
            TraceFrom = traceFrom == null ? 0 : int.Parse(traceFrom, System.Globalization.CultureInfo.InvariantCulture),
        };
        session.Run(SecondsPerSeed);
        output.WriteLine($"seed {seed}: {session.Steps} steps, {session.Starts} starts, at most {session.MostObjects} live objects, " +
                         $"scenes {string.Join(", ", session.ScenesSeen)}; {watch.Elapsed.TotalSeconds:0.0} s");

        // The games are every scene but the start and the menu; the menu is the only way into them.
        foreach (var scene in session.Registered)
            if (scene is not (SceneNames.Start or SceneNames.Intro))
                Assert.True(session.ScenesSeen.Contains(scene), $"seed {seed} never reached the scene {scene}");
    }
}
