namespace DogPlay.Game.Online;

/// <summary>Makes sure the analytics platform can run here and starts it.</summary>
public sealed class FirebaseManager : Behaviour
{
    /// <summary>The check in flight, for tests and tools that wait for it.</summary>
    public Task? Check { get; private set; }

    protected override void Start()
    {
        if (!Telemetry.Enabled)
        {
            Debug.Log("Usage data is off; analytics are not started.");
            return;
        }
        var analytics = PlatformServices.Analytics;
        var log = EngineHost.Current.Log;
        // The completion may run on a worker: it touches only the analytics platform and the log.
        Check = analytics.CheckAndFixDependenciesAsync().ContinueWith(t =>
        {
            var status = t.IsCompletedSuccessfully ? t.Result : AnalyticsDependencyStatus.UnavailableOther;
            if (status == AnalyticsDependencyStatus.Available) analytics.Start();
            else log.Error(string.Format("Could not resolve all Firebase dependencies: {0}", status));
        }, TaskScheduler.Default);
    }
}
