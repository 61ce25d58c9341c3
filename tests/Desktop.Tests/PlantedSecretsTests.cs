namespace DogPlay.Desktop.Tests;

public class PlantedSecretsTests
{
    [WindowFact]
    public void Secrets_under_any_kind_of_key_never_reach_the_log_or_standard_error()
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-secrets-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "settings.json"), """
                {
                  "Smtp": { "Host": "mail.planted-host", "Password": "planted-1", "Token": ["planted-2"] },
                  "Api": { "Secret": ["planted-3", { "Inner": "planted-4" }] },
                  "Auth": { "ClientSecret": "planted-5" },
                  "Db": { "ConnectionString": "planted-6" },
                  "Signing": { "PrivateKey": "planted-7", "Passwd": "planted-8" }
                }
                """);
            var env = new Dictionary<string, string>
            {
                ["DOGPLAY_SMTP__PASSWORD__0"] = "planted-9",
                ["DOGPLAY_Mail__Api_Key"] = "planted-10",
                ["DOGPLAY_Stats__AccessKey"] = "planted-11",
            };
            var run = WindowRunner.Run(window: true, env, "--data-dir", dir, "--size", "240x426", "--quit-after", "0.5");

            Assert.Equal(0, run.ExitCode);
            var logs = Directory.GetFiles(dir, "*.log", SearchOption.AllDirectories);
            Assert.NotEmpty(logs);
            var everything = run.Output + run.Errors + string.Concat(logs.Select(File.ReadAllText));
            Assert.Contains("Settings (secrets masked)", everything);
            Assert.DoesNotContain("planted-", everything);
        }
        finally { Directory.Delete(dir, true); }
    }
}
