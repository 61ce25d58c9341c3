using Xunit.Abstractions;

namespace DogPlay.Game.Tests.Robustness;

/// <summary>
/// The catalogue, the tables of texts, the art cache's entries and the decoder of downloaded pictures, fed seeded mutations of good
/// input as <see cref="StoredFileFuzzTests"/> feeds the stored files (a class of its own, to run beside it).
/// </summary>
public class ContentFuzzTests(ITestOutputHelper output)
{
    private static readonly FuzzTarget[] Targets =
        [new CatalogueTarget(), new ArtCacheTarget(sound: false), new ArtCacheTarget(sound: true), new PictureTarget(), new TextTableTarget()];

    public static TheoryData<string, int> Runs() => StoredFileFuzzTests.Rows(Targets);

    [Theory]
    [MemberData(nameof(Runs))]
    public void Mutated_input_neither_escapes_nor_hangs_nor_grows_memory_and_good_input_reads_back_whole(string loader, int seed)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var cases = FuzzRun.Target(Targets.Single(t => t.Name == loader), seed, StoredFileFuzzTests.Patience);
        output.WriteLine($"{loader}, seed {seed}: {cases} cases in {watch.Elapsed.TotalSeconds:0.00} s");
    }
}
