using DogPlay.Game.Content;

namespace DogPlay.Game.Shell.Panels;

/// <summary>Opens and closes the list of languages, ticks the one in use, and switches to the one tapped.</summary>
public sealed class LanguagePicker : Behaviour
{
    public const string Title = "Language";

    /// <summary>The face of the language in use, and of the others.</summary>
    public static readonly Color Chosen = Legibility.FaceFor(Palette.Green);
    public static readonly Color Other = Legibility.FaceFor(Palette.Blue);

    public GameObject? panel;
    public string[] codes = [];
    public Image[] buttons = [];
    public GameObject[] ticks = [];
    /// <summary>The settings row's note, which names the language in use.</summary>
    public Text? rowNote;

    public bool IsOpen => panel is { activeSelf: true };

    // Awake comes with the first opening: from then on the back key closes the list before anything else.
    protected override void Awake() => LiveSheet.Register(this, () =>
    {
        if (!IsOpen) return false;
        Close();
        return true;
    });

    public void Open()
    {
        Mark();
        panel?.SetActive(true);
    }

    public void Close() => panel?.SetActive(false);

    /// <summary>Switches the game to a language and closes the list.</summary>
    public void Pick(string code)
    {
        Language.Use(code);
        Mark();
        Close();
    }

    /// <summary>Ticks the language in use and names it on the settings row.</summary>
    public void Mark()
    {
        var current = Language.Current;
        for (var i = 0; i < codes.Length; i++)
        {
            var chosen = codes[i] == current;
            if (i < buttons.Length && buttons[i] != null) buttons[i].color = chosen ? Chosen : Other;
            if (i < ticks.Length && ticks[i] != null) ticks[i].SetActive(chosen);
        }
        if (rowNote != null) rowNote.text = NameOf(current);
    }

    /// <summary>A language's own name ("Deutsch").</summary>
    public static string NameOf(string code)
    {
        foreach (var t in Language.Choices)
            if (t.Language == code) return t.Name;
        return code;
    }
}
