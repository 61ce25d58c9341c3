using System.Numerics;
using DogPlay.Game.Audio;

namespace DogPlay.Game.Rabbit;

/// <summary>On the dog and the rabbit: food touched is eaten, with a burst, a "pop" and a point for that side.</summary>
public sealed class GetFood : Behaviour
{
    /// <summary>How long a burst shows.</summary>
    public const float BurstSeconds = 1f;

    /// <summary>The eating burst, copied where the food was.</summary>
    public GameObject? fx;

    // Copies of the burst are kept and shown again instead of made and destroyed each time: a fresh particle
    // system costs its whole particle pool.
    [NotCloned] private readonly List<GameObject> _bursts = new();
    [NotCloned] private readonly List<float> _hideAt = new();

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

    protected override void Update()
    {
        for (var i = 0; i < _bursts.Count; i++)
            if (_bursts[i].activeSelf && Time.time >= _hideAt[i]) _bursts[i].SetActive(false);
    }

    private void Burst(Vector3 at)
    {
        if (fx == null) return;
        var free = -1;
        for (var i = 0; i < _bursts.Count && free < 0; i++)
            if (IsAlive(_bursts[i]) && !_bursts[i].activeSelf) free = i;
        if (free < 0)
        {
            _bursts.Add(Instantiate(fx, at, transform.rotation));
            _hideAt.Add(0);
            free = _bursts.Count - 1;
        }
        else
        {
            _bursts[free].transform.position = at;
            _bursts[free].transform.rotation = transform.rotation;
            var ps = _bursts[free].GetComponent<ParticleSystem>();
            ps?.Clear();
            ps?.Play();
        }
        _bursts[free].SetActive(true);
        _hideAt[free] = Time.time + BurstSeconds;
    }
}
