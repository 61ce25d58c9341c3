using DogPlay.Game.DogRun;
using DogPlay.Game.Laser;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Shell;

namespace DogPlay.Game.DogTv;

/// <summary>
/// The show's running order, played round and round: the calm laser dot between the lively games, so the dog
/// gets a quieter stretch after each run. Each game brings its own pilot.
/// </summary>
public static class ShowProgramme
{
    /// <summary>How long each stretch lasts unless a test asks for shorter ones.</summary>
    public const float SegmentSeconds = 180;

    public static IReadOnlyList<ShowSegment> Order { get; } =
    [
        new(Games.Laser, ShowMood.Calm, Pilot<LaserPilot>),
        new(Games.DogRun, ShowMood.Lively, Pilot<RunPilot>),
        new(Games.Laser, ShowMood.Calm, Pilot<LaserPilot>),
        new(Games.Rabbit, ShowMood.Lively, Pilot<RabbitPilot>),
    ];

    /// <summary>Whether a scene is one the show plays.</summary>
    public static bool Plays(string scene)
    {
        foreach (var segment in Order)
            if (segment.Scene == scene) return true;
        return false;
    }

    // The pilot lives on an object of the game's scene, and ends with it.
    private static void Pilot<[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(Component.Reflected)] T>() where T : Behaviour, new() =>
        new GameObject(typeof(T).Name).AddComponent<T>();
}
