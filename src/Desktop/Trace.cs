/*
 * Writes one timestamped line per call to standard error, in milliseconds since the process
 * started, only when DOGPLAY_T was exactly 1 at type initialisation.
 */
namespace DogPlay.Desktop;
internal static class T
{
    private static readonly bool On = Environment.GetEnvironmentVariable("DOGPLAY_T") == "1";
    private static readonly DateTime Start = System.Diagnostics.Process.GetCurrentProcess().StartTime;
    public static void P(string what)
    {
        if (!On) return;
        var ms = (DateTime.Now - Start).TotalMilliseconds;
        Console.Error.WriteLine($"T {ms,7:0.0} [{Environment.CurrentManagedThreadId}] {what}");
    }
}
