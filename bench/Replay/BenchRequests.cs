using System.Diagnostics;
using DogPlay.Desktop.Raylib.Recording;

namespace DogPlay.Bench.Replay;

/// <summary>Sends requests to a game started with --bench FOLDER and waits for each one's reply line.</summary>
internal sealed class BenchRequests(string folder)
{
    private int _replies;

    public string Folder => folder;

    /// <summary>Sends one command and returns its reply; the game holds still afterwards until the next.</summary>
    public string Send(string command, double timeoutSeconds = 60)
    {
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, BenchControl.RequestFile + ".tmp");
        File.WriteAllText(temp, command + "\n");
        File.Move(temp, Path.Combine(folder, BenchControl.RequestFile), overwrite: true);
        var replies = Path.Combine(folder, BenchControl.RepliesFile);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < timeoutSeconds)
        {
            if (File.Exists(replies))
            {
                var text = File.ReadAllText(replies);
                // Only whole lines count: the game may be writing the next one.
                var lines = text[..(text.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (lines.Length > _replies) return lines[_replies++];
            }
            Thread.Sleep(20);
        }
        throw new TimeoutException($"the game did not answer '{command}'");
    }
}
