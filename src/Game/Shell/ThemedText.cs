namespace DogPlay.Game.Shell;

/// <summary>Keeps a label readable on its themed background: one colour for the light theme, one for the dark.</summary>
public sealed class ThemedText : Behaviour
{
    public Text? label;
    public Color light = new(0.16f, 0.18f, 0.26f);
    public Color dark = new(0.95f, 0.95f, 0.97f);
    private int _shown = -1;

    protected override void OnEnable() => Apply();
    protected override void Update() => Apply();

    private void Apply()
    {
        var mode = DarkMode.Instance;
        var want = mode != null && mode.dark ? 1 : 0;
        if (want == _shown || label == null) return;
        _shown = want;
        label.color = want == 1 ? dark : light;
    }
}
