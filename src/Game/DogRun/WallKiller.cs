namespace DogPlay.Game.DogRun;

/// <summary>Removes a spawned prop when it reaches the "wall" behind the dog.</summary>
public sealed class WallKiller : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Wall)) Destroy(gameObject);
    }
}
