using System.Globalization;

namespace DogPlay.Game.Content;

/// <summary>
/// How a dog is drawn: its coat and its ears. The default look is the tan dog with floppy ears that the app
/// always had; pictures of it keep their plain names, and every other look's pictures add the look's own
/// <see cref="Suffix"/> (<c>btn_dogrun</c>, <c>btn_dogrun_black_pointed</c>).
/// </summary>
public readonly record struct DogLook(DogCoat Coat, DogEars Ears)
{
    public static readonly DogLook Default = new(DogCoat.Tan, DogEars.Floppy);

    public static readonly DogCoat[] Coats = [DogCoat.Tan, DogCoat.Black, DogCoat.White, DogCoat.Brown, DogCoat.BlackAndTan, DogCoat.Spotted];
    public static readonly DogEars[] AllEars = [DogEars.Floppy, DogEars.Pointed];

    /// <summary>Every look, the default first.</summary>
    public static IReadOnlyList<DogLook> All { get; } = Coats.SelectMany(c => AllEars.Select(e => new DogLook(c, e))).ToArray();

    private static readonly Dictionary<(DogLook, string), string> Names = new();

    public bool IsDefault => this == Default;

    /// <summary>The look's part of its pictures' names, empty for the default look.</summary>
    public string Suffix => IsDefault ? "" : $"_{CoatKey(Coat)}_{(Ears == DogEars.Pointed ? "pointed" : "floppy")}";

    /// <summary>The name of a dog picture drawn in this look; made once per look and picture, so asking again allocates nothing.</summary>
    public string Sprite(string baseName)
    {
        if (IsDefault) return baseName;
        lock (Names)
        {
            if (!Names.TryGetValue((this, baseName), out var name)) Names[(this, baseName)] = name = baseName + Suffix;
            return name;
        }
    }

    /// <summary>The look of stored numbers; numbers that name no coat or ears read as the default's.</summary>
    public static DogLook From(int coat, int ears) => new(
        Enum.IsDefined((DogCoat)coat) ? (DogCoat)coat : Default.Coat,
        Enum.IsDefined((DogEars)ears) ? (DogEars)ears : Default.Ears);

    /// <summary>The coat's colours.</summary>
    public CoatColours Colours => ColoursOf(Coat);

    /// <summary>What the owner reads for a coat.</summary>
    public static string CoatName(DogCoat coat) => coat switch
    {
        DogCoat.Black => "Black",
        DogCoat.White => "White",
        DogCoat.Brown => "Brown",
        DogCoat.BlackAndTan => "Black and tan",
        DogCoat.Spotted => "Spotted",
        _ => "Tan",
    };

    /// <summary>What the owner reads for the ears.</summary>
    public static string EarsName(DogEars ears) => ears == DogEars.Pointed ? "Pointed" : "Floppy";

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Coat}/{Ears}");

    /// <summary>The coat's part of picture names: <c>tan</c>, <c>blacktan</c> …</summary>
    public static string CoatKey(DogCoat coat) => coat switch
    {
        DogCoat.Black => "black",
        DogCoat.White => "white",
        DogCoat.Brown => "brown",
        DogCoat.BlackAndTan => "blacktan",
        DogCoat.Spotted => "spotted",
        _ => "tan",
    };

    private static readonly Color Black = Palette.Hex(0x34303B);
    private static readonly Color BlackDeep = Palette.Hex(0x221F28);
    private static readonly Color BrownEyes = Palette.Hex(0x8A5424);
    private static readonly Color DarkEyes = Palette.Hex(0x2A2230);

    private static CoatColours ColoursOf(DogCoat coat) => coat switch
    {
        DogCoat.Black => new(Black, Palette.Hex(0x57515F), Black, BlackDeep, BlackDeep, Black, BrownEyes),
        DogCoat.White => new(Palette.Hex(0xF4F0E8), Color.white, Color.white, Palette.Hex(0xE3D5C2), Palette.Hex(0xEAE0D2), Color.white, DarkEyes),
        DogCoat.Brown => new(Palette.Hex(0x925A33), Palette.Hex(0xDDAE82), Palette.Hex(0xDDAE82), Palette.Hex(0x5E3219), Palette.Hex(0x6E3D20),
            Palette.Hex(0xDDAE82), DarkEyes),
        DogCoat.BlackAndTan => new(Black, Palette.Hex(0xD98A45), Black, BlackDeep, Black, Black, BrownEyes, Brows: Palette.Hex(0xD98A45)),
        DogCoat.Spotted => new(Palette.Hex(0xF6F3EE), Color.white, Color.white, Palette.Hex(0x2A2630), Palette.Hex(0xF6F3EE), Color.white, DarkEyes,
            Spots: Palette.Hex(0x2A2630)),
        _ => new(Palette.Hex(0xF0B66C), Palette.Hex(0xFFF1DC), Palette.Hex(0xFFF1DC), Palette.Brown, Palette.Brown, Palette.Hex(0xFFF1DC), DarkEyes),
    };
}
