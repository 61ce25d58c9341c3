using System.Collections;
using System.Numerics;
using DogPlay.Game.Ads;
using DogPlay.Game.Audio;
using DogPlay.Game.Gallery;
using DogPlay.Game.Progress;
using DogPlay.Game.Shell;
using Nimbolark.Framework;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Rabbit;

/// <summary>
/// Dogs vs rabbit: the level, both scores and their bars, the barrel's food, the dog's steering after the
/// pointer, the level's colours, food and props, the end-of-level screen and the fastest win.
/// </summary>
public sealed class DogsVsRabbitManager : Behaviour
{
    public const string Game = "GAME";
    public const string Tutorial = "TUTORIAL";
    public const string GameOver = "GAMEOVER";
    /// <summary>The rewarded video's game id.</summary>
    public static string RewardId => Games.Rabbit.Id;
    /// <summary>Points that end a level; the tutorial needs <see cref="TutorialPoints"/>.</summary>
    public const int WinPoints = 10;
    public const int TutorialPoints = 5;
    /// <summary>How much a bar swells when its side scores (its height grows by at most about half of this).</summary>
    public const float BarPop = 0.3f;

    private static readonly HostLocal<DogsVsRabbitManager> _instance = new();
    public static DogsVsRabbitManager? Instance { get => _instance.Value; set => _instance.Value = value; }

    public string STATE = Game;
    public GameObject? laserpointer;
    public GameObject? barrel;
    public GameObject? LevelScreen;
    public GameObject? LevelBarUI;
    public GameObject? floor;
    public GameObject? snow;
    public GameObject? levelBarPlayer, levelBarRabbit;
    /// <summary>The "+1" over the dog and over the rabbit when they score.</summary>
    public PointPop? playerPoint, rabbitPoint;
    public GameObject? vcam_dog, vcam_rabbit;
    public GameObject? Play_Next, Play_Again, skipButton;
    public GameObject? rabbit_prefab, dog_prefab;
    public GameObject? tutorial;
    public GameObject? fx;
    public Text? currentLevel, nextLevel;
    public Text? LevelText, LevelTextSub;
    /// <summary>On the end screen of a won level: how long it took, and the fastest win.</summary>
    public Text? WinTime;
    public GameObject[] food_prefab = [];
    public NavMeshAgent? agent;
    public int playerScore, rabbitScore;
    public int actualPlayerScore, actualRabbitScore;
    public int Level;
    public int food_count;
    /// <summary>World units the dot travels per pixel of drag (see <see cref="DotDrag"/>).</summary>
    public float speed = 1f / 60f;
    /// <summary>Field units a second the dot moves at when the owner steers it with the keys or a stick.</summary>
    public float keySpeed = 7f;
    public float rotateSpeed = 8f;
    public Color[] colors = [];
    /// <summary>The rabbit's pace by level, gentle first and quicker level by level; past the table's end its last entry.</summary>
    public RabbitPace[] paces = [];

    private GameObject? food;
    private GameObject? food_choice;
    private Renderer? rend;
    private Vector3 dog_pos_orig, rabbit_pos_orig, laser_pos_orig;
    [NotCloned] private Animator? _dogAnimator;
    [NotCloned] private Coroutine? _shooting;
    [NotCloned] private readonly List<GameObject> _found = new();
    [NotCloned] private readonly NumberLabels _numbers = new();
    [NotCloned] private readonly TemplatePools _foods = new();
    /// <summary>Seconds each side's bar has moved towards its count (player, rabbit), or −1 while it rests; the frame it last moved.</summary>
    [NotCloned] private readonly float[] _barSeconds = [-1f, -1f];
    [NotCloned] private readonly long[] _barFrame = new long[2];
    private float _levelSeconds;
    private bool _newBest;

    /// <summary>The piece of food shot last, or null.</summary>
    public GameObject? LastFood => food;

    /// <summary>The food kind of the level being played.</summary>
    public GameObject? FoodChoice => food_choice;

    /// <summary>A level runs: the dot steers the dog and the food counts.</summary>
    public bool Playing => STATE is Game or Tutorial;

    /// <summary>Seconds of play in this level, held time left out.</summary>
    public float LevelSeconds => _levelSeconds;

    /// <summary>The level that ended was won faster than any win before it.</summary>
    public bool NewBest => _newBest;

    protected override void Awake()
    {
        SingleInstance.Claim(_instance, this);
    }

    protected override void Start()
    {
        var shell = NimboManager.Instance;
        if (shell != null) shell.State = AppStates.Game2;
        LiveGame.Register(AppStates.Game2, this, BackToMenu);
        // The race starts at once: no control of it waits for the keys.
        GameFocus.Enter(null);
        OwnerKeys.SteerWhile(this, () => Playing && !GamePause.Active);
        PlayHistory.Watch(this, PlayedGame.Rabbit, () => Playing);
        // The ribbon's tab would cover the near end of the field; the menu shows it again.
        shell?.ShutRibbon();
        shell?.RibbonTab?.SetActive(false);
        // Opened straight from the command line the menu never hid it, and it would sit on the next level's badge.
        GalleryManager.Instance?.settingsButton?.SetActive(false);
        RewardTargets.Register(RewardId, this, () =>
        {
            PlayButton("next");
            return true;
        });
        Level = DogPrefs.GetSecureInt(StoredKeys.Level, 1);
        if (Level < 0)
        {
            // A damaged store must not index the level tables; play on from the first level.
            Debug.LogWarning($"Stored level {Level} is not a level; starting at 1.");
            Level = 1;
        }
        if (laserpointer != null) laser_pos_orig = laserpointer.transform.position;
        if (dog_prefab != null) dog_pos_orig = dog_prefab.transform.position;
        if (rabbit_prefab != null) rabbit_pos_orig = rabbit_prefab.transform.position;
        if (Level != 0)
        {
            rabbit_prefab?.SetActive(true);
            LevelBarUI?.SetActive(true);
        }
        ShowHint();
        rend = floor?.GetComponent<Renderer>();
        SetLevel();
        StartShooting();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private void SetLevel()
    {
        var before = food_choice;
        DeleteProps();
        if (currentLevel != null) currentLevel.text = _numbers.Get(Level);
        if (nextLevel != null) nextLevel.text = _numbers.Get(Level + 1);
        if (Level <= 24 && Level < colors.Length && Level < food_prefab.Length)
        {
            SetFieldColor(colors[Level], colors[Level]);
            food_choice = food_prefab[Level];
        }
        else if (colors.Length > 0 && food_prefab.Length > 0)
        {
            var a = Rng.Range(0, colors.Length);
            var b = Rng.Range(0, colors.Length);
            SetFieldColor(colors[a], colors[b]);
            food_choice = food_prefab[Rng.Range(0, food_prefab.Length)];
        }
        ReadyFood(before);
        GetComponent<SpawnProps>()?.GenerateProps();
        snow?.SetActive(Rng.Range(0, 5) == 1);
        if (paces.Length > 0) rabbit_prefab?.GetComponent<Enemy>()?.SetPace(Pace(Level));
    }

    /// <summary>
    /// The level's food is made as the level starts, a few pieces ahead, so that a shot makes nothing; the last
    /// level's pieces go for good once they are left, where the food kind changed.
    /// </summary>
    private void ReadyFood(GameObject? before)
    {
        if (before != null && before != food_choice) _foods.Of(before).Retire();
        if (food_choice != null) _foods.Of(food_choice).Prepare(FoodAhead);
    }

    /// <summary>Pieces made ahead for a level: more than ever lie on the field at once in play.</summary>
    private const int FoodAhead = 6;

    /// <summary>The rabbit's pace in a level.</summary>
    public RabbitPace Pace(int level) => paces[Math.Clamp(level, 0, paces.Length - 1)];

    private void SetFieldColor(Color field, Color background)
    {
        rend?.material.SetColor(Material.ColorProperty, field);
        var cam = Camera.main;
        if (cam != null) cam.backgroundColor = background;
    }

    /// <summary>Removes the food and the props of the level being left.</summary>
    private void DeleteProps()
    {
        DestroyTagged("food");
        DestroyTagged("prop");
    }

    private void DestroyTagged(string tag)
    {
        GameObject.FindGameObjectsWithTag(tag, _found);
        foreach (var go in _found) Destroy(go);
        _found.Clear();
    }

    /// <summary>
    /// Starts the barrel; a replay tapped while the last level's barrel still waits would otherwise find the
    /// state "GAME" again and shoot twice as often.
    /// </summary>
    private void StartShooting()
    {
        StopCoroutine(_shooting);
        _shooting = StartCoroutine(ShootFood());
    }

    // Waits hold only their length, so every level shares them: the shooting's first allocates nothing in play.
    private static readonly WaitForSeconds FirstShot = new(2f), BetweenShots = new(1.5f);

    private IEnumerator ShootFood()
    {
        yield return FirstShot;
        while (STATE == Game)
        {
            food_count++;
            barrel?.GetComponent<BarrelShot>()?.Play();
            Invoke(nameof(GoFood), 0.3f);
            yield return BetweenShots;
            if (Level == 0 && food_count >= TutorialPoints)
            {
                STATE = Tutorial;
                tutorial?.SetActive(false);
            }
        }
    }

    private void GoFood()
    {
        if (barrel == null) return;
        food = MakeFood(barrel.transform.position + new Vector3(0, 0.2f, 0));
        if (food == null) return;
        var x = Rng.Range(-80, 80);
        var z = Rng.Range(-50, 50);
        food.GetComponent<Rigidbody>()?.AddForce(new Vector3(x, 450, z));
        AudioManager.instance?.PlayRandomPitch("swirl");
    }

    /// <summary>A piece of this level's food at a point, at rest; null before a level has its food.</summary>
    internal GameObject? MakeFood(Vector3 at)
    {
        if (food_choice == null) return null;
        var piece = _foods.Instantiate(food_choice, at, transform.rotation);
        piece.SetActive(true);
        return piece;
    }

    protected override void Update()
    {
        StepBars();
        if (Playing)
        {
            _levelSeconds += Time.deltaTime;
            // Held, the dot stays where it is: the dog could not follow it.
            if (!GamePause.Active) Steer();
        }
        if (agent == null) return;
        _dogAnimator ??= agent.GetComponentInChildren<Animator>();
        var ratio = agent.speed > 0 ? agent.velocity.Length() / agent.speed : 0f;
        _dogAnimator?.SetBool("walk", ratio >= 0.01f);
    }

    private void Steer()
    {
        if (laserpointer == null) return;
        var t = laserpointer.transform;
        var drag = DotDrag.Travel(speed);
        if (drag != Vector2.Zero) t.Translate(new Vector3(-drag.X, -drag.Y, 0), Space.Self);
        // The keys and the stick steer as a drag the same way would.
        var steer = OwnerKeys.Steer * (keySpeed * Time.unscaledDeltaTime);
        if (steer != Vector2.Zero) t.Translate(new Vector3(-steer.X, -steer.Y, 0), Space.Self);
        var p = t.position;
        if (p.X >= 5f) p.X = 5f;
        else if (p.X <= -5f) p.X = -5f;
        if (p.Z >= 3f) p.Z = 3f;
        else if (p.Z <= -3f) p.Z = -3f;
        t.position = p;
        if (agent == null) return;
        agent.SetDestination(p);
        agent.updateRotation = false;
        if (agent.velocity.LengthSquared() > 0) TurnTowards(agent.transform, agent.steeringTarget, rotateSpeed);
    }

    /// <summary>Turns an eater smoothly to face a point on the ground.</summary>
    internal static void TurnTowards(Transform t, Vector3 target, float rate)
    {
        var look = target - t.position;
        look.Y = 0;
        if (look.LengthSquared() < 1e-8f) return;
        var to = Rotations.LookRotation(look, Vector3.UnitY);
        t.rotation = Quaternion.Slerp(t.rotation, to, Math.Clamp(rate * Time.deltaTime, 0f, 1f));
    }

    /// <summary>
    /// The hint: through the tutorial as always, and also in level 1 until the first point, since a fresh
    /// install starts there and would otherwise never say how to play.
    /// </summary>
    private void ShowHint() => tutorial?.SetActive(Level <= 1);

    /// <summary>One point for "player" (the dog) or "rabbit".</summary>
    public void addScore(string s)
    {
        if (Level != 0) tutorial?.SetActive(false);
        if (s == "rabbit")
        {
            actualRabbitScore++;
            MoveBar(RabbitSide);
            rabbitPoint?.Show();
        }
        else
        {
            actualPlayerScore++;
            MoveBar(PlayerSide);
            playerPoint?.Show();
        }
        var over = Level == 0 ? actualPlayerScore >= TutorialPoints : actualPlayerScore >= WinPoints || actualRabbitScore >= WinPoints;
        // Food left on the field still scores after the end, but a level ends once: a late piece must not
        // turn a lost level into a won one or report the result twice.
        if (over && STATE != GameOver) StartCoroutine(EndLevel());
    }

    private const int PlayerSide = 0, RabbitSide = 1;

    /// <summary>
    /// Moves a side's bar from its shown count to its point count over half a second; the bar swells and
    /// springs back meanwhile, so a point is seen even out of the corner of an eye. The first step is now, the
    /// next ones a frame apart.
    /// </summary>
    private void MoveBar(int side)
    {
        _barSeconds[side] = 0;
        StepBar(side);
    }

    private void StepBars()
    {
        for (var side = 0; side < _barSeconds.Length; side++)
            if (_barSeconds[side] >= 0 && _barFrame[side] != Time.frameCount) StepBar(side);
    }

    private void StepBar(int side)
    {
        _barFrame[side] = Time.frameCount;
        var bar = (side == RabbitSide ? levelBarRabbit : levelBarPlayer)?.GetComponent<Slider>();
        if (_barSeconds[side] >= 0.5f)
        {
            _barSeconds[side] = -1;
            if (bar != null) bar.transform.localScale = Vector3.One;
            playerScore = actualPlayerScore;
            rabbitScore = actualRabbitScore;
            return;
        }
        var t = _barSeconds[side] += Time.deltaTime;
        if (bar == null) return;
        var from = side == RabbitSide ? rabbitScore : playerScore;
        var to = side == RabbitSide ? actualRabbitScore : actualPlayerScore;
        var k = MathF.Min(1f, 2f * t);
        bar.value = from + (to - from) * k;
        // Mostly upwards: along its length the bar would touch the level badges at its ends.
        var swell = BarPop * MathF.Sin(MathF.PI * k) * (1f - k);
        bar.transform.localScale = new Vector3(1f + 0.25f * swell, 1f + swell, 1);
    }

    private IEnumerator EndLevel()
    {
        STATE = GameOver;
        PlayHistory.Record(PlayedGame.Rabbit, actualPlayerScore > actualRabbitScore ? Level : 0, won: actualPlayerScore > actualRabbitScore && Level > 0);
        // The last point ends the clock, not the close-up after it.
        var seconds = Math.Max(1, (int)MathF.Round(_levelSeconds));
        if (actualPlayerScore > actualRabbitScore)
        {
            Report("Level_Complete", new AnalyticsParameter("level", Level));
            AudioManager.instance?.Play("win");
            fx?.SetActive(true);
            yield return new WaitForSeconds(2f);
            vcam_dog?.SetActive(true);
            SetTexts("Level {0}", DogWords.LevelWon);
            if (Level == 0)
            {
                SetTexts("AWESOME!", DogLine.Plain("TUTORIAL COMPLETE"));
                Report("Tutorial_Complete", new AnalyticsParameter("tutorial", "done"));
            }
            // A show's win is not the dog's: the fastest stays.
            else if (!HandsFree.On) TimeTheWin(seconds);
            Play_Next?.SetActive(true);
            Play_Again?.SetActive(false);
        }
        else
        {
            Report("Level_Lost", new AnalyticsParameter("level", Level));
            AudioManager.instance?.Play("fart");
            vcam_rabbit?.SetActive(true);
            SetTexts("YOU LOSE!", DogWords.LevelLost);
            Play_Next?.SetActive(false);
            Play_Again?.SetActive(true);
            skipButton?.SetActive(NimboManager.Instance?.HasVideo() == true);
        }
        fx?.SetActive(false);
        LevelScreen?.SetActive(true);
    }

    /// <summary>
    /// Compares a win with the fastest stored one, in whole seconds as the end screen shows them: only a
    /// faster win is a new best, and the first win sets it.
    /// </summary>
    private void TimeTheWin(int seconds)
    {
        var fastest = DogPrefs.GetInt(StoredKeys.FastestWin, 0);
        if (fastest < 0)
        {
            Debug.LogWarning($"Stored fastest win {fastest} s is not a time; the next win sets it.");
            fastest = 0;
        }
        _newBest = fastest == 0 || seconds < fastest;
        if (_newBest)
        {
            DogPrefs.SetInt(StoredKeys.FastestWin, seconds);
            fastest = seconds;
        }
        if (WinTime != null) LocalText.PutCount(WinTime, "Won in {0} s · fastest {1} s", seconds, Words.Number(fastest));
    }

    /// <summary>The game's analytics events all leave through here.</summary>
    private static void Report(string name, AnalyticsParameter parameter)
    {
        // Levels a show plays by itself are nobody's levels.
        if (!HandsFree.On) PlatformServices.Analytics.LogEvent(name, parameter);
    }

    private int _subSize;

    /// <summary>The end screen's two lines, by their keys: a "{0}" in the title is the level, the line under it may name the dog.</summary>
    private void SetTexts(string title, DogLine sub)
    {
        if (LevelText != null) LocalText.PutCount(LevelText, title, Level);
        if (LevelTextSub == null) return;
        sub.Put(LevelTextSub, Household.Here.Turn.Name);
        // A long name still keeps to the band: from the size the screen was built with, smaller until it fits.
        if (_subSize == 0) _subSize = LevelTextSub.fontSize;
        TextFit.Shrink(LevelTextSub, _subSize);
    }

    /// <summary>Starts a level: "next" for the next one, anything else replays this one.</summary>
    public void PlayButton(string bt)
    {
        SetBar(levelBarPlayer, 0);
        SetBar(levelBarRabbit, 0);
        _levelSeconds = 0;
        _newBest = false;
        if (WinTime != null) WinTime.text = "";
        LevelBarUI?.SetActive(true);
        rabbit_prefab?.SetActive(true);
        playerScore = rabbitScore = actualPlayerScore = actualRabbitScore = 0;
        if (laserpointer != null) laserpointer.transform.position = laser_pos_orig;
        agent?.Warp(dog_pos_orig);
        rabbit_prefab?.GetComponent<NavMeshAgent>()?.Warp(rabbit_pos_orig);
        vcam_dog?.SetActive(false);
        vcam_rabbit?.SetActive(false);
        STATE = Game;
        if (bt == "next")
        {
            Level++;
            DogPrefs.SetSecureInt(StoredKeys.Level, Level);
        }
        ShowHint();
        SetLevel();
        LevelScreen?.SetActive(false);
        StartShooting();
    }

    private static void SetBar(GameObject? bar, float value)
    {
        var slider = bar?.GetComponent<Slider>();
        if (slider != null) slider.value = value;
    }

    /// <summary>Asks for the rewarded video that skips a lost level.</summary>
    public void ShowVideo() => NimboManager.Instance?.ShowRewardVideo(RewardId, 0);

    public void BackToMenu()
    {
        DeleteProps();
        GalleryManager.Instance?.settingsButton?.SetActive(true);
        var shell = NimboManager.Instance;
        shell?.ShutRibbon();
        shell?.RibbonTab?.SetActive(true);
        SceneManager.LoadScene(SceneNames.Intro);
    }
}
