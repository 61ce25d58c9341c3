using DogPlay.Platform.Tests.Storage;

namespace DogPlay.Platform.Tests.Settings;

public class AppSettingsTests
{
    /// <summary>
    /// Owns the temporary folder, so it must outlive the files a test still wants to read. The log
    /// is public for the warning checks.
    /// </summary>
    private sealed class Layers : IDisposable
    {
        private readonly TempFolder _folder = new();
        public readonly Log Log = new() { ToStandardError = false };

        /// <summary>Loads from the given file texts (null: no file) and "NAME=value;NAME=value" environment.</summary>
        public AppSettings Load(string? program, string? user, string environment = "")
        {
            var programFile = _folder.File("appsettings.json");
            var userFile = _folder.File("settings.json");
            if (program != null) File.WriteAllText(programFile, program);
            if (user != null) File.WriteAllText(userFile, user);
            // Entries are cut at ';' and then at the first '=' only, so a value may contain '='
            // but not ';'. Each entry needs an '=', or p[1] does not exist.
            var env = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
                .Select(p => p.Split('=', 2))
                .Select(p => new KeyValuePair<string, string?>(p[0], p[1]));
            return AppSettings.Load(programFile, userFile, env, Log);
        }

        public void Dispose() => _folder.Dispose();
    }

    /// <summary>
    /// Some rows mark the edges. A null in the user file hides the value below it, so the key
    /// counts as absent. A variable without the DOGPLAY_ prefix, or with nothing after it, is
    /// ignored. A secret in the program file is dropped, while the same key in the user file or the
    /// environment counts.
    /// </summary>
    [Theory]
    [InlineData("{\"Smtp\":{\"Host\":\"a\"}}", null, "", "Smtp:Host", "a", SettingsSource.ProgramFile)]
    [InlineData("{\"Smtp\":{\"Host\":\"a\"}}", "{\"Smtp\":{\"Host\":\"b\"}}", "", "Smtp:Host", "b", SettingsSource.UserFile)]
    [InlineData("{\"Smtp\":{\"Host\":\"a\"}}", "{\"Smtp\":{\"Host\":\"b\"}}", "DOGPLAY_Smtp__Host=c", "Smtp:Host", "c", SettingsSource.Environment)]
    [InlineData("{\"smtp\":{\"HOST\":\"a\"}}", null, "dogplay_SMTP__host=c", "Smtp:Host", "c", SettingsSource.Environment)]
    [InlineData("{\"Smtp\":{\"Host\":\"a\"}}", null, "SMTP__HOST=x;DOGPLAY_=y", "smtp:host", "a", SettingsSource.ProgramFile)]
    [InlineData("{\"Smtp\":{\"Port\":587}}", null, "", "Smtp:Port", "587", SettingsSource.ProgramFile)]
    [InlineData("{\"Smtp\":{\"Host\":\"a\"}}", "{\"Smtp\":{\"Host\":null}}", "", "Smtp:Host", null, null)]
    [InlineData("{\"Smtp\":{\"Password\":\"p\"}}", null, "", "Smtp:Password", null, null)]
    [InlineData("{\"Smtp\":{\"Password\":\"p\"}}", "{\"Smtp\":{\"Password\":\"u\"}}", "", "Smtp:Password", "u", SettingsSource.UserFile)]
    [InlineData(null, null, "DOGPLAY_Smtp__Password=e", "Smtp:Password", "e", SettingsSource.Environment)]
    [InlineData("{\"Ads\":{\"ApiKey\":\"k\"},\"Stats\":{\"Address\":\"s\"}}", null, "", "Ads:ApiKey", null, null)]
    [InlineData("{\"Smtp\":{\"Host\":\"a\"}}", "{ this is not json", "", "Smtp:Host", "a", SettingsSource.ProgramFile)]
    [InlineData("[\"not an object\"]", "{\"Smtp\":{\"Host\":\"b\"}}", "", "Smtp:Host", "b", SettingsSource.UserFile)]
    [InlineData("// comments and trailing commas are fine\n{\"Smtp\":{\"Host\":\"a\",},}", null, "", "Smtp:Host", "a", SettingsSource.ProgramFile)]
    public void Later_layers_win_and_secrets_come_only_from_the_user_file_or_the_environment(
        string? program, string? user, string environment, string key, string? expected, SettingsSource? source)
    {
        using var layers = new Layers();
        var settings = layers.Load(program, user, environment);

        // An expected null means absent: Has is false, the getter gives its default, and there is
        // no source.
        Assert.Equal(expected != null, settings.Has(key));
        Assert.Equal(expected ?? "default", settings.GetString(key, "default"));
        Assert.Equal(source, settings.SourceOf(key));
        // The warning is due whenever the program file holds a secret, even if the user file gives
        // the same key a value that wins.
        var secretBesideProgram = program != null && program.Contains("Password\":\"p") || program?.Contains("ApiKey") == true;
        Assert.Equal(secretBesideProgram, layers.Log.Contains("is a secret and is ignored", LogLevel.Warning));
        // The two damaged texts in the rows are known by how they start. The row with comments and
        // trailing commas starts differently, so it must load without this warning.
        Assert.Equal(program?.StartsWith('[') == true || user?.StartsWith("{ this") == true, layers.Log.Contains("is damaged", LogLevel.Warning));
    }

    [Theory]
    [InlineData("Smtp:Password", true)]
    [InlineData("smtp:PASSWORD", true)]
    [InlineData("Stats:Secret", true)]
    [InlineData("Web:Token", true)]
    [InlineData("Ads:ApiKey", true)]
    [InlineData("ApiKey", true)]
    [InlineData("Api:Secret:0", true)]
    [InlineData("Smtp:Password:0", true)]
    [InlineData("Smtp:Token:0", true)]
    [InlineData("Auth:ClientSecret", true)]
    [InlineData("Db:ConnectionString", true)]
    [InlineData("Signing:PrivateKey", true)]
    [InlineData("Smtp:Passwd", true)]
    [InlineData("SMTP_PASSWORD", true)]
    [InlineData("Token:Host", true)]
    [InlineData("Smtp:Account", false)]
    [InlineData("Web:Hosts:0", false)]
    public void Keys_that_name_a_secret_are_told_apart_and_no_value_of_an_unknown_key_is_logged(string key, bool secret)
    {
        using var layers = new Layers();
        var env = "DOGPLAY_" + key.Replace(":", "__") + "=hunter2-value";
        var settings = layers.Load("{\"Smtp\":{\"Port\":\"not a number\"}}", "{ broken", env);
        settings.GetInt("Smtp:Port");
        settings.GetInt(key);
        settings.GetBool(key);

        Assert.Equal(secret, AppSettings.IsSecret(key));
        var dump = settings.ToString();
        Assert.Contains(key + " = set (Environment)", dump, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("hunter2", dump);
        Assert.DoesNotContain(layers.Log.Entries, e => e.Text.Contains("hunter2"));
    }

    // Each row one planted value: only the settings the program knows to be harmless show theirs.
    [Theory]
    [InlineData("App:ProductName", "DogPlay", "App:ProductName = DogPlay (Environment)")]
    [InlineData("app:productname", "DogPlay", "app:productname = DogPlay (Environment)")]
    [InlineData("Smtp:Port", "587", "Smtp:Port = 587 (Environment)")]
    [InlineData("Web:TimeoutSeconds", "20", "Web:TimeoutSeconds = 20 (Environment)")]
    [InlineData("Smtp:Host", "mail.example.org", "Smtp:Host = mail.example.org (Environment)")]
    [InlineData("Smtp:Host", "planted:planted-pw@mail.example.org", "Smtp:Host = mail.example.org (Environment)")]
    [InlineData("Smtp:Host", "smtp://planted@mail.example.org:587/planted", "Smtp:Host = smtp://mail.example.org:587/… (Environment)")]
    [InlineData("CrossPromo:FeedHost", "127.0.0.1:8443", "CrossPromo:FeedHost = 127.0.0.1:8443 (Environment)")]
    [InlineData("CrossPromo:FeedHost", "https://planted:planted-pw@feed.example.org/?key=planted", "CrossPromo:FeedHost = https://feed.example.org/… (Environment)")]
    [InlineData("Statistics:Android", "https://c.example.com/1234/0/planted-code/1/", "Statistics:Android = https://c.example.com/… (Environment)")]
    [InlineData("Links:StoreWebPage", "https://store.example.org", "Links:StoreWebPage = https://store.example.org (Environment)")]
    [InlineData("Statistics:CounterAccount", "planted-account", "Statistics:CounterAccount = set (Environment)")]
    [InlineData("Smtp:Account", "planted@example.org", "Smtp:Account = set (Environment)")]
    [InlineData("Smtp:Sender", "planted@example.org", "Smtp:Sender = set (Environment)")]
    [InlineData("Smtp:Password", "planted", "Smtp:Password = set (Environment)")]
    [InlineData("Api:Key", "planted", "Api:Key = set (Environment)")]
    [InlineData("API:KEY", "planted", "API:KEY = set (Environment)")]
    [InlineData("Private:Key", "planted", "Private:Key = set (Environment)")]
    [InlineData("Db:ConnStr", "Server=db;User=sa;Password=planted", "Db:ConnStr = set (Environment)")]
    [InlineData("Mail:Pass", "planted", "Mail:Pass = set (Environment)")]
    [InlineData("Jwt", "eyJplanted", "Jwt = set (Environment)")]
    [InlineData("Session:Cookie", "planted", "Session:Cookie = set (Environment)")]
    [InlineData("Web:Proxy", "http://planted:planted-pw@proxy.example.org:3128", "Web:Proxy = set (Environment)")]
    [InlineData("Api:Url", "api.example.org", "Api:Url = set (Environment)")]
    public void The_dump_shows_values_only_of_known_harmless_settings_and_addresses_without_their_user_part(string key, string value, string line)
    {
        using var layers = new Layers();
        var settings = layers.Load(null, null, "DOGPLAY_" + key.Replace(":", "__") + "=" + value);

        var dump = settings.ToString().Split('\n');
        Assert.Contains(line, dump);
        Assert.DoesNotContain(dump, l => l.Contains("planted"));
        // Every setting the program reads is listed, set or not.
        Assert.Contains("Smtp:Recipient = not set", dump);
    }

    /// <summary>
    /// Spaces around a number are accepted, but 5.0 is not a whole number and gives the default 25.
    /// "off" is the row that shows words being read as flags, because its result differs from the
    /// default true.
    /// </summary>
    [Theory]
    [InlineData("587", 587, true)]
    [InlineData(" -3 ", -3, true)]
    [InlineData("5.0", 25, true)]
    [InlineData("yes", 25, true)]
    [InlineData("off", 25, false)]
    [InlineData("maybe", 25, true)]
    public void Typed_getters_fall_back_to_their_default_with_one_warning_per_key(string value, int number, bool flag)
    {
        using var layers = new Layers();
        var settings = layers.Load(null, null, "DOGPLAY_X=" + value);

        Assert.Equal(number, settings.GetInt("X", 25));
        // Asked twice on purpose, so that a repeated warning would show in the count at the end.
        Assert.Equal(number, settings.GetInt("X", 25));
        Assert.Equal(flag, settings.GetBool("X", true));
        Assert.Equal(flag, settings.GetBool("X", true));
        Assert.Equal(25, settings.GetInt("Missing", 25));
        Assert.False(settings.GetBool("Missing"));
        // Every row fails at least one of the two parses; however often it is asked, one line.
        Assert.Single(layers.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("Setting X"));
    }

    /// <summary>
    /// Merging by index would turn a, b, c and d into d, b, c; the expected result is d alone. A
    /// comma-separated value also replaces the whole array below it, with spaces trimmed and empty
    /// items dropped. A missing key gives an empty list.
    /// </summary>
    [Theory]
    [InlineData("{\"Web\":{\"Hosts\":[\"a\",\"b\",\"c\"]}}", null, "", "a|b|c")]
    [InlineData("{\"Web\":{\"Hosts\":[\"a\",\"b\",\"c\"]}}", "{\"Web\":{\"Hosts\":[\"d\"]}}", "", "d")]
    [InlineData("{\"Web\":{\"Hosts\":[\"a\",\"b\"]}}", null, "DOGPLAY_Web__Hosts=x.example, y.example,,", "x.example|y.example")]
    [InlineData("{\"Web\":{\"Hosts\":\"one\"}}", null, "", "one")]
    [InlineData(null, null, "", "")]
    public void Lists_come_from_arrays_or_comma_separated_values_and_replace_lower_lists_whole(
        string? program, string? user, string environment, string expected)
    {
        using var layers = new Layers();
        var list = layers.Load(program, user, environment).GetStringList("web:hosts");
        Assert.Equal(expected, string.Join('|', list));
    }

    [Fact]
    public void Settings_given_by_code_read_like_any_other_layer()
    {
        // The keys are written in mixed case but read through SettingKeys, and the password is
        // masked here as in the other layers.
        var settings = AppSettings.FromValues([new("Smtp:Host", "127.0.0.1"), new("smtp:port", "2525"), new("Smtp:Password", "pw-1")]);
        Assert.Equal("127.0.0.1", settings.GetString(SettingKeys.SmtpHost));
        Assert.Equal(2525, settings.GetInt(SettingKeys.SmtpPort));
        Assert.Equal(SettingsSource.Given, settings.SourceOf(SettingKeys.SmtpPassword));
        Assert.DoesNotContain("pw-1", settings.ToString());
    }

    [Theory]
    [InlineData("DOGPLAY_SMTP__PASSWORD__0=hunter2-value")]
    [InlineData("DOGPLAY_Api__Secret__0=hunter2-value")]
    [InlineData("DOGPLAY_Smtp__Token__0=hunter2-value")]
    public void A_secret_in_a_list_shows_as_set_and_the_known_settings_beside_it_still_show(string env)
    {
        using var layers = new Layers();
        var settings = layers.Load(null, "{\"Smtp\":{\"Host\":\"mail.internal-host\",\"Recipient\":[\"a@example.org\"]},\"Api\":{\"Url\":\"api.internal-host\"}}", env);
        var dump = settings.ToString();
        Assert.DoesNotContain("hunter2", dump);
        Assert.Contains(env["DOGPLAY_".Length..].Split('=')[0].Replace("__", ":") + " = set (Environment)", dump);
        Assert.Contains("Smtp:Host = mail.internal-host (UserFile)", dump);
        Assert.Contains("Smtp:Recipient = a list", dump);
        Assert.Contains("Smtp:Recipient:0 = set (UserFile)", dump);
        Assert.DoesNotContain("a@example.org", dump);
        Assert.DoesNotContain("api.internal-host", dump);
    }

    [Fact]
    public void A_secret_inside_a_list_beside_the_program_is_ignored()
    {
        using var layers = new Layers();
        var settings = layers.Load("{\"Smtp\":{\"Token\":[\"hunter2-value\"]}}", null, "");
        // The entry's own name is just 0, so it has to be recognised through its parent, Token.
        Assert.False(settings.Has("Smtp:Token:0"));
        Assert.True(layers.Log.Contains("is a secret and is ignored", LogLevel.Warning));
        Assert.DoesNotContain(layers.Log.Entries, e => e.Text.Contains("hunter2"));
    }

    /// <summary>
    /// The first two rows are well-formed JSON, but their escapes name half of a surrogate pair,
    /// once in a value and once in a key, which is not valid text. The others are an array instead
    /// of an object, and broken syntax.
    /// </summary>
    [Theory]
    [InlineData("{\"Smtp\":{\"Host\":\"a\\ud800\"}}")]
    [InlineData("{\"\\udc00\":1}")]
    [InlineData("[1]")]
    [InlineData("{ broken")]
    public void A_damaged_user_file_is_kept_aside_and_the_rest_of_the_layers_still_count(string user)
    {
        using var layers = new Layers();
        var settings = layers.Load("{\"Smtp\":{\"Port\":\"587\"}}", user, "DOGPLAY_Web__Host=w");
        Assert.Equal(587, settings.GetInt("Smtp:Port"));
        Assert.Equal("w", settings.GetString("Web:Host"));
        Assert.NotNull(settings.DamagedCopyPath);
        // The copy must hold the user's exact text, so that nothing they wrote is lost.
        Assert.Equal(user, File.ReadAllText(settings.DamagedCopyPath!));
        Assert.True(layers.Log.Contains("is damaged", LogLevel.Warning));
    }

    [Fact]
    public void A_user_file_larger_than_a_settings_file_may_be_is_kept_aside_unread()
    {
        using var layers = new Layers();
        var user = "{\"Smtp\":{\"Host\":\"" + new string('x', 2 << 20) + "\"}}";
        var settings = layers.Load("{\"Smtp\":{\"Host\":\"a\"}}", user);
        Assert.Equal("a", settings.GetString("Smtp:Host"));
        Assert.NotNull(settings.DamagedCopyPath);
        Assert.Equal(user.Length, new FileInfo(settings.DamagedCopyPath!).Length);
        Assert.True(layers.Log.Contains("larger than the 1 MiB a settings file may hold", LogLevel.Warning));
    }
}
