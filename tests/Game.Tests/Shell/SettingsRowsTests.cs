using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

public class SettingsRowsTests
{
    private static AppFixture InSettings(Action<EngineHost>? setup = null)
    {
        var app = new AppFixture(setup: setup).AtMenu();
        app.TapOn(app.Named("SettingsButton"));
        return app;
    }

    [Fact]
    public void The_play_time_row_steps_through_off_5_10_15_and_round_again()
    {
        using var app = InSettings();
        var row = app.Named("PlayTime");
        var label = row.GetComponent<StoredChoice>()!.valueLabel!;
        Assert.Equal("Off", label.text);
        string[] seen = ["5 min", "10 min", "15 min", "Off"];
        int[] stored = [5, 10, 15, 0];
        for (var i = 0; i < seen.Length; i++)
        {
            app.TapOn(row);
            Assert.Equal(seen[i], label.text);
            Assert.Equal(stored[i], app.Host.Prefs.GetInt(StoredKeys.PlayMinutes));
        }
    }

    public static TheoryData<string, int> BadValues => new()
    {
        { StoredKeys.PlayMinutes, 7 },
        { StoredKeys.PawLock, 3 },
        { StoredKeys.DogColours, -1 },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_stored_setting_out_of_its_choices_is_logged_and_read_as_off(string key, int value)
    {
        using var app = InSettings(e => e.Prefs.SetInt(key, value));
        app.Host.Step(2);
        Assert.True(app.Host.Log.Contains("'" + key + "'", LogLevel.Warning));
        Assert.Equal(0, app.Host.Prefs.GetInt(key));
    }

    [Fact]
    public void The_panel_ends_with_the_app_s_name_and_version_from_the_device_facts()
    {
        using var app = new AppFixture(setup: e =>
        {
            e.Device.ProductName = "DogPlay Beta";
            e.Device.Version = "2.7.1";
        }).AtMenu();
        var note = app.SettingsRowAtEnd("Version");
        Assert.Equal("DogPlay Beta 2.7.1", note.GetComponentInChildren<Text>()!.text);
        var list = note.transform.parent!;
        Assert.Same(note.transform, list.GetChild(list.childCount - 1));
        var view = note.GetComponentInParent<ScrollRect>()!.viewRect.GetScreenRect();
        var r = RectTransform.For(note).GetScreenRect();
        Assert.True(r.yMin >= view.yMin && r.yMax <= view.yMax, $"the version {r} shows in the list's view {view} at its end");
    }
}
