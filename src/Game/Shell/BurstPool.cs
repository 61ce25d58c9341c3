using System.Numerics;

namespace DogPlay.Game.Shell;

/// <summary>
/// Copies of a short effect, shown again instead of made and destroyed each time: a copy costs a whole object
/// tree (and a particle system its particle pool). Each copy hides itself after its time.
/// </summary>
public sealed class BurstPool
{
    private readonly float _seconds;
    private readonly List<GameObject> _copies = new();
    private readonly List<float> _hideAt = new();

    /// <param name="seconds">How long a copy shows, in scaled time.</param>
    public BurstPool(float seconds) => _seconds = seconds;

    /// <summary>
    /// Makes hidden copies until there are this many, their particles' room included, so that bursts close together
    /// in play find a copy ready; call as the scene starts. Two serve events a second or so apart.
    /// </summary>
    public void Prepare(GameObject template, int count = 2)
    {
        while (_copies.Count < count)
        {
            var copy = EngineObject.Instantiate(template);
            copy.SetActive(false);
            copy.GetComponent<ParticleSystem>()?.Emit(0);
            _copies.Add(copy);
            _hideAt.Add(0);
        }
    }

    /// <summary>Shows a copy of the template at a place: a hidden one again, else a new one.</summary>
    public GameObject Show(GameObject template, Vector3 at, Quaternion rotation)
    {
        var free = -1;
        for (var i = 0; i < _copies.Count && free < 0; i++)
            if (EngineObject.IsAlive(_copies[i]) && !_copies[i].activeSelf) free = i;
        if (free < 0)
        {
            _copies.Add(EngineObject.Instantiate(template, at, rotation));
            _hideAt.Add(0);
            free = _copies.Count - 1;
        }
        else
        {
            var t = _copies[free].transform;
            t.position = at;
            t.rotation = rotation;
            var ps = _copies[free].GetComponent<ParticleSystem>();
            ps?.Clear();
            ps?.Play();
        }
        _copies[free].SetActive(true);
        _hideAt[free] = Time.time + _seconds;
        return _copies[free];
    }

    /// <summary>Hides the copies whose time is up; call once a frame.</summary>
    public void Update()
    {
        for (var i = 0; i < _copies.Count; i++)
            if (_copies[i].activeSelf && Time.time >= _hideAt[i]) _copies[i].SetActive(false);
    }
}
