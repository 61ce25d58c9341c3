/*
 * Queues calls to parameterless methods, found by name through reflection, and runs them once the
 * host's clock reaches their due time. Add resolves the method and appends an entry, Cancel only
 * flags entries, and RunDue invokes what is due, then takes flagged entries out of the list and
 * keeps them for Add to reuse.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace DogPlay.Platform;

/// <summary>Delayed and repeating calls of a behaviour's methods by name.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public Behaviour Target = null!;
        public string Name = "";
        public MethodInfo Method = null!;
        public double Due;
        /// <summary>
        /// Seconds between calls; zero or less means a single call.
        /// </summary>
        public float Repeat;
        public bool Cancelled;
    }

    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly EngineHost _host;
    private readonly List<Entry> _entries = new();
    // Entries of calls that are done, for the next ones: a delayed call allocates nothing once the game has run a while.
    private readonly Stack<Entry> _spare = new();

    public InvokeScheduler(EngineHost host) => _host = host;

    public void Add(Behaviour target, string name, float delay, float repeat)
    {
        var method = Find(target.GetType(), name);
        if (method == null)
        {
            _host.Log.Error($"Trying to Invoke method: {target.GetType().Name}.{name} couldn't be called.");
            return;
        }
        var e = _spare.Count > 0 ? _spare.Pop() : new Entry();
        e.Target = target;
        e.Name = name;
        e.Method = method;
        e.Due = _host.Clock.TimeAsDouble + Math.Max(0f, delay);
        e.Repeat = repeat;
        e.Cancelled = false;
        _entries.Add(e);
    }

    // The base types are behaviour types too, whose methods Component keeps.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every component type keeps its methods (Component.Reflected).")]
    private static MethodInfo? Find([DynamicallyAccessedMembers(Component.Reflected)] Type type, string name)
    {
        lock (Methods)
        {
            if (!Methods.TryGetValue((type, name), out var m))
            {
                // DeclaredOnly leaves out inherited methods, so the walk up the base types finds
                // them, private ones included; the most derived match wins.
                for (var t = type; t != null && m == null; t = t.BaseType)
                    m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                // A miss is stored as null, so a wrong name is searched for only once per type.
                Methods[(type, name)] = m;
            }
            return m;
        }
    }

    public void Cancel(Behaviour target, string? name)
    {
        // Only flags, since an invoked method may cancel while RunDue is walking the list by
        // index.
        foreach (var e in _entries)
            if (e.Target == target && (name == null || e.Name == name)) e.Cancelled = true;
    }

    public bool IsInvoking(Behaviour target, string name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && e.Name == name) return true;
        return false;
    }

    public void RunDue()
    {
        var now = _host.Clock.TimeAsDouble + 1e-6;
        // Fixed before the loop, so a call added by an invoked method waits for the next RunDue,
        // even with zero delay.
        var n = _entries.Count;
        for (var i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Due > now) continue;
            if (e.Target.Destroyed) { e.Cancelled = true; continue; }
            // Settled before invoking, so the method can cancel its own repeat or queue itself
            // anew. A late repeat catches up one call per run: due at 1.0, repeating every 0.5, at
            // time 2.2 it runs once and becomes due at 1.5.
            if (e.Repeat > 0) e.Due += e.Repeat;
            else e.Cancelled = true;
            try { e.Method.Invoke(e.Target, null); }
            catch (TargetInvocationException ex) { _host.Fault(ex.InnerException ?? ex, e.Target, e.Name); }
        }
        // Moves live entries forward in their order, including those added during the loop above.
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled)
            {
                _entries[kept++] = e;
                continue;
            }
            // Dropped so that a spare entry doesn't keep its target alive.
            e.Target = null!;
            e.Method = null!;
            _spare.Push(e);
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }
}
