using DogPlay.Game.Shell;

namespace DogPlay.Game.Progress;

/// <summary>
/// The progress screen over everything: the chosen dog's minutes of the last two weeks, each game's best over time
/// and the plain figures, filled from the play history each time it opens. The back key and its back button close it.
/// </summary>
public sealed class ProgressView : Behaviour
{
    /// <summary>Seconds the bars take to rise when the screen opens.</summary>
    public const float GrowSeconds = 0.6f;

    private static readonly HostLocal<ProgressView> _instance = new();
    public static ProgressView? Instance => _instance.Value;

    /// <summary>The whole screen, shown while it is open.</summary>
    public GameObject? screen;
    /// <summary>Played each time the screen opens.</summary>
    public TweenAnimation? appear;
    public readonly BarChart Bars = new();
    public readonly BestChart[] Bests = [new(), new(), new()];
    /// <summary>Rounds played, treats eaten, rabbit levels won, the longest streak.</summary>
    public readonly Text?[] Figures = new Text?[4];

    private readonly ProgressPicture _picture = new();
    private readonly NumberLabels _numbers = new();
    private float _grown = 1f;

    /// <summary>What the screen shows, as of its last opening.</summary>
    public ProgressPicture Picture => _picture;

    public bool IsOpen => screen is { activeSelf: true };

    /// <summary>Opens the current host's progress screen, if it has one.</summary>
    public static void Show()
    {
        var view = Instance;
        if (EngineObject.IsAlive(view)) view!.Open();
    }

    protected override void Awake()
    {
        if (!SingleInstance.Claim(_instance, this)) return;
        screen?.SetActive(false);
        LiveSheet.Register(this, () => IsOpen, Close);
    }

    public void Open()
    {
        var history = PlayHistory.Of(EngineHost.Current);
        _picture.Fill(history.Dog, history.Today);
        Bars.Show(_picture, _numbers);
        foreach (var game in PlayedGames.All) Bests[(int)game].Show(_picture.Lines[(int)game], _numbers);
        SetFigure(0, _numbers.Get(_picture.Rounds));
        SetFigure(1, _numbers.Get(_picture.Treats));
        SetFigure(2, _numbers.Get(_picture.LevelsWon));
        SetFigure(3, DaysText(_picture.LongestStreak));
        _grown = 0f;
        screen?.SetActive(true);
        appear?.DORestart();
    }

    public void Close() => screen?.SetActive(false);

    /// <summary>"1 day", "5 days".</summary>
    public static string DaysText(int days) => Words.Count("{0} days", days);

    private void SetFigure(int i, string text)
    {
        if (Figures[i] is { } label) label.text = text;
    }

    protected override void Update()
    {
        if (_grown >= 1f || !IsOpen) return;
        // Unscaled: the screen may open over a game whose time is held.
        _grown = MathF.Min(1f, _grown + Time.unscaledDeltaTime / GrowSeconds);
        Bars.Grow(_grown);
    }
}
