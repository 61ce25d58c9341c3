namespace DogPlay.Game.DogRun;

/// <summary>Slides its object along its own x axis at the run's ground speed; on the "wall" it jumps back 100 units.</summary>
public sealed class FloorControl : Behaviour
{
    public const float Leapfrog = 100f;

    protected override void Update()
    {
        var run = DogRunManager.Instance;
        if (run == null) return;
        transform.Translate(-run.groundSpeed * Time.deltaTime, 0, 0);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Wall)) transform.Translate(-Leapfrog, 0, 0);
    }
}
