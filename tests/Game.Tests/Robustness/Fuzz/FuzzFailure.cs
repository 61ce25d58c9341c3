namespace DogPlay.Game.Tests.Robustness;

/// <summary>A fuzzed loader broke a rule; the message names the seed and the case to replay.</summary>
internal sealed class FuzzFailure(string message, Exception? inner = null) : Exception(message, inner);
