using DogPlay.Game.Audio;

namespace DogPlay.Game.Rabbit;

/// <summary>On the dog and the rabbit: food touched is eaten, with a burst, a "pop" and a point for that side.</summary>
public sealed class GetFood : Behaviour
{
    /// <summary>The eating burst, copied where the food was.</summary>
    public GameObject? fx;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        if (!other.CompareTag("food")) return;
        if (fx != null)
        {
            var burst = Instantiate(fx, other.transform.position, transform.rotation);
            burst.SetActive(true);
            Destroy(burst, 1f);
        }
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
}
