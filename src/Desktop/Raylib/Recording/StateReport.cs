using System.Globalization;
using System.Text;
using DogPlay.Platform;

namespace DogPlay.Desktop.Raylib.Recording;

/// <summary>
/// What the game is doing, for a test driver that asks through the bench folder (<c>state [NAME ...]</c>), so that
/// it can wait for the game rather than for the clock. One line of space-separated fields: <c>state frame=F drawn=D
/// time=T unscaled=U size=WxH scene=S app=A lang=L still=SECONDS stillframes=N uistill=SECONDS uistillframes=N moving=N
/// shown=NAME,NAME</c>.
/// </summary>
/// <remarks>
/// <c>frame</c> counts the engine's frames, <c>drawn</c> the frames put on the screen; <c>time</c> is the game's own
/// (scaled) clock in seconds, <c>unscaled</c> its clock that runs on while play is held; <c>size</c> is the window's in
/// pixels, <c>scene</c> the active scene, <c>app</c> the app's state ("-" where there is none), <c>lang</c> the two-letter code of the
/// language its texts are in. <c>still</c> is how long
/// the picture (world, UI and overlay) has looked the same up to the last frame, in seconds and in engine frames;
/// <c>uistill</c> the same for the UI and overlay alone, which settle while a game's world moves on. The host's own
/// notices (the F9 picture's) count for neither. <c>moving</c> counts what is on its way to rest: tweens towards an end
/// (a panel sliding in, a hint waiting to fade in; looping ones never end and are left out) and scroll views held,
/// gliding or coasting. <c>shown</c> lists those of the asked names that name an active object. The host feeds it each
/// frame only while a bench folder is given; the line is made only when asked.
/// </remarks>
internal sealed class StateReport
{
    private int _picture;
    private int _ui;
    private bool _seen;
    private long _pictureFrame;
    private long _uiFrame;
    private double _pictureAt;
    private double _uiAt;
    private double _seenAt;

    /// <summary>The app's state, asked for each time a line is made.</summary>
    public Func<string?>? AppState { get; set; }

    /// <summary>Takes note of this frame's fingerprints: of the whole picture, and of its UI and overlay alone.</summary>
    public void See(int picture, int ui, long frame, double now)
    {
        if (!_seen || picture != _picture) (_pictureFrame, _pictureAt) = (frame, now);
        if (!_seen || ui != _ui) (_uiFrame, _uiAt) = (frame, now);
        (_picture, _ui, _seen, _seenAt) = (picture, ui, true, now);
    }

    /// <summary>The line for a request that named <paramref name="names"/>.</summary>
    public string Line(EngineHost host, long drawn, IReadOnlyList<string> names)
    {
        var frame = host.Clock.FrameCount;
        var line = new StringBuilder("state");
        var c = CultureInfo.InvariantCulture;
        line.Append(c, $" frame={frame} drawn={drawn} time={host.Clock.TimeAsDouble:0.000} unscaled={host.Clock.UnscaledTime:0.000}");
        line.Append(c, $" size={host.Screen.Width}x{host.Screen.Height}");
        line.Append(" scene=").Append(Word(host.Scenes.Active.name));
        line.Append(" app=").Append(Word(AppState?.Invoke()));
        line.Append(" lang=").Append(Word(host.Services.TryGet<ILocalization>()?.Language));
        // Up to the last frame seen: the time since then may end in a frame that changes the picture.
        line.Append(c, $" still={_seenAt - _pictureAt:0.000} stillframes={(_seen ? frame - _pictureFrame : 0)}");
        line.Append(c, $" uistill={_seenAt - _uiAt:0.000} uistillframes={(_seen ? frame - _uiFrame : 0)}");
        line.Append(c, $" moving={Moving(host)}");
        line.Append(" shown=");
        var first = true;
        foreach (var name in names)
        {
            if (GameObject.Find(name) == null) continue;
            if (!first) line.Append(',');
            line.Append(name);
            first = false;
        }
        return line.ToString();
    }

    private static int Moving(EngineHost host)
    {
        var n = Tween.Finishing(host);
        foreach (var scene in new[] { host.Scenes.Persistent, host.Scenes.Active })
            foreach (var root in scene.GetRootGameObjects())
                foreach (var scroll in root.GetComponentsInChildren<ScrollRect>())
                    if (scroll.isActiveAndEnabled && !scroll.AtRest) n++;
        return n;
    }

    // A field's value is one word: a name with spaces (or none) would run into the next field.
    private static string Word(string? text) => string.IsNullOrEmpty(text) ? "-" : text.Replace(' ', '_');
}
