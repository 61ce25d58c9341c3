namespace DogPlay.Game.Tests.Robustness;

/// <summary>A random run broke a rule; the message says where, so the seed can be replayed.</summary>
internal sealed class RandomSessionFailure(string message, Exception? inner = null) : Exception(message, inner);
