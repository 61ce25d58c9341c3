using System.Text.RegularExpressions;
using DogPlay.Game.Content;

namespace DogPlay.Game.Shell.Dogs;

/// <summary>
/// The dogs of a household and whose turn it is. Each dog keeps its own bests, rabbit level, chosen pictures and
/// play time under stored keys of its own: the first dog under the keys the game always had (so an install from
/// before there were several dogs is the first dog with everything it had, and an older version still finds it),
/// every other dog under the same keys behind its id (<c>dog2/best</c>). <see cref="Key"/> gives the key of the
/// dog whose turn it is. Reached as <see cref="Here"/> on the current host.
/// </summary>
public sealed partial class Household
{
    /// <summary>The id of the dog every install has; the play history calls it so too.</summary>
    public const string FirstDog = "default";
    public const int MaxDogs = 4;

    /// <summary>What a dog of the household keeps for itself; the rest (theme, sound, paw lock …) is everybody's.</summary>
    public static readonly string[] OwnKeys =
    [
        StoredKeys.Best, StoredKeys.RunBestScore, StoredKeys.FastestWin, StoredKeys.ChosenPointer, StoredKeys.ChosenExtra,
        StoredKeys.ChosenBackground, StoredKeys.PlayMinutes, StoredKeys.DogName, StoredKeys.DogCoat, StoredKeys.DogEars,
    ];

    /// <summary>What a dog keeps for itself in the encrypted store.</summary>
    public static readonly string[] OwnSecureKeys = [StoredKeys.Level];

    private readonly EngineHost _host;
    private readonly List<DogProfile> _dogs = new(MaxDogs);
    private readonly Dictionary<(string Dog, string Key), string> _keys = new();
    private string? _listRead;
    private bool _stale = true;
    private bool _warned;
    private readonly HashSet<string> _oddNames = new(StringComparer.Ordinal);

    private Household(EngineHost host) => _host = host;

    public static Household Of(EngineHost host) => host.Feature(static h => new Household(h));

    /// <summary>The current host's household.</summary>
    public static Household Here => Of(EngineHost.Current);

    /// <summary>Goes up by one at every change of the dogs, their names and looks, or whose turn it is; screens compare it to know when to redraw.</summary>
    public int Version { get; private set; }

    /// <summary>A dog was taken out of the household, with its stored values; its id goes with it.</summary>
    public event Action<string>? Removed;

    /// <summary>The dogs, the first one first.</summary>
    public IReadOnlyList<DogProfile> Dogs
    {
        get
        {
            Refresh();
            return _dogs;
        }
    }

    /// <summary>The id of the dog whose turn it is.</summary>
    public string TurnId
    {
        get
        {
            var id = _host.Prefs.GetString(StoredKeys.Dog, FirstDog);
            return id == FirstDog || IndexOf(id) < 0 ? FirstDog : id;
        }
    }

    /// <summary>The dog whose turn it is.</summary>
    public DogProfile Turn => Dogs[Math.Max(0, IndexOf(TurnId))];

    public bool CanAdd => Dogs.Count < MaxDogs;

    /// <summary>The stored key under which the dog whose turn it is keeps a value of its own.</summary>
    public string Key(string key) => KeyFor(TurnId, key);

    /// <summary>The stored key under which a dog keeps a value of its own: the key itself for the first dog.</summary>
    public string KeyFor(string dog, string key)
    {
        if (dog == FirstDog) return key;
        if (!_keys.TryGetValue((dog, key), out var own)) _keys[(dog, key)] = own = dog + "/" + key;
        return own;
    }

    /// <summary>Makes it that dog's turn; an id not of the household is left alone.</summary>
    public void Switch(string id)
    {
        if (IndexOf(id) < 0 || id == TurnId) return;
        if (id == FirstDog) _host.Prefs.DeleteKey(StoredKeys.Dog);
        else _host.Prefs.SetString(StoredKeys.Dog, id);
        _host.Log.Message($"Household: it is the turn of dog '{id}'");
        Changed();
    }

    /// <summary>Adds a dog with no name yet, in the default look, and makes it its turn; null when the household is full.</summary>
    public DogProfile? Add()
    {
        if (!CanAdd) return null;
        var n = 2;
        while (IndexOf(Numbered(n)) >= 0) n++;
        var id = Numbered(n);
        // A new dog begins with nothing: whatever a dog of that id once left behind is cleared first.
        Forget(id);
        _host.Prefs.SetString(StoredKeys.Dogs, string.Join(",", Ids().Where(d => d != FirstDog).Append(id)));
        _stale = true;
        Switch(id);
        return Turn;
    }

    /// <summary>Takes a dog other than the first out of the household, with everything it kept; false when it cannot be.</summary>
    public bool Remove(string id)
    {
        if (id == FirstDog || IndexOf(id) < 0) return false;
        if (TurnId == id) _host.Prefs.DeleteKey(StoredKeys.Dog);
        var rest = Ids().Where(d => d != id && d != FirstDog).ToArray();
        if (rest.Length == 0) _host.Prefs.DeleteKey(StoredKeys.Dogs);
        else _host.Prefs.SetString(StoredKeys.Dogs, string.Join(",", [FirstDog, .. rest]));
        Forget(id);
        _host.Log.Message($"Household: dog '{id}' left, with its stored values");
        Changed();
        Removed?.Invoke(id);
        return true;
    }

    /// <summary>Names the dog whose turn it is; the name is kept as <see cref="DogNames.Clean"/> has it, an empty one means none.</summary>
    public void Rename(string name)
    {
        var clean = DogNames.Clean(name);
        if (clean == Turn.Name) return;
        var key = Key(StoredKeys.DogName);
        if (clean.Length == 0) _host.Prefs.DeleteKey(key);
        else _host.Prefs.SetString(key, clean);
        Changed();
    }

    /// <summary>Gives the dog whose turn it is a coat and ears.</summary>
    public void Dress(DogLook look)
    {
        if (look == Turn.Look) return;
        _host.Prefs.SetInt(Key(StoredKeys.DogCoat), (int)look.Coat);
        _host.Prefs.SetInt(Key(StoredKeys.DogEars), (int)look.Ears);
        Changed();
    }

    private void Changed()
    {
        _stale = true;
        Version++;
    }

    private static string Numbered(int n) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"dog{n}");

    private void Forget(string id)
    {
        foreach (var key in OwnKeys) _host.Prefs.DeleteKey(KeyFor(id, key));
        foreach (var key in OwnSecureKeys) _host.SecurePrefs.DeleteKey(KeyFor(id, key));
    }

    private int IndexOf(string id)
    {
        var dogs = Dogs;
        for (var i = 0; i < dogs.Count; i++)
            if (dogs[i].Id == id) return i;
        return -1;
    }

    private IEnumerable<string> Ids() => Dogs.Select(d => d.Id);

    [GeneratedRegex("^dog[0-9]{1,4}$")]
    private static partial Regex OtherId();

    // The stored list is read again when it changed, whoever changed it; names and looks with it.
    private void Refresh()
    {
        var list = _host.Prefs.GetString(StoredKeys.Dogs, "");
        if (!_stale && ReferenceEquals(list, _listRead)) return;
        _listRead = list;
        _stale = false;
        _dogs.Clear();
        _dogs.Add(Profile(FirstDog));
        var odd = false;
        foreach (var part in list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == FirstDog) continue;
            if (!OtherId().IsMatch(part) || _dogs.Exists(d => d.Id == part) || _dogs.Count == MaxDogs)
            {
                odd = true;
                continue;
            }
            _dogs.Add(Profile(part));
        }
        if (odd && !_warned)
        {
            _warned = true;
            _host.Log.Warning($"Household: the stored list of dogs \"{list}\" holds ids that are not dogs' or too many; those are left out");
        }
    }

    private DogProfile Profile(string id)
    {
        var prefs = _host.Prefs;
        var raw = prefs.GetString(KeyFor(id, StoredKeys.DogName), "");
        var name = DogNames.Clean(raw);
        if (name != raw && _oddNames.Add(id)) _host.Log.Warning($"Household: the stored name of dog '{id}' holds what a name may not; it reads as \"{name}\"");
        var look = DogLook.From(prefs.GetInt(KeyFor(id, StoredKeys.DogCoat), 0), prefs.GetInt(KeyFor(id, StoredKeys.DogEars), 0));
        return new DogProfile(id, name, look);
    }
}
