namespace DogPlay.Platform;

/// <summary>
/// Named bool, float, integer and trigger parameters that procedural animation reads (see
/// <see cref="ProceduralAnimation"/>). <see cref="time"/> runs with scaled time × <see cref="speed"/> for cycles.
/// </summary>
public sealed class Animator : Behaviour
{
    [NotCloned] private Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    [NotCloned] private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    [NotCloned] private HashSet<string> _triggers = new(StringComparer.Ordinal);

    public float speed { get; set; } = 1f;

    /// <summary>Seconds of animation played, scaled by <see cref="speed"/>.</summary>
    public float time { get; private set; }

    public void SetBool(string name, bool value) { if (name != null) _bools[name] = value; }
    public bool GetBool(string name) => name != null && _bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) { if (name != null) _floats[name] = value; }
    public float GetFloat(string name) => name != null && _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInteger(string name, int value) => SetFloat(name, value);
    public int GetInteger(string name) => (int)GetFloat(name);

    /// <summary>Sets a trigger; it stays set until an animation consumes it or it is reset.</summary>
    public void SetTrigger(string name) { if (name != null) _triggers.Add(name); }
    public void ResetTrigger(string name) { if (name != null) _triggers.Remove(name); }
    public bool GetTrigger(string name) => name != null && _triggers.Contains(name);

    /// <summary>True once for a set trigger, clearing it.</summary>
    public bool ConsumeTrigger(string name) => name != null && _triggers.Remove(name);

    protected internal override void Update() => time += Time.deltaTime * speed;

    protected internal override void OnCloned(Component source)
    {
        var s = (Animator)source;
        _floats = new Dictionary<string, float>(s._floats, StringComparer.Ordinal);
        _bools = new Dictionary<string, bool>(s._bools, StringComparer.Ordinal);
        _triggers = new HashSet<string>(s._triggers, StringComparer.Ordinal);
    }
}
