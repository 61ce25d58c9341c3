namespace DogPlay.Platform;

/// <summary>
/// The facility on a headless host: timed by the host's unscaled clock, so tests are exact. Due work runs on a
/// worker thread that the frame waits for, so its notifications reach the main thread in the next frame.
/// </summary>
public sealed class HeadlessRewardedAds : LocalRewardedAds
{
    private readonly List<(double Due, Action Work)> _pending = new();
    private readonly List<Action> _due = new();

    public HeadlessRewardedAds(EngineHost host, IEnumerable<string>? accountUnits = null, IAdPresenter? presenter = null)
        : base(host, accountUnits ?? [], presenter) =>
        host.AddStage(FrameStage.AfterInput, RunDue);

    /// <summary>Work started on a worker thread so far.</summary>
    public int WorkerRuns { get; private set; }

    protected override void Later(double seconds, Action work) => _pending.Add((Host.Clock.UnscaledTime + seconds, work));

    private void RunDue()
    {
        if (_pending.Count == 0) return;
        var now = Host.Clock.UnscaledTime + 1e-9;
        // A plain loop: a lambda over `now` would allocate its closure on every frame.
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Due <= now) _due.Add(_pending[i].Work);
            else _pending[kept++] = _pending[i];
        }
        if (_due.Count == 0) return;
        _pending.RemoveRange(kept, _pending.Count - kept);
        foreach (var work in _due)
        {
            var worker = new Thread(() => RunGuarded(work)) { IsBackground = true, Name = "rewarded ads" };
            worker.Start();
            worker.Join();
            WorkerRuns++;
        }
        _due.Clear();
    }
}
