using DogPlay.Game.Content;

namespace DogPlay.Game.Shell;

/// <summary>
/// The theme in force and the graphics that follow it. Every themed graphic joins while it is enabled and takes
/// the theme's colour as it shows; a change of theme recolours all that are showing, so a panel shown or built
/// later is never left in the other theme.
/// </summary>
public static class Theme
{
    private static readonly HostLocal<PlacedList<ThemedColor>> _showing = new();

    /// <summary>Whether the dark theme is on: the theme switch's, else the stored choice.</summary>
    public static bool IsDark => DarkMode.Instance is { IsDestroyed: false } mode ? mode.dark : Prefs.GetInt(StoredKeys.Dark) == 1;

    /// <summary>The colours of the theme in force.</summary>
    public static Palette Current => Palette.For(IsDark);

    /// <summary>Recolours every themed graphic that is showing for a theme.</summary>
    public static void ApplyAll(bool dark)
    {
        var showing = _showing.Value;
        if (showing == null) return;
        for (var i = 0; i < showing.Count; i++) showing[i].Show(dark);
    }

    internal static void Join(ThemedColor themed) => (_showing.Value ??= new PlacedList<ThemedColor>(256)).Add(themed);

    internal static void Leave(ThemedColor themed) => _showing.Value?.Remove(themed);
}
