/*
 * Checks that the player is told by a pop-up, and only once, when stored files are damaged or
 * cannot be written. Each case prepares a temporary folder before the app starts on it, then looks
 * for live pop-ups among the engine's objects by name and text. The app is disposed before the
 * folder is deleted, as its scope ends inside the try block.
 */
using DogPlay.Game.Scenes;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Tests.Robustness;

public class DamageNoticeTests
{
    /// <summary>
    /// Matches the text as well as the name, since other pop-ups may share the prefab. Inactive
    /// children are searched too.
    /// </summary>
    private static int Notices(HeadlessHost host, string text = DamageNotice.Text) => host.Engine.AllObjects.Count(o =>
        o.name == "PopUp(Clone)" && !o.IsDestroyed && o.GetComponentInChildren<Text>(true)?.text == text);

    /// <summary>Runs the given seconds and returns how many notices of each text showed, and the most at once.</summary>
    private static (int Damaged, int Unsaved, int AtOnce) Watch(HeadlessHost host, double seconds)
    {
        // Sets of objects rather than counters: a notice stays up for many frames and must count
        // once, while two pop-ups with the same text count as two.
        var seen = new Dictionary<string, HashSet<GameObject>> { [DamageNotice.Text] = new(), [DamageNotice.UnsavedText] = new() };
        var atOnce = 0;
        host.AfterFrame = () =>
        {
            var now = 0;
            foreach (var o in host.Engine.AllObjects)
                if (o.name == "PopUp(Clone)" && !o.IsDestroyed && o.GetComponentInChildren<Text>(true)?.text is { } t && seen.TryGetValue(t, out var set))
                {
                    set.Add(o);
                    now++;
                }
            atOnce = Math.Max(atOnce, now);
        };
        host.Advance(seconds);
        // Unhooked so that later frames no longer add to this call's sets.
        host.AfterFrame = null;
        return (seen[DamageNotice.Text].Count, seen[DamageNotice.UnsavedText].Count, atOnce);
    }

    /// <summary>
    /// Rows without a file test the catalogue text instead, and the last row is an undamaged start
    /// that must show nothing.
    /// </summary>
    [Theory]
    [InlineData("prefs.json", "{ torn", null, 1)]
    [InlineData("secure-prefs.json", "[]", null, 1)]
    [InlineData("settings.json", "{\"Smtp\":{\"Host\":\"\\ud800\"}}", null, 1)]
    [InlineData("play-history.json", "{\"version\":1,\"dogs\":[]}", null, 1)]
    [InlineData(null, null, "[]", 1)]
    [InlineData(null, null, null, 0)]
    public void Files_put_aside_at_start_are_told_to_the_player_once(string? file, string? content, string? catalogue, int notices)
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-damage-").FullName;
        try
        {
            if (file != null) File.WriteAllText(Path.Combine(dir, file), content);
            // The override is static, so it is assigned even when null, which clears a value set
            // by an earlier row.
            using var app = new AppFixture(dir, _ => GameConfig.CatalogueOverride = catalogue).AtMenu();
            app.Host.Advance(0.2);
            Assert.Equal(notices, Notices(app.Host));
            app.Host.Advance(5);
            // The notice has gone by itself after five more seconds, and no second one has taken
            // its place.
            Assert.Equal(0, Notices(app.Host));
        }
        finally { Directory.Delete(dir, true); }
    }

    // A directory where a file goes refuses every write, also for root, whom permissions do not stop.
    [Theory]
    [InlineData("prefs.json", null)]
    [InlineData("secure-prefs.key", null)]
    [InlineData("prefs.json", "{ torn")]
    public void Settings_that_cannot_be_saved_are_told_to_the_player_once_a_run(string blocked, string? damagedSettings)
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-unsaved-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, blocked));
            if (damagedSettings != null) File.WriteAllText(Path.Combine(dir, "settings.json"), damagedSettings);
            using var app = new AppFixture(dir).AtMenu();
            // Both stores are changed, so whichever file the row blocks, one of the writes runs
            // into it.
            app.Host.Prefs.SetInt("probe", 1);
            app.Host.SecurePrefs.SetInt("probe", 1);
            // The writes run beside the frames, which go faster than the clock here: the failure is seen once they end.
            app.Host.Step();
            app.Host.Engine.WaitForWrites();

            var first = Watch(app.Host, 6);
            // With damaged settings there are two notices to show, and the 1 for the most at once
            // means they come one after the other, both within the 6 s.
            Assert.Equal((damagedSettings != null ? 1 : 0, 1, 1), first);
            Assert.True(app.Host.Log.Contains("cannot be saved: preferences"), string.Join("\n", app.Host.Log.Entries));

            // Later changes fail too, and are not told again.
            app.Host.Prefs.SetInt("probe", 2);
            app.Host.SecurePrefs.SetInt("probe", 2);
            Assert.Equal((0, 0, 0), Watch(app.Host, 4));
            // The failed write does not lose the value for this run: it is still read back from
            // memory.
            Assert.Equal(2, app.Host.Prefs.GetInt("probe"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
