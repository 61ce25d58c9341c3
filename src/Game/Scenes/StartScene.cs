using System.Numerics;
using DogPlay.Game.Ads;
using DogPlay.Game.Audio;
using DogPlay.Game.Content;
using DogPlay.Game.DogTv;
using DogPlay.Game.Gallery;
using DogPlay.Game.Progress;
using DogPlay.Game.Shell;
using DogPlay.Game.Shell.Panels;
using Nimbolark.Framework;

namespace DogPlay.Game.Scenes;

/// <summary>
/// The start scene (build index 0): the persistent shell object with every manager, the splash, the settings,
/// rate and exit panels, the ribbon, the settings button, the gallery root, the pop-up layer and the paused screen.
/// </summary>
public static class StartScene
{
    public const string Name = SceneNames.Start;

    public static void Build(Scene scene)
    {
        var root = new GameObject("NimboManager");
        var shell = root.AddComponent<NimboManager>();
        root.AddComponent<AdmobManager>();
        shell.nimboConfig = GameConfig.Load();
        shell.privacyHost = GameConfig.Setting(SettingKeys.PrivacyHost, shell.privacyHost);
        shell.storePagePrefix = GameConfig.Setting(SettingKeys.StorePagePrefix, shell.storePagePrefix);

        // Pop-ups and the gallery sit on their own canvases so that they draw over every scene.
        var ui = UiKit.Canvas("ShellCanvas", 20, root.transform);

        // First, so that the ribbon, the hint and the panels draw over it; it finds its panel through the shell.
        var settingsButton = UiKit.Button(ui.transform, "SettingsButton", new Vector2(1, 1), new Vector2(-70, -70), new Vector2(100, 100),
            Palette.Blue, () =>
            {
                shell.SettingsMenu?.SetActive(true);
                shell.OpenSettings();
                shell.SetAppStates(AppStates.Settings);
            }, icon: "icon_settings", captionColor: Color.white, background: "button_round");

        var galleriesCanvas = UiKit.Canvas("GalleryCanvas", 30, root.transform);
        var galleries = UiKit.Fill(galleriesCanvas.transform, "Galleries");
        var galleriesGroup = galleries.gameObject.AddComponent<CanvasGroup>();
        galleriesGroup.alpha = 0f;
        var galleryManager = galleries.gameObject.AddComponent<GalleryManager>();
        galleryManager.canvas = galleries.transform;
        galleryManager.settingsButton = settingsButton.gameObject;
        shell.settingsButton = settingsButton.gameObject;
        galleryManager.gallery_prefab = GalleryTemplate.Build(galleries.transform);

        // The ribbon and the hint come before the pop-ups, so that an open pop-up dims and blocks them too.
        var ribbon = Ribbon.Build(ui.transform, shell);
        shell.shellTween = Hint.Build(ui.transform);
        var settings = SettingsPanel.Build(ui.transform, shell);
        var rate = RatePanel.Build(ui.transform, shell, settings.RateRow);
        var exit = ExitPopUp.Build(ui.transform, shell);
        shell.SettingsMenu = settings.Root;
        shell.RateUsPanel = rate.Root;
        shell.exitPopUp = exit.Root;
        shell.CP_Ribbon = ribbon.Root;
        settings.RateRow.GetComponent<Button>()!.onClick.AddListener(() =>
        {
            rate.RateUs.RateButton();
            rate.RateUs.DoAnimation();
        });
        OnlineSetup.Attach(root, ribbon, settings, exit);

        var audio = root.AddComponent<AudioManager>();
        audio.sound_on = UiKit.Art.Sprite("sound_on");
        audio.sound_off = UiKit.Art.Sprite("sound_off");
        audio.vibration_on = UiKit.Art.Sprite("vibration_on");
        audio.vibration_off = UiKit.Art.Sprite("vibration_off");
        audio.SoundIcon = settings.SoundIcon;
        audio.VibrationButton = settings.VibrationIcon;
        audio.VolumeSlider = settings.Volume;
        audio.vibrate = true;
        settings.SoundIcon.sprite = audio.sound_on;
        settings.VibrationIcon.sprite = audio.vibration_on;
        root.AddComponent<SceneMusic>();

        var dark = root.AddComponent<DarkMode>();
        dark.gameSettings = settings.Root;
        dark.rateUs = rate.Root;
        dark.buttonCircle = settings.ThemeCircle;
        dark.buttonIcon = settings.ThemeIcon;
        dark.ButtonText = settings.ThemeLabel;
        dark.lightIcon = UiKit.Art.Sprite("theme_light");
        dark.darkIcon = UiKit.Art.Sprite("theme_dark");
        dark.darkGrey = Palette.Dark.PanelAlt;
        dark.nimboBG = Palette.Light.Banner;
        dark.BG2 = Palette.Light.Background;
        dark.darkColor = Palette.Navy;
        dark.lightColor = Palette.Yellow;

        // The history is read with the other stored files, so a damaged one is told with them when the menu shows.
        PlayHistory.Of(EngineHost.Current);
        YourDogPanel.Build(root.transform);
        ProgressScreen.Build(root.transform);

        var popCanvas = UiKit.Canvas("PopCanvas", 90, root.transform);
        var pop = UiKit.Fill(popCanvas.transform, "PopMessage");
        var popManager = pop.gameObject.AddComponent<PopMessage>();
        popManager.popup_prefab = PopTemplate.Build(pop.transform);
        popManager.offer_prefab = CopyOfferTemplate.Build(pop.transform);

        // Over the games and the pop-ups, under the splash; it never takes a tap.
        var fadeCanvas = UiKit.Canvas("FadeCanvas", 95, root.transform);
        var fade = root.AddComponent<SceneFade>();
        fade.veil = UiKit.Fill(fadeCanvas.transform, "Veil").gameObject;
        fade.dim = UiKit.Image(RectTransform.For(fade.veil), null, new Color(0.02f, 0.03f, 0.08f, 0f));
        fade.veil.SetActive(false);

        var loading = UiKit.Canvas("LoadingCanvas", 100, root.transform);
        shell.LoadingCanvas = loading;
        Splash.Build(loading.transform);

        // Over everything, the splash included: play can be held at any moment, also when the window loses the focus.
        var pausedCanvas = UiKit.Canvas("PausedCanvas", 110, root.transform);
        root.AddComponent<GamePause>().screen = PausedOverlay.Build(pausedCanvas.transform);
        root.AddComponent<FocusPause>();
        root.AddComponent<OwnerKeys>();

        // Over every screen but the paused overlay: the ring and the hint of paw lock answer keys anywhere.
        PawLockView.Build(root);

        // Dog TV waits here, hidden, for the menu's button.
        DogTvShow.Build(root.transform);

        root.AddComponent<LaunchScene>();
        root.AddComponent<DamageNotice>();

        // The readout belongs to the scene, not to the persistent shell: every scene brings its own.
        new GameObject("Fps").AddComponent<Fps>();
    }
}
