namespace DogPlay.Game.Shell;

/// <summary>
/// Keeps a graphic readable on its themed background: one colour for the light theme, one for the dark.
/// Labels and patterns carry it; the tagged backgrounds are recoloured by the theme itself.
/// </summary>
public sealed class ThemedColor : Behaviour
{
    public Graphic? target;
    public Color light = new(0.16f, 0.18f, 0.26f);
    public Color dark = new(0.95f, 0.95f, 0.97f);
    private int _shown = -1;

    protected override void OnEnable() => Apply();
    protected override void Update() => Apply();

    private void Apply()
    {
        var mode = DarkMode.Instance;
        var want = mode != null && mode.dark ? 1 : 0;
        if (want == _shown || target == null) return;
        _shown = want;
        target.color = want == 1 ? dark : light;
    }
}
