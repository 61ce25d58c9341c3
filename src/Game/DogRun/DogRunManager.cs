using System.Collections;
using System.Numerics;
using DogPlay.Game.Ads;
using DogPlay.Game.Gallery;
using DogPlay.Game.Laser;
using DogPlay.Game.Progress;
using DogPlay.Game.Shell;
using Nimbolark.Framework;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.DogRun;

/// <summary>
/// The dog run: game state, score and best, steering the dog after the dragged pointer, the track colour,
/// the prop spawner and the rewarded-video offer. The track's components read it through <see cref="Instance"/>.
/// </summary>
public sealed class DogRunManager : Behaviour
{
    public const string Menu = "MENU";
    public const string Game = "GAME";
    public const string GameOver = "GAMEOVER";
    public const string WalkParameter = "walk";
    /// <summary>The rewarded video's game id, from the game's row.</summary>
    public static string GameId => Games.DogRun.Id;
    public const float StartSpeed = -10f;
    public const float SpawnX = -25f;
    public const float SpawnHalfWidth = 4.2f;

    private static readonly HostLocal<DogRunManager> _instance = new();
    public static DogRunManager? Instance { get => _instance.Value; set => _instance.Value = value; }

    public string GAMESSTATE = Menu;
    public GameObject? laserpointer;
    public GameObject? floor, floor2;
    public GameObject? snow;
    public GameObject? rewardedButton;
    public GameObject? vcam_dog;
    public GameObject? Play_Next;
    /// <summary>The start card's play button, where the keys' focus goes as the scene opens.</summary>
    public Selectable? playButton;
    public GameObject? dog_prefab;
    public GameObject? treePrefab;
    public GameObject[] food_prefab = [];
    public NavMeshAgent? agent;
    public Text? playerScore_text, bestScore_text;
    public int playerScore;
    public int bestScore;
    /// <summary>World units the pointer travels per pixel of drag (see <see cref="DotDrag"/>).</summary>
    public float speed = 0.01f;
    /// <summary>Track units a second the pointer moves at when the owner steers it with the keys or a stick.</summary>
    public float keySpeed = 7f;
    public float groundSpeed;
    public float rotateSpeed = 10f;
    public Color[] colors = [];

    /// <summary>The summary of a run that ended, shown during the dog's close-up, with its score and the best.</summary>
    public GameObject? summary;
    public Text? summaryScore, summaryBest;
    /// <summary>The summary's line of what the dog ate, for a dog with a name.</summary>
    public Text? summaryAte;
    /// <summary>Holds the run through a 3-2-1 when the video asked for during it has gone.</summary>
    public ResumeCountdown? countdown;

    /// <summary>Whether a rewarded video is ready to offer; the ad service decides.</summary>
    internal Func<bool> VideoReady = () => NimboManager.Instance?.HasVideo() == true;
    /// <summary>Whether a rewarded video is showing over the game; the scene that plays them says.</summary>
    internal Func<bool> VideoShowing = static () => false;

    private static readonly HostLocal<bool> _playAtOnce = new();

    private GameObject? food_choice;
    private readonly TemplatePools _props = new();
    /// <summary>The food on the track, one holder for each kind of <see cref="food_prefab"/>; made with the first run's props.</summary>
    private GameObject[] _holders = [];
    private GameObject? _emptyHolder;
    private Renderer? rend, rend2;
    private Vector3 dog_pos_orig, laser_pos_orig;
    private Animator? _animator;
    private readonly NumberLabels _numbers = new();
    private int _bestBefore;
    private bool _watching;

    /// <summary>This run ate more than the best there was when it started.</summary>
    public bool NewBest => playerScore > _bestBefore;

    protected override void Awake()
    {
        SingleInstance.Claim(_instance, this);
    }

    protected override void Start()
    {
        // A second manager is on its way out: the first one runs the scene.
        if (Instance != this) return;
        var shell = NimboManager.Instance;
        if (shell != null) shell.State = AppStates.Game1;
        LiveGame.Register(AppStates.Game1, this, BackToMenu);
        OwnerKeys.SteerWhile(this, () => GAMESSTATE == Game && !GamePause.Active);
        PlayHistory.Watch(this, PlayedGame.DogRun, () => GAMESSTATE == Game);
        RewardTargets.Register(GameId, this, Magnet);
        if (DogPrefs.HasKey(StoredKeys.RunBestScore))
        {
            bestScore = DogPrefs.GetInt(StoredKeys.RunBestScore);
            Show(bestScore_text, bestScore);
        }
        if (laserpointer != null) laser_pos_orig = laserpointer.transform.position;
        if (dog_prefab != null) dog_pos_orig = dog_prefab.transform.position;
        rend = floor?.GetComponent<Renderer>();
        rend2 = floor2?.GetComponent<Renderer>();
        _animator = agent?.GetComponent<Animator>();
        summary?.SetActive(false);
        SetLevel();
        if (_playAtOnce.Value)
        {
            // "Play again" on the last run's summary: the next run starts without the start card.
            _playAtOnce.Value = false;
            PlayButton();
            GameFocus.Enter(null);
        }
        else
        {
            RibbonTab(true);
            GameFocus.Enter(playButton);
        }
    }

    /// <summary>The shell's "More" tab shows on the start card and on the way out, never over the track in a run.</summary>
    private static void RibbonTab(bool show)
    {
        var shell = NimboManager.Instance;
        if (!show) shell?.ShutRibbon();
        shell?.RibbonTab?.SetActive(show);
    }

    /// <summary>The track colour (with the sky to match) and, in one run in five, snow.</summary>
    public void SetLevel()
    {
        if (colors.Length > 0)
        {
            var c = colors[Rng.Range(0, colors.Length)];
            rend?.material.SetColor(Material.ColorProperty, c);
            rend2?.material.SetColor(Material.ColorProperty, c);
            var cam = Camera.main;
            if (cam != null) cam.backgroundColor = c;
        }
        else Debug.LogWarning("DogRunManager: no track colours set; the track keeps its own.");
        snow?.SetActive(Rng.Range(0, 5) == 1);
    }

    public void PlayButton()
    {
        RibbonTab(false);
        Play_Next?.SetActive(false);
        playerScore = 0;
        _bestBefore = bestScore;
        if (laserpointer != null) laserpointer.transform.position = laser_pos_orig;
        agent?.Warp(dog_pos_orig);
        vcam_dog?.SetActive(false);
        GAMESSTATE = Game;
        StartCoroutine(CreateProps());
        groundSpeed = StartSpeed;
        _animator?.SetBool(WalkParameter, true);
        StartCoroutine(CheckRewardedVideo());
    }

    // After the frame's updates: a video that ended in them gave play back for the next frame, and the count
    // must take it first.
    protected override void LateUpdate()
    {
        if (!_watching || VideoShowing()) return;
        // Back from the video, with or without the magnet: the hand comes back to the dot during a 3-2-1.
        _watching = false;
        if (GAMESSTATE == Game) countdown?.Begin();
    }

    protected override void Update()
    {
        // Held, the dot stays where it is: the dog could not follow it.
        if (GAMESSTATE != Game || laserpointer == null || GamePause.Active || countdown is { Counting: true }) return;
        var dt = Time.deltaTime;
        var p = laserpointer.transform;
        // The pointer moves against the finger in its own axes; the scene turns it so that reads as following.
        var drag = DotDrag.Travel(speed);
        if (drag != Vector2.Zero) p.Translate(-drag.X, -drag.Y, 0);
        // The keys and the stick steer as a drag the same way would.
        var steer = OwnerKeys.Steer * (keySpeed * Time.unscaledDeltaTime);
        if (steer != Vector2.Zero) p.Translate(-steer.X, -steer.Y, 0);
        var at = p.position;
        if (at.X >= 5f) at.X = 5f;
        else if (at.X <= -5f) at.X = -5f;
        if (at.Z >= 3f) at.Z = 3f;
        else if (at.Z <= -3f) at.Z = -3f;
        p.position = at;
        if (agent == null) return;
        agent.SetDestination(at);
        agent.updateRotation = false;
        if (agent.velocity == Vector3.Zero) return;
        var dog = agent.transform;
        var look = agent.steeringTarget - dog.position;
        look.Y = 0;
        // On the steering target itself there is no direction to turn to.
        if (look.LengthSquared() < 1e-8f) return;
        var goal = Rotations.LookRotation(look, Vector3.UnitY);
        dog.rotation = Quaternion.Slerp(dog.rotation, goal, Math.Clamp(rotateSpeed * dt, 0f, 1f));
    }

    /// <summary>One tree and one piece of food every second, at the far end of the track, until the scene ends.</summary>
    private IEnumerator CreateProps()
    {
        MakeHolders();
        var second = new WaitForSeconds(1f);
        while (true)
        {
            yield return second;
            if (treePrefab != null)
                _props.Instantiate(treePrefab, new Vector3(SpawnX, 0f, Rng.Range(-SpawnHalfWidth, SpawnHalfWidth)), transform.rotation);
            var kind = food_prefab.Length > 0 ? Rng.Range(0, food_prefab.Length) : -1;
            food_choice = kind >= 0 ? food_prefab[kind] : null;
            var holder = kind >= 0 ? _holders[kind] : _emptyHolder!;
            _props.Instantiate(holder, new Vector3(SpawnX, 0.4f, Rng.Range(-SpawnHalfWidth, SpawnHalfWidth)), transform.rotation);
        }
    }

    /// <summary>
    /// The food's templates, kept inactive: a tagged holder with the trigger the dog's box meets, sliding with the track
    /// and leaving at the wall, with the food on it at 5 times its size. One more holder stands in where there is no food.
    /// </summary>
    private void MakeHolders()
    {
        if (_emptyHolder != null) return;
        var shelf = new GameObject("FoodHolders");
        shelf.SetActive(false);
        _emptyHolder = Holder(shelf.transform, null);
        _holders = new GameObject[food_prefab.Length];
        for (var i = 0; i < food_prefab.Length; i++)
        {
            _holders[i] = Holder(shelf.transform, food_prefab[i]);
            _props.Of(_holders[i]).Prepare(HoldersAhead);
        }
        if (treePrefab != null) _props.Of(treePrefab).Prepare(TreesAhead);
    }

    // Made as the run starts, so that the spawner finds copies waiting: a row lives about four seconds at the start's
    // pace and under two at a runner's, and a destroyed copy is back only at the end of its frame.
    private const int TreesAhead = 6, HoldersAhead = 3;

    private static GameObject Holder(Transform shelf, GameObject? food)
    {
        var holder = new GameObject("obj_food") { tag = Tags.Food };
        holder.transform.SetParent(shelf, false);
        holder.AddComponent<WallKiller>();
        if (food != null)
        {
            var copy = Instantiate(food, holder.transform);
            copy.transform.localPosition = Vector3.Zero;
            copy.transform.localRotation = Quaternion.Identity;
            copy.transform.localScale = new Vector3(5, 5, 5);
            var body = copy.GetComponent<Rigidbody>();
            if (body != null) body.useGravity = false;
        }
        holder.AddComponent<FloorControl>();
        holder.AddComponent<Rigidbody>().useGravity = false;
        holder.AddComponent<SphereCollider>().isTrigger = true;
        return holder;
    }

    private IEnumerator CheckRewardedVideo()
    {
        var wait = new WaitForSeconds(5f);
        while (true)
        {
            yield return wait;
            if (rewardedButton == null || rewardedButton.activeSelf || GAMESSTATE != Game) continue;
            if (!VideoReady()) continue;
            rewardedButton.SetActive(true);
            TweenAnimation.RestartById(rewardedButton, "0");
        }
    }

    public void addScore()
    {
        playerScore += 1;
        Show(playerScore_text, playerScore);
        // A show's run is not the dog's: its best stays.
        if (playerScore > bestScore && !HandsFree.On)
        {
            bestScore = playerScore;
            DogPrefs.SetInt(StoredKeys.RunBestScore, bestScore);
            Show(bestScore_text, bestScore);
        }
        groundSpeed -= 1f;
    }

    public void ShowVideo()
    {
        NimboManager.Instance?.ads?.ShowRewardBasedVideo(GameId, 0);
        _watching |= VideoShowing();
    }

    /// <summary>Shows the summary of the run that ended: its score, the best, and the ways on.</summary>
    public void ShowSummary()
    {
        Show(summaryScore, playerScore);
        Show(summaryBest, bestScore);
        if (summaryAte != null)
        {
            var name = Household.Here.Turn.Name;
            // Said again in a language picked while it shows.
            if (name.Length == 0) summaryAte.text = "";
            else LocalText.PutCount(summaryAte, DogWords.Ate, playerScore, name);
            TextFit.Shrink(summaryAte, 32);
        }
        summary?.SetActive(true);
    }

    /// <summary>The next run at once: the scene starts over as after a crash, and plays without the start card.</summary>
    public void PlayAgain()
    {
        _playAtOnce.Value = true;
        SceneManager.LoadScene(SceneNames.DogRun);
    }

    public void BackToMenu()
    {
        GalleryManager.Instance?.settingsButton?.SetActive(true);
        RibbonTab(true);
        SceneManager.LoadScene(SceneNames.Intro);
    }

    /// <summary>The video's reward: the magnet of the first power-up on the dog.</summary>
    private bool Magnet()
    {
        var power = IsAlive(agent) ? agent!.GetComponentInChildren<PowerUps>(true) : null;
        if (power == null)
        {
            Debug.LogWarning("DogRunManager: the dog has no PowerUps; the magnet reward is lost.");
            return false;
        }
        power.EnableMagnetic();
        return true;
    }

    private void Show(Text? label, int value)
    {
        if (label != null) label.text = _numbers.Get(value);
    }
}
