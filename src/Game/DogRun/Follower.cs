namespace DogPlay.Game.DogRun;

/// <summary>Pulls its object towards a target, closing ten times the frame time of the gap each frame.</summary>
public sealed class Follower : Behaviour
{
    public GameObject? target;

    // Food taken again from the pool follows nothing until the magnet pulls it.
    protected override void OnDisable() => target = null;

    protected override void Update()
    {
        if (target == null || target.IsDestroyed) return;
        var t = Math.Clamp(Time.deltaTime * 10f, 0f, 1f);
        var p = transform.position;
        transform.position = p + (target.transform.position - p) * t;
    }
}
