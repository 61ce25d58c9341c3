/*
 * Plants a damaged stored file or a catalogue override, starts the app to the menu, and counts the
 * pop-ups that carry the damage notice: one shortly after the start, none five seconds later.
 */
using DogPlay.Game.Scenes;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Tests.Robustness;

public class DamageNoticeTests
{
    /// <summary>
    /// Matches the exact notice text, on inactive Text components too, so other pop-ups do not
    /// count.
    /// </summary>
    private static int Notices(HeadlessHost host) => host.Engine.AllObjects.Count(o =>
        o.name == "PopUp(Clone)" && !o.IsDestroyed && o.GetComponentInChildren<Text>(true)?.text == DamageNotice.Text);

    [Theory]
    [InlineData("prefs.json", "{ torn", null, 1)]
    [InlineData("secure-prefs.json", "[]", null, 1)]
    [InlineData("settings.json", "{\"Smtp\":{\"Host\":\"\\ud800\"}}", null, 1)]
    [InlineData(null, null, "[]", 1)]
    [InlineData(null, null, null, 0)]
    public void Files_put_aside_at_start_are_told_to_the_player_once(string? file, string? content, string? catalogue, int notices)
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-damage-").FullName;
        try
        {
            // Has to come before the fixture is built, as the app reads its files at start.
            if (file != null) File.WriteAllText(Path.Combine(dir, file), content);
            using var app = new AppFixture(dir, _ => GameConfig.CatalogueOverride = catalogue).AtMenu();
            app.Host.Advance(0.2);
            Assert.Equal(notices, Notices(app.Host));
            app.Host.Advance(5);
            Assert.Equal(0, Notices(app.Host));
        }
        finally { Directory.Delete(dir, true); }
    }
}
