using static DogPlay.Game.Content.ArtKit;

namespace DogPlay.Game.Content;

/// <summary>
/// The pictures of the "Your dog" panel and the menu's dog: a round swatch of each coat, and the dog's portrait (the
/// app's icon with the dog in its look; the default look's is the icon itself).
/// </summary>
internal static class LookArt
{
    /// <summary>The portrait's name in the default look: the app's icon.</summary>
    public const string Portrait = AppIconArt.SpriteName;

    public static void Register(ContentLibrary lib)
    {
        foreach (var coat in DogLook.Coats)
        {
            var name = SwatchName(coat);
            lib.AddSprite(name, () => Swatch(name, coat));
        }
        foreach (var look in DogLook.All)
            if (!look.IsDefault)
                lib.AddLookSprite(look, Portrait, name => ToSprite(AppIconArt.Picture(AppIconArt.Size, look), name));
    }

    /// <summary>The swatch of a coat: <c>coat_tan</c>, <c>coat_black</c> …</summary>
    public static string SwatchName(DogCoat coat) => "coat_" + DogLook.CoatKey(coat);

    // A ball of fur in the coat: its light parts below, its markings on it, a soft sheen and an ink rim.
    private static Sprite Swatch(string name, DogCoat coat)
    {
        var k = new DogLook(coat, DogEars.Floppy).Colours;
        var c = new Canvas(128, 128);
        var ball = new Circle(64, 64, 54);
        c.Fill(ball, Paint.Radial(Palette.Lighten(k.Fur, k.DarkFur ? 0.2f : 0.3f), k.Fur, 52, 46, 64));
        if (coat != DogCoat.Black) Inside(c, ball, new Ellipse(64, 118, 50, 34), k.Light);
        if (k.Brows is { } brow)
            foreach (var x in new[] { 44f, 84f }) Inside(c, ball, new Ellipse(x, 50, 10, 7), brow);
        if (k.Spots is { } spot)
            foreach (var (x, y, r) in new[] { (40f, 42f, 11f), (78f, 34f, 8f), (88f, 66f, 12f), (50f, 80f, 8f) })
                Inside(c, ball, new Circle(x, y, r), spot);
        if (coat == DogCoat.Tan || coat == DogCoat.Brown || coat == DogCoat.White)
            Inside(c, ball, new Ellipse(40, 46, 18, 20, -10), coat == DogCoat.White ? k.Ears : Palette.Darken(k.Fur, coat == DogCoat.Tan ? 0.18f : 0.25f));
        Sheen(c, ball, new Ellipse(50, 34, 22, 10, -25), 0.35f);
        c.Stroke(ball, 6, Ink);
        return ToSprite(c, name);
    }
}
