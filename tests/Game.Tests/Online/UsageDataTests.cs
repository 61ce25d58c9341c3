/*
 * Checks when analytics start and what the usage data switch in the settings does, each time
 * through a whole app run by `AppFixture`. The first test puts in a platform that answers the
 * dependency check as told and reads back whether it was started. The second flips the switch in
 * one app, closes it and opens another on the same folder, so the stored preference alone carries
 * the choice across.
 */
using DogPlay.Game.Online;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Tests.Online;

public class UsageDataTests
{
    /// <summary>An analytics platform whose dependency check answers as told and that notes its start.</summary>
    private sealed class Platform(AnalyticsDependencyStatus status) : IAnalytics
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Volatile, so the test's thread sees the write whichever thread calls `Start`.
        /// </summary>
        public volatile bool Started;
        public void LogEvent(string name, params AnalyticsParameter[] parameters) => Events.Add(name);
        /// <summary>
        /// `Task.Run` finishes the check on a pool thread, so the answer has to find its way back
        /// to the main thread.
        /// </summary>
        public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => status);
        public void Start() => Started = true;
    }

    [Theory]
    [InlineData(AnalyticsDependencyStatus.Available, true, null)]
    [InlineData(AnalyticsDependencyStatus.UnavailablePermission, false, "Could not resolve all Firebase dependencies: UnavailablePermission")]
    public async Task Analytics_start_only_when_the_dependency_check_says_available(AnalyticsDependencyStatus status, bool started, string? error)
    {
        var platform = new Platform(status);
        using var app = new AppFixture(setup: e => e.Services.Set<IAnalytics>(platform));
        // This frame comes before `Check` is read, which the next line takes as set.
        app.Host.Step();
        // A check that hangs fails the test with a timeout after 5 seconds.
        await app.Shell.GetComponent<FirebaseManager>()!.Check!.WaitAsync(TimeSpan.FromSeconds(5));
        // The answer is taken on the main thread, in the next frame.
        app.Host.Step();

        Assert.Equal(started, platform.Started);
        if (error != null) Assert.True(app.Host.Log.Contains(error, LogLevel.Error));
        else Assert.DoesNotContain(app.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>Opens the settings and scrolls them to the end, where the switch is.</summary>
    private static GameObject UsageRow(AppFixture app) => app.SettingsRowAtEnd("UsageData");

    /// <summary>What the row's small print says of usage data.</summary>
    private static string Said(GameObject row) => row.GetComponent<TelemetrySwitch>()!.label!.text;

    [Fact]
    public void The_settings_switch_turns_usage_data_off_and_the_choice_is_remembered()
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-usage-").FullName;
        try
        {
            // The block disposes the first app before the second opens the same folder.
            using (var app = new AppFixture(dir).AtMenu())
            {
                var row = UsageRow(app);
                Assert.Equal(TelemetrySwitch.OnText, Said(row));
                Assert.True(row.GetComponent<StateSwitch>()!.isOn);
                app.TapOn(row);
                Assert.Equal(TelemetrySwitch.OffText, Said(row));
                Assert.False(row.GetComponent<StateSwitch>()!.isOn);

                // Events from here on are dropped.
                PlatformServices.Analytics.LogEvent("LaserPointer", new AnalyticsParameter("x", 1));
                Assert.DoesNotContain(app.Analytics.Events, e => e.Name == "LaserPointer");
                app.Host.Step();
            }
            using var again = new AppFixture(dir);
            again.Host.Advance(1);
            // The fallback passed here is 1, so a 0 can only come from a stored value.
            Assert.Equal(0, again.Host.Prefs.GetInt(Telemetry.PreferenceKey, 1));
            Assert.True(again.Host.Log.Contains("no launch pings are sent"));
            Assert.True(again.Host.Log.Contains("analytics are not started"));
            again.AtMenu();
            Assert.Equal(TelemetrySwitch.OffText, Said(UsageRow(again)));
        }
        finally { Directory.Delete(dir, true); }
    }
}
