using System.Numerics;
using DogPlay.Game.Audio;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Rabbit;

/// <summary>On the dog and the rabbit: food touched is eaten, with a burst, a "pop" and a point for that side.</summary>
public sealed class GetFood : Behaviour
{
    /// <summary>How long a burst shows.</summary>
    public const float BurstSeconds = 1f;

    /// <summary>The eating burst, copied where the food was.</summary>
    public GameObject? fx;

    [NotCloned] private readonly BurstPool _bursts = new(BurstSeconds);

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        if (!other.CompareTag("food")) return;
        Burst(other.transform.position);
        Destroy(other);
        var game = DogsVsRabbitManager.Instance;
        if (CompareTag("Player"))
        {
            game?.addScore("player");
            if (AudioManager.instance is { vibrate: true }) PlatformServices.Haptics.Selection();
        }
        else game?.addScore("rabbit");
        AudioManager.instance?.Play("pop");
    }

    protected override void Start()
    {
        if (fx != null) _bursts.Prepare(fx);
    }

    protected override void Update() => _bursts.Update();

    private void Burst(Vector3 at)
    {
        if (fx != null) _bursts.Show(fx, at, transform.rotation);
    }
}
