/*
 * Forwards each draw to the random source of the calling thread's current host, and throws without
 * one.
 */
namespace DogPlay.Platform;

/// <summary>The current host's random source.</summary>
public static class Rng
{
    public static int Range(int min, int max) => EngineHost.Current.Random.Range(min, max);
    public static float Range(float min, float max) => EngineHost.Current.Random.Range(min, max);
    public static float value => EngineHost.Current.Random.Value;
}
