namespace DogPlay.Game.Shell;

/// <summary>
/// Whether a show plays the games by themselves for the dog. While one does, a game stores nothing (no best,
/// level or play history), offers no video and takes no keys: the player's keys and taps are the show's. The
/// games' pilots tell it of each moment worth a look (a catch, a treat eaten), so the show knows when all is quiet.
/// </summary>
public static class HandsFree
{
    private sealed class Show
    {
        public bool On;
        public double LastMoment;
    }

    private static readonly HostLocal<Show> _show = new();

    public static bool On
    {
        get => _show.Value?.On == true;
        set
        {
            var show = _show.Value ??= new Show();
            show.On = value;
            show.LastMoment = Time.timeAsDouble;
        }
    }

    /// <summary>The game time of the last moment worth a look.</summary>
    public static double LastMoment => _show.Value?.LastMoment ?? 0;

    /// <summary>Something worth a look happened on screen now.</summary>
    public static void Moment()
    {
        if (_show.Value is { } show) show.LastMoment = Time.timeAsDouble;
    }
}
