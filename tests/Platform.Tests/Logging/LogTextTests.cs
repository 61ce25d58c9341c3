namespace DogPlay.Platform.Tests.Logging;

public class LogTextTests
{
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("a\u0000b", "a\\u0000b")]
    [InlineData("bell\u0007 escape\u001b[31m red", "bell\\u0007 escape\\u001b[31m red")]
    [InlineData("tab\there", "tab\\u0009here")]
    [InlineData("del\u007f c1\u0085", "del\\u007f c1\\u0085")]
    [InlineData("one\r\ntwo\rthree\nfour", "one\ntwo\nthree\nfour")]
    [InlineData("line\u2028separator", "line\nseparator")]
    [InlineData("trailing\n\n", "trailing")]
    [InlineData("https://user:pw@host.example/path", "https://host.example/path")]
    [InlineData("fetch 'http://a@b@host:8080/x?y=1' failed", "fetch 'http://host:8080/x?y=1' failed")]
    [InlineData("two: ftp://me@one.example and https://you:secret@two.example.", "two: ftp://one.example and https://two.example.")]
    [InlineData("mail to someone@example.org", "mail to someone@example.org")]
    [InlineData("https://host.example/?q=a@b", "https://host.example/?q=a@b")]
    [InlineData("://@", "://@")]
    [InlineData("", "")]
    public void Control_characters_are_escaped_line_breaks_made_one_kind_and_user_parts_of_addresses_taken_out(string text, string clean)
    {
        Assert.Equal(clean, LogText.Clean(text));
    }

    [Fact]
    public void A_text_of_any_length_is_cut_to_what_a_log_line_may_hold()
    {
        var clean = LogText.Clean("name \u0000" + new string('x', 3_000_000));
        Assert.StartsWith("name \\u0000xxx", clean);
        Assert.EndsWith($"… ({3_000_006 - LogText.MaxLength} more characters)", clean);
        Assert.True(clean.Length < LogText.MaxLength + 64);
    }

    [Theory]
    [InlineData("mail.example.org", "mail.example.org")]
    [InlineData(" mail.example.org:587 ", "mail.example.org:587")]
    [InlineData("user:pw@mail.example.org", "mail.example.org")]
    [InlineData("https://user:pw@feed.example.org:8443/crosspromo/x.json?token=1", "https://feed.example.org:8443/…")]
    [InlineData("https://feed.example.org/", "https://feed.example.org")]
    [InlineData("market://details?id=", "market://details/…")]
    [InlineData("[::1]:25", "[::1]:25")]
    [InlineData("@", "")]
    [InlineData("", "")]
    public void The_origin_of_an_address_has_no_user_path_or_query(string value, string origin)
    {
        Assert.Equal(origin, LogText.Origin(value));
    }

    [Fact]
    public void An_entry_is_one_line_at_the_margin_and_its_continuations_are_indented()
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-logtext-").FullName;
        try
        {
            using (var log = new Log { ToStandardError = false })
            {
                log.OpenFile(dir);
                log.Warning("decoder said: \u0000\u0000bad\r\n12:00:00.000 [0] error: a forged line");
                log.Message("Settings:\nApp:ProductName = DogPlay\nSmtp:Password = set\n");
                Assert.Equal("Settings:\nApp:ProductName = DogPlay\nSmtp:Password = set", log.Entries[1].Text);
            }
            var lines = File.ReadAllLines(Directory.GetFiles(dir, "*.log").Single());
            Assert.All(lines, l => Assert.DoesNotContain(l, c => char.IsControl(c)));
            Assert.Equal(5, lines.Length);
            Assert.EndsWith("warning: decoder said: \\u0000\\u0000bad", lines[0]);
            Assert.Equal("    12:00:00.000 [0] error: a forged line", lines[1]);
            Assert.EndsWith("] Settings:", lines[2]);
            Assert.Equal("    App:ProductName = DogPlay", lines[3]);
            Assert.Equal("    Smtp:Password = set", lines[4]);
        }
        finally { Directory.Delete(dir, true); }
    }
}
