/*
 * Feeds damaged window.json files to WindowMemory through the shared fuzz runner.
 * WindowMemoryTarget supplies the steps: MakeGood writes a valid file, Place puts a mutated one in
 * the folder, Load reads it and then keeps a new place over it, and ReadBackWhole checks an
 * undamaged round trip. The steps share _kept, the last good place written, so MakeGood has to run
 * before a check that relies on it.
 */
using DogPlay.Desktop.Raylib;
using DogPlay.Desktop.Raylib.Window;
using DogPlay.Game.Tests.Robustness;
using Xunit.Abstractions;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// The window's remembered place fed seeded mutations of a good window.json, as the game's other stored files
/// are (no window opens): the place read is one a screen can show or none, and the next one kept reads back.
/// DOGPLAY_FUZZ_SEEDS runs other seeds instead.
/// </summary>
public class WindowMemoryFuzzTests(ITestOutputHelper output)
{
    public static TheoryData<int> Seeds() => SeedList.FromEnvironment("DOGPLAY_FUZZ_SEEDS", 1, 2, 3);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_mutated_window_file_gives_a_sane_place_or_none_and_the_next_place_reads_back(int seed)
    {
        var cases = FuzzRun.Target(new WindowMemoryTarget(), seed, TimeSpan.FromSeconds(120));
        output.WriteLine($"window.json, seed {seed}: {cases} cases");
    }

    private sealed class WindowMemoryTarget : FuzzTarget
    {
        private WindowPlacement _kept = new(0, 0, 720, 1280, false);

        public override string Name => "window.json";

        private static string FilePath(string folder) => Path.Combine(folder, WindowMemory.FileName);

        /// <summary>
        /// The upper limits are exclusive, so positions run from -4000 to 3999 and sizes from the
        /// minimum to 3999. These all have to be places WindowMemory accepts, since ReadBackWhole
        /// expects them back without a warning.
        /// </summary>
        private static WindowPlacement Random(Random r) =>
            new(r.Next(-4000, 4000), r.Next(-4000, 4000), r.Next(WindowPlacement.MinimumSize, 4000), r.Next(WindowPlacement.MinimumSize, 4000), r.Next(2) == 0);

        public override byte[] MakeGood(string folder, Random random)
        {
            Clear(folder);
            _kept = Random(random);
            // WindowMemory writes the file itself, so the mutations start from the format the
            // program really stores.
            new WindowMemory(FilePath(folder), Quiet()).Keep(_kept);
            return File.ReadAllBytes(FilePath(folder));
        }

        public override void Place(string folder, MutatedFile input)
        {
            Clear(folder);
            PutAt(FilePath(folder), input);
        }

        public override void Load(string folder, MutatedFile input)
        {
            var log = Quiet();
            var memory = new WindowMemory(FilePath(folder), log);
            Assert.True(memory.Remembered is null or { IsSane: true }, $"remembered {memory.Remembered}");
            // A damaged file may be reported as a warning, but not as an error.
            Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
            // Keep skips the write when the place equals the one it read. A mutation can leave the
            // old place readable, so X is moved by one to make the new place differ from it.
            var next = _kept with { X = _kept.X + 1 };
            memory.Keep(next);
            // For an input without bytes, Keep only has to return without throwing; reading back
            // is not checked.
            if (input.Bytes == null) return;
            // A log of its own keeps warnings about the damaged file out of this check: after
            // Keep, the file must read without any.
            var again = Quiet();
            Assert.Equal(next, new WindowMemory(FilePath(folder), again).Remembered);
            Assert.DoesNotContain(again.Entries, e => e.Level >= LogLevel.Warning);
        }

        public override void ReadBackWhole(string folder, Random random)
        {
            MakeGood(folder, random);
            var log = Quiet();
            Assert.Equal(_kept, new WindowMemory(FilePath(folder), log).Remembered);
            Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        }

        private static Log Quiet() => new() { ToStandardError = false };
    }
}
