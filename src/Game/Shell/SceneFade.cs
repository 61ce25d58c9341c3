using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>
/// A scene change comes in through a short dim rather than as a cut: the new scene shows at once under a dark veil
/// that clears over <see cref="Seconds"/>. The veil takes no taps, so every tap and key of those moments reaches the
/// new scene as usual, and the change itself happens exactly when it would without it.
/// </summary>
public sealed class SceneFade : Behaviour
{
    public const float Seconds = 0.45f;
    public const float Darkest = 0.85f;

    /// <summary>The veil over everything and its dark image.</summary>
    public GameObject? veil;
    public Image? dim;

    private EngineHost? _host;
    private float _left;

    /// <summary>How dark the veil is now, 0 (clear) to <see cref="Darkest"/>.</summary>
    public float Darkness { get; private set; }

    protected override void Awake()
    {
        _host = EngineHost.Current;
        _host.Scenes.Loaded += OnSceneLoaded;
        Show(0);
    }

    protected override void OnDestroy()
    {
        if (_host != null) _host.Scenes.Loaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene)
    {
        // The menu that loads behind the splash needs none: the splash hands over to it by itself.
        if (NimboManager.Instance?.State is null or "" or AppStates.Splash) return;
        _left = Seconds;
        Show(Darkest);
    }

    protected override void Update()
    {
        if (_left <= 0) return;
        // Unscaled, and no more than a tenth of a second at a time: the first frame after building a scene is
        // often a long one, and it would swallow the whole fade.
        _left -= Math.Min(Time.unscaledDeltaTime, 0.1f);
        var u = Math.Clamp(_left / Seconds, 0f, 1f);
        Show(Darkest * u * u * (3 - 2 * u));
    }

    private void Show(float darkness)
    {
        Darkness = darkness;
        if (dim != null)
        {
            var c = dim.color;
            c.a = darkness;
            dim.color = c;
        }
        var shown = darkness > 0;
        if (veil != null && veil.activeSelf != shown) veil.SetActive(shown);
    }
}
