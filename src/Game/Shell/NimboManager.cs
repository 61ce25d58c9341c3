using DogPlay.Game.Ads;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;

namespace Nimbolark.Framework;

/// <summary>
/// The app shell: the app state and its back-key table, the configuration, the shell panels and the ribbon.
/// Lives on the start scene's persistent object for the whole run.
/// </summary>
public sealed class NimboManager : Behaviour
{
    private static readonly HostLocal<NimboManager> _instance = new();
    public static NimboManager? Instance { get => _instance.Value; set => _instance.Value = value; }

    public string State = "";
    public GameObject? LoadingCanvas;
    public GameObject? RateUsPanel;
    public GameObject? SettingsMenu;
    public GameObject? CP_Ribbon;
    public GameObject? exitPopUp;
    public NimboConfig nimboConfig = new();
    public bool TESTADS;
    public AdmobManager? ads;
    public bool open;

    /// <summary>The shell's settings button, the same object as the gallery manager's <c>settingsButton</c>.</summary>
    public GameObject? settingsButton;

    // The state the ribbon was opened from: closing the ribbon returns to it.
    private string _beforeRibbon = AppStates.Menu;

    /// <summary>Host of the privacy page and the store page prefix; deployment settings.</summary>
    public string privacyHost = "www.nimbolark.com";
    public string storePagePrefix = "market://details?id=";

    /// <summary>The shell's own tween, played backwards by a press anywhere.</summary>
    public TweenAnimation? shellTween;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(_instance, this)) return;
        DontDestroyOnLoad(gameObject);
        LoadingCanvas?.SetActive(true);
        EngineHost.Current.Scenes.Loaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (EngineHost.HasCurrent) EngineHost.Current.Scenes.Loaded -= OnSceneLoaded;
    }

    // The ribbon belongs to the screen it was opened over: a new scene finds it shut, and sets its own state.
    private void OnSceneLoaded(Scene scene) => ShutRibbon();

    protected override void Start()
    {
        SceneManager.LoadSceneAsync(1);
        State = AppStates.Splash;
        Application.targetFrameRate = 300;
        ads = GetComponent<AdmobManager>();
        shellTween ??= GetComponent<TweenAnimation>();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Back();
        // Enter on a focused button is the keyboard's press, so a keys-only owner sees the hint go too.
        var pressed = Input.GetMouseButtonDown(0) || UiSystem.TryFor(EngineHost.Current)?.SubmitTaken == true;
        if (pressed && State != AppStates.Settings && State != AppStates.Gallery)
            shellTween?.DOPlayBackwards();
    }

    private void Back()
    {
        Debug.LogWarning("CURRENT STATE: " + State);
        if (LiveSheet.CloseIfOpen()) return;
        switch (State)
        {
            case AppStates.Menu:
                exitPopUp?.SetActive(true);
                State = AppStates.Exit;
                break;
            case AppStates.Exit:
                exitPopUp?.SetActive(false);
                State = AppStates.Menu;
                break;
            case AppStates.Settings:
                SettingsMenu?.SetActive(false);
                State = AppStates.Menu;
                break;
            case AppStates.RateUs:
                RateUsPanel?.SetActive(false);
                State = AppStates.Settings;
                break;
            case AppStates.Gallery:
                LiveGallery.Close();
                // The gallery opens over the laser game's start screen.
                State = Games.Laser.State;
                break;
            case AppStates.RibbonOpen:
                Debug.Log("RIBBON_OPEN");
                CloseRibbon();
                State = _beforeRibbon;
                break;
            default:
                if (Games.ByState(State) == null) break;
                LiveGame.BackToMenu(State);
                State = AppStates.Menu;
                break;
        }
    }

    public void SetAppStates(string state)
    {
        State = state;
        if (state is AppStates.Settings or AppStates.Gallery) CloseRibbon();
    }

    /// <summary>Moves the settings panel's scroll view to its top.</summary>
    public void OpenSettings()
    {
        var scroll = SettingsMenu?.GetComponentInChildren<ScrollRect>(true);
        if (scroll != null) scroll.verticalNormalizedPosition = 1f;
    }

    public void MoreGamesButtonSwitch()
    {
        var wasOpen = open;
        open = !open;
        if (!wasOpen)
        {
            OpenRibbon();
            return;
        }
        CloseRibbon();
        // The toggle closes the panel, so it sets the state the back key would have set.
        if (State == AppStates.RibbonOpen) State = _beforeRibbon;
    }

    /// <summary>The ribbon's tab, which the games hide while they run.</summary>
    public GameObject? RibbonTab =>
        CP_Ribbon != null && CP_Ribbon.transform.childCount > 0 ? CP_Ribbon.transform.GetChild(0).gameObject : null;

    /// <summary>Slides the ribbon shut if it is open, back to the state it was opened from; for screens that take over.</summary>
    public void ShutRibbon()
    {
        if (open) MoreGamesButtonSwitch();
    }

    private void OpenRibbon()
    {
        if (State != AppStates.RibbonOpen) _beforeRibbon = State;
        CP_Ribbon?.GetComponent<TweenAnimation>()?.DORestart();
        open = true;
        State = AppStates.RibbonOpen;
    }

    private void CloseRibbon()
    {
        CP_Ribbon?.GetComponent<TweenAnimation>()?.DOPlayBackwards();
        open = false;
    }

    public void ExitApp() => Application.Quit();

    public void RateUs()
    {
        RateUsPanel?.SetActive(false);
        // Hiding the rate panel returns to the settings, as the back key does.
        if (State == AppStates.RateUs) State = AppStates.Settings;
        PlatformServices.Analytics.LogEvent("rate_us_clicked", new AnalyticsParameter("rate_us_clicked", "rate_us_clicked"));
        OpenOrCopy.Address(storePagePrefix + Application.identifier, OpenOrCopy.NoBrowserForStore);
    }

    public const string NoBrowserForPrivacy = "No web browser could open the privacy policy.";

    public void PrivacyPolicy() => OpenOrCopy.Address("http://" + privacyHost + "/site/privacy.html", NoBrowserForPrivacy);

    public bool CheckInternet(bool msg)
    {
        var r = Application.internetReachability;
        if (r is NetworkReachability.ReachableViaLocalAreaNetwork or NetworkReachability.ReachableViaCarrierDataNetwork) return true;
        if (msg && IsAlive(PopMessage.Instance)) PopMessage.Instance!.Show("NO INTERNET AVAILABLE");
        return false;
    }

    public void ShowRewardVideo(string game_id, int id) => ads?.ShowRewardBasedVideo(game_id, id);

    // A show for the dog offers no video.
    public bool HasVideo() => !HandsFree.On && ads != null && ads.HasVideo();
}
