using System.Collections;
using System.Numerics;
using DogPlay.Game.Audio;
using DogPlay.Game.Gallery;
using DogPlay.Game.Progress;
using DogPlay.Game.Shell;
using Nimbolark.Framework;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Laser;

/// <summary>The laser pointer game: start, taps on the pointer, score and best, the background scroll and the end.</summary>
public sealed class GameManager : Behaviour
{
    private static readonly HostLocal<GameManager> _instance = new();
    public static GameManager? Instance { get => _instance.Value; set => _instance.Value = value; }

    private static readonly HostLocal<bool> _gameStart = new();
    /// <summary>A game is running; outlives the scene, like any static.</summary>
    public static bool GameStart { get => _gameStart.Value; set => _gameStart.Value = value; }

    public int score;
    public int best;
    public int coin;
    public Text? scoreText;
    public Text? bestText;
    public Text? coinText;
    public Text? newScoreText;
    public GameObject? pointerPrefab;
    public GameObject? pointer;
    public GameObject? background;
    public GameObject? Canvas;
    /// <summary>The start screen's play button, where the keys' focus goes as the scene opens.</summary>
    public Selectable? playButton;
    public GameObject? PanelScore;
    public GameObject? BG_mat_uv;
    public GameObject? touchFX;
    public GameObject? touchFX2;
    public GameObject? PanelScore_ScoreText;
    public GameObject? Confetti;
    public float Speed = 1f;
    public int timer;
    public float scrollSpeed = 0.5f;
    public Renderer? BGrend;
    /// <summary>The owner's crosshair for the keys and the pad.</summary>
    public LaserAim? aim;
    /// <summary>The round's clock and the score bar: <see cref="Play"/> starts the one and shows the other.</summary>
    public Timer? roundTimer;
    public GameObject? scoreBar;

    private readonly NumberLabels _numbers = new();
    [NotCloned] private readonly BurstPool _bursts = new(0.8f);
    private int _bestBefore;
    private int _length;

    /// <summary>
    /// This round scored more than the best there was when it started; the first round with points sets the
    /// first best, and a round without any is never one.
    /// </summary>
    public bool NewBest => score > 0 && score > _bestBefore;

    protected override void Awake()
    {
        SingleInstance.Claim(_instance, this);
    }

    protected override void Start()
    {
        _length = timer;
        if (touchFX2 != null) _bursts.Prepare(touchFX2);
        BGrend = BG_mat_uv?.GetComponent<Renderer>();
        var shell = NimboManager.Instance;
        if (shell != null) shell.State = AppStates.Game0;
        LiveGame.Register(AppStates.Game0, this, BackToMenu);
        GameFocus.Enter(playButton);
        OwnerKeys.SteerWhile(this, static () => GameStart && !GamePause.Active);
        PlayHistory.Watch(this, PlayedGame.Laser, static () => GameStart);
    }

    /// <summary>The start screen's play: a round begins, its clock from the top and the score bar up.</summary>
    public void Play()
    {
        StartGame();
        roundTimer?.ResetTime();
        scoreBar?.SetActive(true);
    }

    /// <summary>The end panel's "Play again": the next round at once, with no second tap on the start screen's play.</summary>
    public void PlayAgain()
    {
        Replay();
        Play();
    }

    public void StartGame()
    {
        // A ribbon opened from the start screen slides shut: the game takes the screen.
        NimboManager.Instance?.ShutRibbon();
        RibbonFirstChild()?.SetActive(false);
        score = 0;
        best = DogPrefs.GetInt(StoredKeys.Best, 0);
        _bestBefore = best;
        Show(scoreText, score);
        Show(bestText, best);
        Canvas?.SetActive(false);
        GameStart = true;
        PanelScore?.SetActive(false);
        GalleryManager.Instance?.settingsButton?.SetActive(false);
        StartCoroutine(GameTimer());
    }

    private IEnumerator GameTimer()
    {
        var second = new WaitForSeconds(1f);
        while (timer > 0)
        {
            yield return second;
            timer--;
        }
        GameStart = false;
        PlayHistory.Record(PlayedGame.Laser, score);
        Confetti?.SetActive(true);
        AudioManager.instance?.Play("win");
        pointer?.SetActive(false);
        background?.SetActive(false);
        PanelScore?.SetActive(true);
    }

    protected override void Update()
    {
        _bursts.Update();
        if (!GameStart || GamePause.Active) return;
        BGrend?.material.SetTextureOffset("_MainTex", new Vector2((float)Time.timeAsDouble * scrollSpeed, 0));
        // A show plays by itself: a tap there calls up the show's bar, never a point.
        if (HandsFree.On) return;
        if (Input.GetMouseButtonDown(0)) TryHit(Input.mousePosition);
        if (OwnerKeys.TapPressed && aim != null)
        {
            // The first press after the mouse shows where the crosshair is; the next ones tap there.
            if (!aim.Shown) aim.Show(true);
            else
            {
                aim.Press();
                TryHit(new Vector3(aim.ScreenPoint, 0));
            }
        }
    }

    private void TryHit(Vector3 screenPoint)
    {
        var cam = Camera.main;
        if (cam == null) return;
        var ray = cam.ScreenPointToRay(screenPoint);
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity) || !hit.collider.CompareTag("pointer")) return;
        Hit(ray);
    }

    private void Hit(Ray ray)
    {
        score++;
        Show(newScoreText, score);
        Show(PanelScore_ScoreText?.GetComponent<Text>(), score);
        if (score > best)
        {
            best = score;
            DogPrefs.SetInt(StoredKeys.Best, best);
        }
        Show(scoreText, score);
        Show(bestText, best);
        Caught(ray.origin);
    }

    /// <summary>
    /// What a catch of the dot looks and sounds like, without the point: the pop, the dot back in the middle
    /// with a new colour and a new way to go, the burst at <paramref name="at"/> and the pulse.
    /// </summary>
    public void Caught(Vector3 at)
    {
        AudioManager.instance?.PlayRandomPitch("pop");
        if (pointer != null)
        {
            pointer.transform.position = new Vector3(0, 0, -5);
            pointer.transform.rotation = Quaternion.Identity;
            pointer.GetComponent<PointerControl>()?.ChangeColor();
            pointer.GetComponent<TweenAnimation>()?.DORestart();
        }
        if (touchFX2 != null) _bursts.Show(touchFX2, at, transform.rotation);
        if (AudioManager.instance is { vibrate: true }) PlatformServices.Haptics.Selection();
    }

    public void BackToMenu()
    {
        // A visit ends at the menu; the play time counts again from the next one.
        PlayTime.Restart();
        GameStart = false;
        RibbonFirstChild()?.SetActive(true);
        GalleryManager.Instance?.settingsButton?.SetActive(true);
        SceneManager.LoadScene(SceneNames.Intro);
    }

    /// <summary>
    /// Readies the next round in this scene, as a fresh load would have it (its full length, the dot and the
    /// picture back, no confetti), keeping the pointer and background the player chose; the start control's
    /// own steps then start it.
    /// </summary>
    public void Replay()
    {
        timer = _length;
        Confetti?.SetActive(false);
        pointer?.SetActive(true);
        background?.SetActive(true);
    }

    /// <summary>The ribbon's tab, which the games hide while they run.</summary>
    internal static GameObject? RibbonFirstChild() => NimboManager.Instance?.RibbonTab;

    private void Show(Text? label, int value)
    {
        if (label != null) label.text = _numbers.Get(value);
    }
}
