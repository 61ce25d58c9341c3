using Nimbolark.Framework;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Shell;

/// <summary>
/// A setting of a few values kept under a stored key: <see cref="Next"/> steps to the following value (after
/// the last comes the first again) and stores it; the label shows the value's name in the language in use. A setting
/// <see cref="perDog"/> is kept by each dog of the household for itself.
/// </summary>
public sealed class StoredChoice : Behaviour, ILanguageFollower
{
    public string key = "";
    public int[] values = [];
    /// <summary>The keys of the values' names; a name with "{0}" in it counts the value ("{0} min").</summary>
    public string[] names = [];
    public Text? valueLabel;
    public bool perDog;

    private int _household = -1;

    [NotCloned] private int _place = -1;

    int IPlaced.Place { get => _place; set => _place = value; }

    /// <summary>The stored value; one that is not among <see cref="values"/> is logged and read as the first.</summary>
    public int Value => Read(perDog ? Household.Here.Key(key) : key, values);

    /// <summary>The value stored under the key itself (the caller gives the dog's own key for a setting per dog).</summary>
    public static int Read(string key, int[] values)
    {
        if (values.Length == 0) return 0;
        var v = Prefs.GetInt(key, values[0]);
        if (Array.IndexOf(values, v) >= 0) return v;
        Debug.LogWarning($"The stored setting '{key}' holds {v}, which is not one of its choices; using {values[0]}.");
        Prefs.SetInt(key, values[0]);
        return values[0];
    }

    public void Next()
    {
        if (values.Length == 0) return;
        var i = Array.IndexOf(values, Value);
        Prefs.SetInt(perDog ? Household.Here.Key(key) : key, values[(i + 1) % values.Length]);
        Show();
    }

    protected override void OnEnable()
    {
        Language.Follow(this);
        Show();
    }

    protected override void OnDisable() => Language.Unfollow(this);

    void ILanguageFollower.SayAgain() => Show();

    // Another dog's turn shows that dog's value.
    protected override void Update()
    {
        if (perDog && _household != Household.Here.Version) Show();
    }

    private void Show()
    {
        if (perDog) _household = Household.Here.Version;
        if (valueLabel == null || values.Length == 0) return;
        var i = Array.IndexOf(values, Value);
        valueLabel.text = i >= names.Length ? "" : names[i].Contains("{0}", StringComparison.Ordinal) ? Words.Count(names[i], values[i]) : Words.Get(names[i]);
    }
}
