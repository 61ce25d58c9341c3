namespace DogPlay.Desktop.Tests;

public class PlantedSecretsTests
{
    // Every secret is a value starting "planted": under keys named like secrets and under keys that are not, in
    // a list, inside a connection string, and as the user part of addresses the game then asks for (on loopback,
    // at a closed port) and logs.
    private const string Settings = """
        {
          "Smtp": { "Host": "planted-user:planted-pw@mail.example.org", "Password": "planted-1", "Token": ["planted-2"],
                    "Pass": "planted-12", "Account": "planted-13@example.org", "Recipient": ["planted-14@example.org"] },
          "Api": { "Secret": ["planted-3", { "Inner": "planted-4" }], "Key": "planted-15" },
          "Auth": { "ClientSecret": "planted-5" },
          "Db": { "ConnectionString": "planted-6", "ConnStr": "Server=db;User Id=sa;Password=planted-16" },
          "Signing": { "PrivateKey": "planted-7", "Passwd": "planted-8" },
          "Private": { "Key": "planted-17" },
          "Jwt": "planted-18",
          "Session": { "Cookie": "planted-19" },
          "CrossPromo": { "FeedHost": "https://planted-user:planted-pw@127.0.0.1:9/?key=planted-20" },
          "Statistics": { "Android": "https://planted-user:planted-pw@127.0.0.1:9/planted-21", "CounterAccount": "planted-22" }
        }
        """;

    private static readonly Dictionary<string, string> Environment = new()
    {
        ["DOGPLAY_SMTP__PASSWORD__0"] = "planted-9",
        ["DOGPLAY_Mail__Api_Key"] = "planted-10",
        ["DOGPLAY_Stats__AccessKey"] = "planted-11",
        ["DOGPLAY_API__KEY"] = "planted-23",
        ["DOGPLAY_Web__Proxy"] = "http://planted-user:planted-pw@127.0.0.1:9",
        ["DOGPLAY_Feed__Pass"] = "planted-24",
        ["DOGPLAY_Statistics__Ios"] = "https://planted-user:planted-pw@127.0.0.1:9/ios",
    };

    [WindowFact]
    public void Secrets_under_any_kind_of_key_never_reach_the_log_or_standard_error()
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-secrets-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "settings.json"), Settings);
            var run = WindowRunner.Run(window: true, Environment, "--data-dir", dir, "--size", "240x426", "--quit-after", "1.5");

            Assert.Equal(0, run.ExitCode);
            var logs = Directory.GetFiles(dir, "*.log", SearchOption.AllDirectories);
            Assert.NotEmpty(logs);
            var everything = run.Output + run.Errors + string.Concat(logs.Select(File.ReadAllText));
            Assert.Contains("Settings (values only of known harmless settings)", everything);
            Assert.DoesNotContain("planted", everything);
            // Known settings still say what they are, without the user part.
            Assert.Contains("Smtp:Host = mail.example.org (UserFile)", everything);
            Assert.Contains("CrossPromo:FeedHost = https://127.0.0.1:9/… (UserFile)", everything);
            Assert.Contains("Smtp:Password = set (UserFile)", everything);
            Assert.Contains("API:KEY = set (Environment)", everything);
        }
        finally { Directory.Delete(dir, true); }
    }
}
