using System.Text;

namespace DogPlay.Game.Tests.Robustness;

/// <summary>Every stored file a user can touch, damaged in every way we know: the game starts and the rest is intact.</summary>
public class DamagedFilesTests
{
    private const string Plain = "prefs.json", Secure = "secure-prefs.json", Key = "secure-prefs.key", Settings = "settings.json";

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { Plain, Secure, Key, Settings })
            foreach (var damage in new[] { "truncated", "garbled", "empty", "bom", "lone surrogate", "wrong types", "huge", "swapped" })
                data.Add(file, damage);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_and_the_other_files_keep_their_values(string file, string damage)
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-damaged-").FullName;
        try
        {
            using (var first = new AppFixture(dir).AtMenu())
            {
                first.Host.Engine.Prefs.SetInt("best", 17);
                first.Host.Engine.SecurePrefs.SetInt("Level", 4);
                first.Host.Engine.FlushPreferences();
            }
            File.WriteAllText(Path.Combine(dir, Settings), "{\"Links\":{\"PrivacyHost\":\"example.org\"}}");
            var path = Path.Combine(dir, file);
            var other = file == Plain ? Secure : Plain;
            File.WriteAllBytes(path, Damage(File.ReadAllBytes(path), damage, File.ReadAllBytes(Path.Combine(dir, other))));

            using var app = new AppFixture(dir).AtMenu();
            app.Host.Advance(1);

            // The file that was not touched reads as before.
            if (file != Plain) Assert.Equal(17, app.Host.Engine.Prefs.GetInt("best"));
            if (file == Plain) Assert.Equal(4, app.Host.Engine.SecurePrefs.GetInt("Level"));
            Assert.DoesNotContain(app.Host.Log.Entries, e => e.Text.Contains("Exception", StringComparison.Ordinal));
            // What could not be read is kept aside for a person to look at. A byte-order mark is no damage, sealed
            // values in the plain file are just strings to it, and any JSON object of a sane size is a settings file.
            var readable = damage == "bom" || (file == Plain && damage == "swapped")
                || (file == Settings && damage is "wrong types" or "swapped");
            Assert.Equal(!readable, Directory.GetFiles(dir, file + ".damaged-*").Length > 0);
            // Play goes on and writes again.
            app.Host.Engine.Prefs.SetInt("best", 18);
            app.Host.Engine.FlushPreferences();
        }
        finally { Directory.Delete(dir, true); }
    }

    private static byte[] Damage(byte[] good, string damage, byte[] otherFile) => damage switch
    {
        "truncated" => good[..(good.Length / 2)],
        "garbled" => good.Select((b, i) => i % 7 == 3 ? (byte)(b ^ 0x5A) : b).ToArray(),
        "empty" => [],
        "bom" => [0xEF, 0xBB, 0xBF, .. good],
        "lone surrogate" => Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"\\ud800\":\"\\udc00\",\"Links\":{\"x\":\"\\ud83d\"}}}"),
        "wrong types" => Encoding.UTF8.GetBytes("{\"version\":\"one\",\"values\":{\"best\":[1,2],\"Level\":{\"a\":null},\"Links\":true}}"),
        "huge" => Encoding.UTF8.GetBytes("{\"version\":1e999,\"values\":{\"best\":1e400,\"name\":\"" + new string('x', 3_000_000) + "\"}}"),
        "swapped" => otherFile,
        _ => throw new ArgumentOutOfRangeException(nameof(damage)),
    };
}
