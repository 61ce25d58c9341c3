namespace DogPlay.Game.Rabbit;

/// <summary>
/// How quick the rabbit is in one level: its top speed and acceleration (field units a second, and a second
/// squared), how often it looks for the nearest food (seconds), and how far it reads a piece in flight
/// (0 runs at the piece, 1 waits where it will land).
/// </summary>
public readonly record struct RabbitPace(float Speed, float Acceleration, float LookEvery, float Foresight);
