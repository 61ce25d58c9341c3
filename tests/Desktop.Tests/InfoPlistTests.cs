/*
 * Writes property lists through InfoPlist and reads them back as XML, so the checks see the values
 * a parser gets rather than the raw text. Read flattens the top dictionary for both writing tests:
 * one passes its own values through a memory stream, the other lets the program fill a file from
 * its settings. The identifier rule is checked separately.
 */
using System.Xml;
using DogPlay.Desktop.Packaging;

namespace DogPlay.Desktop.Tests;

public class InfoPlistTests
{
    /// <summary>A property list's top dictionary: its keys and values (strings, or "true" / "false").</summary>
    internal static Dictionary<string, string> Read(Stream plist)
    {
        var doc = new XmlDocument { XmlResolver = null };
        // A property list usually carries a DOCTYPE, which XmlReader refuses by default with an
        // exception; Ignore skips it, and the null resolver keeps the document from fetching
        // anything external.
        using (var reader = XmlReader.Create(plist, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore })) doc.Load(reader);
        Assert.Equal("plist", doc.DocumentElement!.Name);
        var dict = doc.DocumentElement.SelectSingleNode("dict")!;
        var values = new Dictionary<string, string>();
        // Keys and values are siblings that alternate, so whitespace and comments must be dropped
        // for the even positions to be keys and the odd ones values.
        var nodes = dict.ChildNodes.OfType<XmlElement>().ToList();
        for (var i = 0; i < nodes.Count; i += 2)
        {
            Assert.Equal("key", nodes[i].Name);
            var value = nodes[i + 1];
            // A boolean is an empty element, so its name is the value: a key followed by <true/>
            // gives "true". Add throws on a repeated key, and other value types throw too.
            values.Add(nodes[i].InnerText, value.Name switch { "string" => value.InnerText, "true" or "false" => value.Name, var other => throw new InvalidDataException("unexpected " + other) });
        }
        return values;
    }

    [Fact]
    public void The_bundle_facts_parse_and_keep_the_text_they_were_given()
    {
        using var file = new MemoryStream();
        // The ampersand and angle brackets would break the XML or be lost if written unescaped.
        // Write must also leave the stream open, as it is rewound and read next.
        InfoPlist.Write(file, "Dogs & <Cats>", "com.example.dogs-1", "2.3.4");
        file.Position = 0;
        var plist = Read(file);
        Assert.Equal("Dogs & <Cats>", plist["CFBundleName"]);
        Assert.Equal("Dogs & <Cats>", plist["CFBundleDisplayName"]);
        Assert.Equal("com.example.dogs-1", plist["CFBundleIdentifier"]);
        Assert.Equal("2.3.4", plist["CFBundleVersion"]);
        Assert.Equal("2.3.4", plist["CFBundleShortVersionString"]);
        Assert.Equal(InfoPlist.ExecutableName, plist["CFBundleExecutable"]);
        Assert.Equal(InfoPlist.IconFileName, plist["CFBundleIconFile"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal("true", plist["NSHighResolutionCapable"]);
        Assert.Equal(InfoPlist.MinimumSystemVersion, plist["LSMinimumSystemVersion"]);
    }

    [Theory]
    [InlineData("com.nimbolark.dogplay", true)]
    [InlineData("org.example.Dog-Play2", true)]
    [InlineData("", false)]
    [InlineData("com.nimbolark.dog_play", false)]
    [InlineData("com.nimbolark.dog play", false)]
    [InlineData("com.nimbolark.dogplä", false)]
    public void Only_letters_digits_hyphens_and_periods_make_a_bundle_identifier(string text, bool valid)
    {
        Assert.Equal(valid, InfoPlist.IsBundleIdentifier(text));
    }

    [Fact]
    public void The_program_writes_its_own_facts_from_the_settings_beside_it()
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-plist-");
        try
        {
            var path = Path.Combine(dir.FullName, "Contents", "Info.plist");
            // The temporary folder starts empty, so Write has to create Contents itself before it
            // returns 0.
            Assert.Equal(0, InfoPlist.Write(path));
            using var file = File.OpenRead(path);
            var plist = Read(file);
            var settings = AppSettings.Load(Path.Combine(AppContext.BaseDirectory, AppSettings.ProgramFileName), null, null, null);
            Assert.Equal(settings.GetString(SettingKeys.PackageIdentifier), plist["CFBundleIdentifier"]);
            Assert.Equal(settings.GetString(SettingKeys.ProductName), plist["CFBundleName"]);
            Assert.Equal(PublishedDist.Version, plist["CFBundleShortVersionString"]);
        }
        finally
        {
            // The reader declared inside the try is disposed before this runs, so the file is no
            // longer held open when its folder is deleted.
            dir.Delete(recursive: true);
        }
    }
}
