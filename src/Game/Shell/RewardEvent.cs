namespace DogPlay.Game.Shell;

/// <summary>The analytics event and parameter logged when a game takes the reward of a watched video.</summary>
public sealed record RewardEvent(string Event, string Parameter);
