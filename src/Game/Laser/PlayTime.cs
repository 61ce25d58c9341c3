using DogPlay.Game.Shell;
using Nimbolark.Framework;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Laser;

/// <summary>
/// The play-time setting of the laser game: after the chosen minutes of play (counted over rounds, until the
/// player goes back to the menu) play pauses under a panel that suggests a break, ending with something the
/// dog can catch. Dogs can get frustrated chasing a light they never catch. Dog TV ends its show by the same setting.
/// </summary>
public sealed class PlayTime : Behaviour
{
    /// <summary>The choices in minutes; 0 is off.</summary>
    public static readonly int[] Choices = [0, 5, 10, 15, 30, 60];

    /// <summary>The reminder as it reads for a dog with no name; with a name it uses it (<see cref="DogWords.Reminder"/>).</summary>
    public static string Reminder => DogWords.Reminder.Unnamed;

    private static readonly HostLocal<PlayedTime> _played = new();

    /// <summary>The break panel; shown while play is paused.</summary>
    public GameObject? panel;

    private float _resumeScale = 1f;

    /// <summary>Seconds played since the menu or the last break.</summary>
    public static float Played => _played.Value?.Seconds ?? 0f;

    /// <summary>The dog whose turn it is keeps its own.</summary>
    public static int LimitMinutes => StoredChoice.Read(Household.Here.Key(StoredKeys.PlayMinutes), Choices);

    /// <summary>Whether play is paused for a break.</summary>
    public bool Paused { get; private set; }

    /// <summary>Starts the count again, as a new visit from the menu does.</summary>
    public static void Restart() => (_played.Value ??= new PlayedTime()).Seconds = 0f;

    protected override void Awake() => panel?.SetActive(false);

    protected override void Update()
    {
        if (Paused || !GameManager.GameStart) return;
        var limit = LimitMinutes * 60f;
        if (limit <= 0) return;
        var played = _played.Value ??= new PlayedTime();
        played.Seconds += Time.deltaTime;
        if (played.Seconds >= limit) Pause();
    }

    private void Pause()
    {
        Paused = true;
        _resumeScale = Time.timeScale > 0 ? Time.timeScale : 1f;
        Time.timeScale = 0f;
        GameManager.GameStart = false;
        panel?.SetActive(true);
        Debug.Log($"Laser play reached {LimitMinutes} minutes; paused for a break.");
    }

    /// <summary>Goes on with the round, for another stretch of the chosen minutes.</summary>
    public void PlayOn()
    {
        if (!Paused) return;
        Restart();
        Resume();
        GameManager.GameStart = true;
    }

    private void Resume()
    {
        Paused = false;
        Time.timeScale = _resumeScale;
        panel?.SetActive(false);
    }

    // Leaving the scene (menu or back key) while paused must not leave the whole app frozen.
    protected override void OnDestroy()
    {
        if (Paused) Resume();
    }

    private sealed class PlayedTime
    {
        public float Seconds;
    }
}
