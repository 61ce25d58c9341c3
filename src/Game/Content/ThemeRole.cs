namespace DogPlay.Game.Content;

/// <summary>What a colour is for on a screen; each theme gives every role its own colour.</summary>
public enum ThemeRole
{
    /// <summary>A whole screen behind everything: the menu, the gallery.</summary>
    Background,
    /// <summary>The menu's banner behind the title.</summary>
    Banner,
    /// <summary>A dialog's face.</summary>
    Panel,
    /// <summary>Rows, cards and fields on a panel.</summary>
    PanelAlt,
    /// <summary>Tracks, grooves and thin lines on a panel.</summary>
    Outline,
    /// <summary>Titles and text on a panel or a row.</summary>
    Text,
    /// <summary>Small print and headings on a panel or a row.</summary>
    TextMuted,
    /// <summary>Good news in text on a panel ("Copied!").</summary>
    TextGood,
    /// <summary>The dim over the screen behind a dialog.</summary>
    Overlay,
}
