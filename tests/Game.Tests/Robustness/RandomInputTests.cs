using Xunit.Abstractions;
using DogPlay.Game.Tests.Shell;

namespace DogPlay.Game.Tests.Robustness;

/// <summary>
/// Random input for five simulated minutes per seed, from the splash over every screen the app has: nothing
/// throws, the state is always the one of the screen in front, live objects stay bounded, the stored files stay
/// readable, and every scene the menu can open is reached.
/// </summary>
public class RandomInputTests(ITestOutputHelper output)
{
    private const double SecondsPerSeed = 5 * 60;

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Random_input_for_five_minutes_keeps_the_app_whole(int seed)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        using var session = new RandomSession(seed);
        session.Run(SecondsPerSeed);
        output.WriteLine($"seed {seed}: {session.Steps} steps, {session.Starts} starts, most objects {session.MostObjects}, scenes {string.Join(", ", session.ScenesSeen)}, {watch.Elapsed.TotalSeconds:0.0} s");
        foreach (var (scene, most) in session.MostPerScene) output.WriteLine($"  {scene}: {most}");
    }
}
