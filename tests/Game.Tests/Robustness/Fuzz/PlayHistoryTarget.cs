using DogPlay.Game.Progress;

namespace DogPlay.Game.Tests.Robustness;

/// <summary>
/// The play history file: whatever it holds, it reads as a whole or is kept aside, play goes on and writes again,
/// and the next start reads that file back cleanly; a good file reads back with every figure it was made with.
/// </summary>
internal sealed class PlayHistoryTarget : FuzzTarget
{
    private static readonly DateTime Clock = new(2026, 6, 1, 12, 0, 0);
    private (int Rounds, int Treats, int Won, int Best, int Days) _made;

    public override string Name => "play history";

    private static string FileIn(string folder) => Path.Combine(folder, PlayHistory.FileName);

    private static PlayHistory Open(string folder, Log log, int day = 0) => new(FileIn(folder), log, () => Clock.AddDays(day));

    public override byte[] MakeGood(string folder, Random random)
    {
        Clear(folder);
        var days = 1 + random.Next(60);
        for (var day = 0; day < days; day++)
        {
            var played = new PlayHistory(FileIn(folder), Quiet(), () => Clock.AddDays(day - days));
            foreach (var game in PlayedGames.All)
            {
                played.AddPlay(game, random.Next(2000));
                played.EndRound(game, random.Next(100), treats: random.Next(20), won: random.Next(2) == 0);
            }
            played.WaitForWrites();
        }
        var dog = Open(folder, Quiet()).Dog;
        _made = (dog.Rounds, dog.Treats, dog.LevelsWon, dog.Totals(PlayedGame.Laser).Best, dog.Days.Count);
        return File.ReadAllBytes(FileIn(folder));
    }

    public override void Place(string folder, MutatedFile input)
    {
        Clear(folder);
        PutAt(FileIn(folder), input);
    }

    public override void Load(string folder, MutatedFile input)
    {
        var log = Quiet();
        var history = Open(folder, log);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        var picture = new ProgressPicture();
        picture.Fill(history.Dog, history.Today);
        // Play goes on and writes again; the next start reads that file back cleanly.
        history.EndRound(PlayedGame.Laser, int.MaxValue);
        history.WaitForWrites();
        if (input.Bytes == null) return;
        var next = Quiet();
        var again = Open(folder, next);
        Assert.False(again.Damaged);
        Assert.Equal(int.MaxValue, again.Dog.Totals(PlayedGame.Laser).Best);
        Assert.DoesNotContain(next.Entries, e => e.Level >= LogLevel.Warning);
    }

    public override void ReadBackWhole(string folder, Random random)
    {
        MakeGood(folder, random);
        var log = Quiet();
        var dog = Open(folder, log).Dog;
        Assert.Equal(_made, (dog.Rounds, dog.Treats, dog.LevelsWon, dog.Totals(PlayedGame.Laser).Best, dog.Days.Count));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    private static Log Quiet() => new() { ToStandardError = false };
}
