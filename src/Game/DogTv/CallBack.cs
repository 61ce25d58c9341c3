using DogPlay.Game.Audio;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;

namespace DogPlay.Game.DogTv;

/// <summary>
/// Calls the dog back to the screen when nothing has happened there for a while: a squeaky toy, or next time a
/// short bark, never more often than every <see cref="GapSeconds"/>. The "Call the dog" setting turns it off.
/// </summary>
public sealed class CallBack : Behaviour
{
    /// <summary>Seconds without a moment worth a look before the dog is called.</summary>
    public const float QuietSeconds = 20f;
    /// <summary>The least time between two calls, so the call stays a surprise.</summary>
    public const float GapSeconds = 45f;

    private static readonly string[] Sounds = [CallSounds.Squeak, CallSounds.Bark];

    public ShowBadge? badge;

    private DogTvShow? _show;
    private double _last = double.NegativeInfinity;

    /// <summary>How many calls the show has made.</summary>
    public int Calls { get; private set; }

    /// <summary>Whether the setting lets the show call the dog.</summary>
    public static bool Allowed => StoredSwitch.Read(StoredKeys.CallSounds, true);

    protected override void Awake()
    {
        _show = GetComponent<DogTvShow>();
        _last = Time.timeAsDouble - GapSeconds + QuietSeconds;
    }

    protected override void Update()
    {
        if (_show == null || _show.OnBreak || GamePause.Active || !HandsFree.On) return;
        var now = Time.timeAsDouble;
        if (now - HandsFree.LastMoment < QuietSeconds || now - _last < GapSeconds) return;
        _last = now;
        if (!Allowed) return;
        var sound = Sounds[Calls % Sounds.Length];
        Calls++;
        AudioManager.instance?.Play(sound);
        badge?.Hop();
        Debug.Log($"Dog TV: all quiet for {QuietSeconds:0} s; the dog is called with a {sound}.");
    }
}
