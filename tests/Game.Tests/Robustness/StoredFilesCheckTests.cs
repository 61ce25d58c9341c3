/*
 * Stores one plain and one secure preference through a headless host, changes one stored file on
 * disk, and checks what StoredFilesCheck reports against that still running host.
 */
namespace DogPlay.Game.Tests.Robustness;

/// <summary>The read-back of the stored files finds what the next start would find.</summary>
public class StoredFilesCheckTests
{
    public static TheoryData<string, string, string?> Cases => new()
    {
        // file, what happens to it behind the game's back, what the check reports (null: nothing)
        { "prefs.json", "nothing", null },
        { "secure-prefs.json", "nothing", null },
        { "prefs.json", "garbled", "do not read back cleanly" },
        { "secure-prefs.json", "garbled", "do not read back cleanly" },
        { "prefs.json", "another value", "reads back as" },
        { "secure-prefs.key", "another key", "do not read back cleanly" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Stored_files_read_back_as_the_game_holds_them(string file, string change, string? report)
    {
        var dir = TestData.TempFolder("read-back");
        using var host = new HeadlessHost(dataDir: dir);
        host.Prefs.SetInt("best", 7);
        host.SecurePrefs.SetInt("Level", 3);
        host.Step();
        var check = new StoredFilesCheck(dir);
        // The check has to be silent before the change, so a later report can only come from what
        // the switch below does.
        Assert.Null(check.Check(host));

        var path = Path.Combine(dir, file);
        // "nothing" has no case here, so the file stays as it was and the second check must be as
        // silent as the first.
        switch (change)
        {
            case "garbled":
                File.WriteAllText(path, "{\"version\":1,\"values\":{\"best\":");
                break;
            case "another value":
                // This is well-formed JSON with 8 where the host holds 7, so only a comparison of
                // values can find the difference.
                File.WriteAllText(path, "{\"version\":1,\"values\":{\"best\":8}}");
                break;
            case "another key":
                File.WriteAllText(path, Convert.ToBase64String(new byte[32]) + "\n");
                break;
        }
        var found = check.Check(host);
        // The fallback text turns a missing report into a readable failure.
        if (report == null) Assert.Null(found);
        else Assert.Contains(report, found ?? "nothing reported");
    }
}
