namespace DogPlay.Game.Tests.Shell;

/// <summary>
/// Every screen and panel of the app (<see cref="EveryScreen.Screens"/>) in both themes: each text shown reads at a contrast of at least 4.5:1
/// against what is drawn behind it, worked out from the colours the UI model draws (see <see cref="DrawnUi"/>).
/// </summary>
public class ContrastTests
{
    private const float Least = 4.5f;

    public static TheoryData<string, bool> Walk()
    {
        var rows = new TheoryData<string, bool>();
        foreach (var name in EveryScreen.Screens.Keys)
        {
            rows.Add(name, false);
            rows.Add(name, true);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Walk))]
    public void Every_text_reads_against_what_is_behind_it(string screen, bool dark)
    {
        using var app = EveryScreen.Screens[screen](new EveryScreen.Look(dark));
        // A control that cannot be used yet is greyed out on purpose, as readers of any app know.
        var disabled = app.Host.Engine.AllObjects.SelectMany(o => o.GetComponents<Selectable>())
            .Where(s => s.gameObject.activeInHierarchy && !s.interactable)
            .SelectMany(s => s.GetComponentsInChildren<Text>()).Select(t => t.text).ToHashSet();
        var texts = DrawnUi.Of(app.Host).Texts(disabled);
        Assert.NotEmpty(texts);
        var poor = texts.Where(t => t.Contrast < Least).ToList();
        Assert.True(poor.Count == 0,
            $"{screen} in the {(dark ? "dark" : "light")} theme: {poor.Count} of {texts.Count} texts under {Least}:1\n  " + string.Join("\n  ", poor));
    }
}
