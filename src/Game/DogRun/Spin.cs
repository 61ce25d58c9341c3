namespace DogPlay.Game.DogRun;

/// <summary>Turns an object slowly about its own up axis, so props on the track catch the eye.</summary>
public sealed class Spin : Behaviour
{
    public float degreesPerSecond = 90f;

    protected override void Update() => transform.Rotate(0, degreesPerSecond * Time.deltaTime, 0, Space.Self);
}
