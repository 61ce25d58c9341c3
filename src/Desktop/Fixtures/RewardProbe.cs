using System.Numerics;
using DogPlay.Game.Ads;
using DogPlay.Game.Content;
using DogPlay.Game.Scenes;
using DogPlay.Platform;
using Nimbolark.Framework;

namespace DogPlay.Desktop.Fixtures;

/// <summary>
/// Stands in for the dog run's rewarded button and magnet, over whatever scene runs: the button shows while a
/// video is ready and asks for the "dogrun" video; the badge turns green when the reward switches the magnet on.
/// </summary>
internal sealed class RewardProbe : Behaviour
{
    /// <summary>Where the pieces are, in canvas reference units from the centre, y up.</summary>
    public static readonly Vector2 ButtonAt = new(0, -420), BadgeAt = new(0, -300);
    public static readonly Color Off = new(0.55f, 0.55f, 0.6f), On = new(0.1f, 0.8f, 0.3f);

    public GameObject? button;
    public Image? badge;
    public Text? label;
    public bool magnet;

    public static RewardProbe Create()
    {
        var root = UiKit.Canvas("RewardProbe", 400);
        DontDestroyOnLoad(root);
        var probe = root.AddComponent<RewardProbe>();
        probe.button = UiKit.Button(root.transform, "MagnetVideo", new Vector2(0.5f, 0.5f), ButtonAt, new Vector2(460, 110), Palette.Purple,
            () => NimboManager.Instance?.ShowRewardVideo("dogrun", 0), "Magnet video", icon: "icon_video").gameObject;
        var badge = UiKit.Rect(root.transform, "Magnet", new Vector2(0.5f, 0.5f), BadgeAt, new Vector2(360, 80));
        probe.badge = UiKit.Image(badge, "pill", Off, sliced: true);
        probe.label = UiKit.Label(badge.transform, "Text", "Magnet off", 34, Color.white, bold: true);
        return probe;
    }

    protected internal override void Start() => RewardTargets.Register("dogrun", this, EnableMagnetic);

    protected internal override void Update()
    {
        button?.SetActive(NimboManager.Instance is { } shell && shell.HasVideo());
    }

    private void EnableMagnetic()
    {
        magnet = true;
        if (badge != null) badge.color = On;
        if (label != null) label.text = "Magnet on!";
    }
}
