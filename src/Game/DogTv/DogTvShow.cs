using DogPlay.Game.Laser;
using DogPlay.Game.Shell;
using DogPlay.Game.Shell.Panels;
using Nimbolark.Framework;

namespace DogPlay.Game.DogTv;

/// <summary>
/// Dog TV: a show of the games playing by themselves, for the dog to watch while the owner is busy. It goes
/// through <see cref="ShowProgramme"/> a stretch at a time with the shell's scene fades, and when the play time
/// set in the settings is up it holds under the "Time for a break" panel. While it runs, nothing the games store
/// changes (see <see cref="HandsFree"/>). It waits on the shell's lasting object, its screen hidden, until the
/// menu's button starts it; it ends by its bar, its break panel, or the back key.
/// </summary>
public sealed class DogTvShow : Behaviour
{
    /// <summary>Seconds of a game too short to begin before the break.</summary>
    public const float ShortestSegment = 5f;

    private static readonly HostLocal<DogTvShow> _instance = new();

    public static DogTvShow? Instance => _instance.Value is { IsDestroyed: false } show ? show : null;

    /// <summary>The show's own canvas, shown while it runs.</summary>
    public GameObject? screen;
    public ShowBar? bar;
    public ShowBadge? badge;
    public GameObject? breakPanel;

    private EngineHost? _host;
    private int _index;
    private float _segmentSeconds = ShowProgramme.SegmentSeconds;
    private float _segmentLeft;
    private float _limit;
    private double _watched;
    private float _resumeScale = 1f;
    private bool _announce;

    /// <summary>The stretch on now.</summary>
    public ShowSegment Segment => ShowProgramme.Order[_index];

    /// <summary>Which stretch of the running order is on.</summary>
    public int SegmentIndex => _index;

    /// <summary>Seconds of the show watched since it began or since its last break.</summary>
    public double Watched => _watched;

    /// <summary>Seconds until the break, or null when the play time is off.</summary>
    public float? SecondsLeft => _limit > 0 ? (float)Math.Max(0, _limit - _watched) : null;

    /// <summary>Whether the show holds under its break panel.</summary>
    public bool OnBreak { get; private set; }

    /// <summary>Whether a show is on.</summary>
    public bool Running { get; private set; }

    /// <summary>Builds the show, waiting and hidden, under the shell's lasting object.</summary>
    public static DogTvShow Build(Transform shell)
    {
        var root = new GameObject("DogTv");
        root.transform.SetParent(shell, false);
        var show = root.AddComponent<DogTvShow>();
        // Over the games and the shell's panels, under the gallery, the pop-ups and the scene fade.
        var canvas = UiKit.Canvas("DogTvCanvas", 25, root.transform);
        show.screen = canvas;
        show.badge = ShowBadge.Build(canvas.transform);
        show.bar = ShowBar.Build(canvas.transform, show);
        show.breakPanel = BreakPanel.Build(canvas.transform, show.PlayOn, show.ToMenu);
        root.AddComponent<ShowRemote>().bar = show.bar;
        root.AddComponent<CallBack>().badge = show.badge;
        canvas.SetActive(false);
        return show;
    }

    /// <summary>Starts the show (the menu's button); false when there is none to start, or one runs already.</summary>
    public static bool Begin() => Instance is { Running: false } show && show.Open();

    protected override void Awake()
    {
        if (!SingleInstance.Claim(_instance, this)) return;
        _host = EngineHost.Current;
        _host.Scenes.Loaded += OnSceneLoaded;
    }

    private bool Open()
    {
        Running = true;
        HandsFree.On = true;
        _segmentSeconds = LaunchOptions.ShowSegmentSeconds ?? ShowProgramme.SegmentSeconds;
        _limit = PlayTime.LimitMinutes * 60f;
        _watched = 0;
        screen?.SetActive(true);
        NimboManager.Instance?.settingsButton?.SetActive(false);
        PlatformServices.Analytics.LogEvent("DogTv", new AnalyticsParameter("DogTv", "DogTv"));
        Debug.Log($"Dog TV: the show begins, {Describe(_limit)}, {_segmentSeconds:0} s a game.");
        Show(0);
        return true;
    }

    private static string Describe(float limit) => limit > 0 ? $"{limit / 60f:0} min" : "no time limit";

    private void Show(int index)
    {
        _index = index;
        _segmentLeft = _segmentSeconds;
        _announce = true;
        SceneManager.LoadScene(Segment.Scene);
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (!Running) return;
        if (scene.name == Segment.Scene)
        {
            Segment.Pilot();
            HandsFree.Moment();
            if (_announce) badge?.Announce(Segment.Title);
            _announce = false;
        }
        // A game of the show asked for its own scene in the frame the show moved on (a crashed run starting over):
        // the stretch on now is the one to play.
        else if (ShowProgramme.Plays(scene.name)) SceneManager.LoadScene(Segment.Scene);
        // Anywhere else (the back key took the game to the menu) the show is over.
        else End($"'{scene.name}' opened");
    }

    protected override void Update()
    {
        if (!Running || OnBreak || GamePause.Active) return;
        var dt = Time.deltaTime;
        _watched += dt;
        _segmentLeft -= dt;
        if (_limit > 0 && _watched >= _limit) TakeBreak();
        // A game that would be on for only a moment before the break is not begun: the one on now plays to it.
        else if (_segmentLeft <= 0 && (_limit <= 0 || _limit - _watched > ShortestSegment)) Show((_index + 1) % ShowProgramme.Order.Count);
    }

    private void TakeBreak()
    {
        OnBreak = true;
        _resumeScale = Time.timeScale > 0 ? Time.timeScale : 1f;
        Time.timeScale = 0f;
        bar?.Hide();
        breakPanel?.SetActive(true);
        Debug.Log($"Dog TV: {_limit / 60f:0} minutes watched; the show holds for a break.");
    }

    /// <summary>The break panel's "Play on": another stretch of the chosen minutes.</summary>
    public void PlayOn()
    {
        if (!OnBreak) return;
        Resume();
        _watched = 0;
        _limit = PlayTime.LimitMinutes * 60f;
    }

    private void Resume()
    {
        OnBreak = false;
        Time.timeScale = _resumeScale;
        breakPanel?.SetActive(false);
    }

    /// <summary>The bar's stop: the show ends and the game on screen starts again as the player's, on its start screen.</summary>
    public void Stop()
    {
        var scene = Segment.Scene;
        End("stopped");
        SceneManager.LoadScene(scene);
    }

    /// <summary>The bar's and the break panel's way to the menu.</summary>
    public void ToMenu()
    {
        End("to the menu");
        var shell = NimboManager.Instance;
        // The game's own way home puts back what it hid (the ribbon's tab, the settings button).
        if (shell != null && LiveGame.BackToMenu(shell.State)) shell.State = AppStates.Menu;
        else SceneManager.LoadScene(SceneNames.Intro);
    }

    private void End(string why)
    {
        if (!Running) return;
        Running = false;
        if (OnBreak) Resume();
        HandsFree.On = false;
        bar?.Hide(instant: true);
        screen?.SetActive(false);
        // The ribbon's tab shows on the menu and the games' start screens; a game in play hides it again itself.
        if (NimboManager.Instance is { IsDestroyed: false } shell) shell.RibbonTab?.SetActive(true);
        Debug.Log($"Dog TV: the show ends ({why}).");
    }

    protected override void OnDestroy()
    {
        if (_host != null) _host.Scenes.Loaded -= OnSceneLoaded;
        // However the show goes (its host closing), play must not stay held.
        End("closed");
    }
}
