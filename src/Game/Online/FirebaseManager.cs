namespace DogPlay.Game.Online;

/// <summary>Makes sure the analytics platform can run here and starts it.</summary>
public sealed class FirebaseManager : Behaviour
{
    /// <summary>
    /// The check in flight, for tests and tools that wait for it; once it is done its outcome waits for the next
    /// frame, which starts the platform on the main thread or logs why not.
    /// </summary>
    public Task? Check { get; private set; }

    protected override void Start()
    {
        if (!Telemetry.Enabled)
        {
            Debug.Log("Usage data is off; analytics are not started.");
            return;
        }
        var analytics = PlatformServices.Analytics;
        var host = EngineHost.Current;
        // The check may answer on a worker; the start happens on the main thread, as every other answer does.
        Check = analytics.CheckAndFixDependenciesAsync().ContinueWith(t =>
        {
            var status = t.IsCompletedSuccessfully ? t.Result : AnalyticsDependencyStatus.UnavailableOther;
            host.Post(() =>
            {
                if (status == AnalyticsDependencyStatus.Available) analytics.Start();
                else host.Log.Error(string.Format("Could not resolve all Firebase dependencies: {0}", status));
            });
        }, TaskScheduler.Default);
    }
}
