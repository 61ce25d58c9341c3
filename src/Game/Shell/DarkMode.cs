/*
 * Switches the screens between a light and a dark look. Awake reads the stored choice into dark
 * and applies it through SetLastMode; DarkModeButton flips dark and applies the other look. Both
 * paths end in ChangeToLight or ChangeToDark, which update the button, the themed graphics and
 * then the tagged images, and store the choice. Those two methods never set dark themselves, so a
 * caller must set it first.
 */
namespace DogPlay.Game.Shell;

/// <summary>
/// The light and dark themes: recolours every themed graphic (<see cref="ThemedColor"/>, the way the app's own
/// screens take the theme) and every other active object tagged "dark", and remembers the choice.
/// </summary>
public sealed class DarkMode : Behaviour
{
    private static readonly HostLocal<DarkMode> _instance = new();
    public static DarkMode? Instance { get => _instance.Value; set => _instance.Value = value; }

    public GameObject[] objects = [];
    public Color darkGrey = new(0.22f, 0.23f, 0.27f);
    public Color nimboBG = new(1f, 0.78f, 0.25f);
    public Color BG2 = new(0.93f, 0.96f, 1f);
    public bool dark;
    public GameObject? gameSettings;
    public GameObject? rateUs;
    public Image? buttonCircle;
    public Image? buttonIcon;
    public Sprite? lightIcon;
    public Sprite? darkIcon;
    public Color darkColor = new(0.2f, 0.22f, 0.35f);
    public Color lightColor = new(1f, 0.8f, 0.2f);
    public Text? ButtonText;

    private readonly List<GameObject> _found = new();

    protected override void Awake()
    {
        // A second theme component still applies the theme before its object goes.
        SingleInstance.Claim(_instance, this);
        // Any stored value but 1 means light.
        dark = Prefs.GetInt(StoredKeys.Dark) == 1;
        // The tag search finds active objects only, so both panels are shown while the theme is
        // applied, then hidden.
        rateUs?.SetActive(true);
        gameSettings?.SetActive(true);
        SetLastMode();
        rateUs?.SetActive(false);
        gameSettings?.SetActive(false);
    }

    public void DarkModeButton()
    {
        var was = dark;
        // Flipped before the change because ChangeIcon reads it: from light, dark becomes true, 1
        // is stored and the button then offers "Light".
        dark = !dark;
        if (was) ChangeToLight();
        else ChangeToDark();
    }

    public void SetLastMode()
    {
        if (dark) ChangeToDark();
        else ChangeToLight();
    }

    public void ChangeToLight()
    {
        rateUs?.SetActive(true);
        ChangeIcon();
        Theme.ApplyAll(false);
        foreach (var go in FindTagged())
        {
            var image = go.GetComponent<Image>();
            // A themed graphic has its theme's colour already.
            if (image == null || go.GetComponent<ThemedColor>() != null) continue;
            // White is what a tagged image keeps unless its object's name matches one of the two
            // below.
            image.color = Color.white;
            if (go.name == "TopBGnimbo") image.color = nimboBG;
            if (go.name == "BG2") image.color = BG2;
        }
        rateUs?.SetActive(false);
        Prefs.SetInt(StoredKeys.Dark, 0);
    }

    public void ChangeToDark()
    {
        rateUs?.SetActive(true);
        ChangeIcon();
        Theme.ApplyAll(true);
        foreach (var go in FindTagged())
        {
            var image = go.GetComponent<Image>();
            if (image == null || go.GetComponent<ThemedColor>() != null) continue;
            // Images on a button get dark grey, so they stand out from the black of the others.
            image.color = go.GetComponent<Button>() == null ? Color.black : darkGrey;
        }
        rateUs?.SetActive(false);
        Prefs.SetInt(StoredKeys.Dark, 1);
    }

    private GameObject[] FindTagged()
    {
        _found.Clear();
        GameObject.FindGameObjectsWithTag("dark", _found);
        // A new array each time, so the caller's loop does not walk the reused list.
        objects = _found.ToArray();
        return objects;
    }

    private void ChangeIcon()
    {
        // The button shows the theme a press would bring, not the current one.
        if (buttonCircle != null) buttonCircle.color = dark ? lightColor : darkColor;
        if (buttonIcon != null) buttonIcon.sprite = dark ? lightIcon : darkIcon;
        if (ButtonText != null) LocalText.Put(ButtonText, dark ? "Light" : "Dark");
    }
}
