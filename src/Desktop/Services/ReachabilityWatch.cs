using System.Net.NetworkInformation;
using DogPlay.Platform;

namespace DogPlay.Desktop.Services;

/// <summary>
/// Whether a network is up, read on a worker thread: the system's list of interfaces takes milliseconds to read,
/// too long for a frame. The first answer is looked up at once and waited for; later ones are at most a few
/// seconds old while a fresh look runs.
/// </summary>
internal sealed class ReachabilityWatch
{
    private const long FreshMilliseconds = 2000;
    private readonly Func<NetworkReachability> _look;
    private Task<NetworkReachability> _answer;
    private long _askedAt;

    public ReachabilityWatch(Func<NetworkReachability> look)
    {
        _look = look;
        _askedAt = Environment.TickCount64;
        _answer = Task.Run(look);
    }

    public NetworkReachability Current()
    {
        var answer = _answer;
        if (answer.IsCompleted && Environment.TickCount64 - Interlocked.Read(ref _askedAt) > FreshMilliseconds)
        {
            Interlocked.Exchange(ref _askedAt, Environment.TickCount64);
            _answer = Task.Run(_look);
        }
        return answer.GetAwaiter().GetResult();
    }

    /// <summary>Reachable over a local network when an interface other than loopback is up.</summary>
    public static NetworkReachability Look()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        catch (NetworkInformationException) { }
        return NetworkReachability.NotReachable;
    }
}
