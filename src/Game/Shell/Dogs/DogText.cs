namespace DogPlay.Game.Shell.Dogs;

/// <summary>
/// Keeps a label on a <see cref="DogLine"/> for the dog whose turn it is: set when it shows and again when the dog,
/// its name or whose turn it is changes, and the language. With <see cref="fitSize"/> above 0 the type shrinks from that size until the text fits.
/// </summary>
public sealed class DogText : Behaviour
{
    public Text? label;
    public DogLine line;
    public int fitSize;

    private int _shown = -1, _language = -1;

    /// <summary>Puts a kept line on a label.</summary>
    public static DogText On(Text label, DogLine line, int fitSize = 0)
    {
        var text = label.gameObject.AddComponent<DogText>();
        text.label = label;
        text.line = line;
        text.fitSize = fitSize;
        text.Show();
        return text;
    }

    protected override void OnEnable() => Show();

    /// <summary>Sets the text again now (its box changed, say).</summary>
    public void Refresh() => Show();

    protected override void Update()
    {
        if (_shown != Household.Here.Version || _language != Language.Version) Show();
    }

    private void Show()
    {
        if (label == null || !EngineHost.HasCurrent) return;
        var household = Household.Here;
        _shown = household.Version;
        _language = Language.Version;
        label.text = line.For(household.Turn.Name);
        if (fitSize > 0) TextFit.Shrink(label, fitSize);
    }
}
