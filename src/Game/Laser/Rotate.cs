namespace DogPlay.Game.Laser;

/// <summary>Spins an object about its own up axis.</summary>
public sealed class Rotate : Behaviour
{
    public bool rotate = true;

    protected override void Update()
    {
        if (rotate) transform.Rotate(0, Time.deltaTime * 150f, 0, Space.Self);
    }
}
