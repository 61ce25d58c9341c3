namespace DogPlay.Game.Shell;

/// <summary>
/// Keeps a label in the language in use: it shows its key's text (or the key's form for a count) and says it again
/// at every change of language while it shows, and as it shows after one. Once its label is given another text
/// (a name, a score) that text's maker owns the label until a key is put on it again.
/// </summary>
public sealed class LocalText : Behaviour, ILanguageFollower
{
    public Text? label;
    public string key = "";
    /// <summary>Whether the label shows the key's form for <see cref="count"/>.</summary>
    public bool counted;
    public long count;
    /// <summary>What goes in for "{1}", "{2}" ... after the count, or for "{0}" on without one.</summary>
    public string[] values = [];

    private string _said = "";
    private int _version = -1;

    [NotCloned] private int _place = -1;

    int IPlaced.Place { get => _place; set => _place = value; }

    /// <summary>Shows a key's text on a label, with values written in for "{0}", "{1}" ..., and keeps it in the language in use.</summary>
    public static LocalText Put(Text label, string key, params string[] values) => Put(label, key, false, 0, values);

    /// <summary>
    /// Shows a key's form for a count on a label ("5 days"), with further values for "{1}" ..., and keeps it in
    /// the language in use.
    /// </summary>
    public static LocalText PutCount(Text label, string key, long count, params string[] values) => Put(label, key, true, count, values);

    private static LocalText Put(Text label, string key, bool counted, long count, string[] values)
    {
        var local = label.GetComponent<LocalText>() ?? label.gameObject.AddComponent<LocalText>();
        local.label = label;
        local.key = key;
        local.counted = counted;
        local.count = count;
        local.values = values;
        local.Say();
        return local;
    }

    protected override void OnEnable()
    {
        Language.Follow(this);
        if (_version != Language.Version) SayAgain();
    }

    protected override void OnDisable() => Language.Unfollow(this);

    public void SayAgain()
    {
        if (label == null) return;
        // Given another text since: its maker says it now.
        if (label.text != _said) return;
        Say();
    }

    private void Say()
    {
        _version = Language.Version;
        if (label == null) return;
        label.text = _said = counted ? Words.Count(key, count, values) : Words.Format(key, values);
    }
}
