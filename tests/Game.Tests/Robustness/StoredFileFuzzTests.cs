using Xunit.Abstractions;

namespace DogPlay.Game.Tests.Robustness;

/// <summary>
/// Every loader of a stored file a player can touch, fed seeded mutations of a good file: nothing escapes,
/// nothing hangs, memory stays bounded, and a good file reads back whole. A failure names the loader, seed,
/// case and mutation. DOGPLAY_FUZZ_SEEDS runs other seeds instead ("100-199", "7,12").
/// </summary>
public class StoredFileFuzzTests(ITestOutputHelper output)
{
    internal static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private static readonly FuzzTarget[] Targets =
        [new PlainPreferencesTarget(), new EncryptedPreferencesTarget(), new KeyFileTarget(), new UserSettingsTarget(), new PlayHistoryTarget()];

    public static TheoryData<string, int> Runs() => Rows(Targets);

    internal static TheoryData<string, int> Rows(FuzzTarget[] targets)
    {
        var rows = new TheoryData<string, int>();
        foreach (var target in targets)
            foreach (var seed in SeedList.FromEnvironment("DOGPLAY_FUZZ_SEEDS", 1, 2, 3))
                rows.Add(target.Name, seed);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Mutated_files_neither_escape_nor_hang_nor_grow_memory_and_a_good_file_reads_back_whole(string loader, int seed)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var cases = FuzzRun.Target(Targets.Single(t => t.Name == loader), seed, Patience);
        output.WriteLine($"{loader}, seed {seed}: {cases} cases in {watch.Elapsed.TotalSeconds:0.00} s");
    }
}
