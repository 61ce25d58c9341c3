using DogPlay.Game.Content;

namespace DogPlay.Game.Shell;

/// <summary>
/// Gives a graphic one colour in the light theme and another in the dark (a role's colours in each, or a pair
/// of its own). It takes the colour of the theme in force whenever it shows, and again at every change of theme.
/// </summary>
public sealed class ThemedColor : Behaviour, IPlaced
{
    public Graphic? target;
    public Color light = Palette.Light.Text;
    public Color dark = Palette.Dark.Text;

    [NotCloned] private int _place = -1;

    int IPlaced.Place { get => _place; set => _place = value; }

    protected override void OnEnable()
    {
        Theme.Join(this);
        Show(Theme.IsDark);
    }

    protected override void OnDisable() => Theme.Leave(this);

    /// <summary>Colours the graphic for a theme.</summary>
    public void Show(bool darkTheme)
    {
        if (target != null) target.color = darkTheme ? dark : light;
    }
}
