/*
 * Checks that a choice of coat and ears shows both in the dog built from parts and in the drawn
 * pictures. The tests of the model create a dog under a headless host and look up its parts by
 * path; the tests of the pictures take sprites from one content library, shared through the class
 * fixture, and compare or count pixels. Expected colours mostly come from DogLook.Colours, while
 * the default look is held to fixed values.
 */
using DogPlay.Game.Content;
using DogPlay.Game.Content.Models;
using DogPlay.Game.Tests.Content;

namespace DogPlay.Game.Tests.Dogs;

/// <summary>A coat and ears reach the dog the games build and the pictures the menu, the panel and the trailer draw.</summary>
public class DogLookTests : IClassFixture<LibraryFixture>
{
    private readonly ContentLibrary _lib;

    public DogLookTests(LibraryFixture fixture) => _lib = fixture.Library;

    /// <summary>
    /// The rows come from DogLook.All, so a look added there is tested without a change here.
    /// </summary>
    public static TheoryData<DogCoat, DogEars> Looks()
    {
        var data = new TheoryData<DogCoat, DogEars>();
        foreach (var look in DogLook.All) data.Add(look.Coat, look.Ears);
        return data;
    }

    /// <summary>
    /// A missing part throws with its path, which tells more than a null reference later on. Paths
    /// start below the dog's root.
    /// </summary>
    private static GameObject Part(GameObject dog, string path) =>
        dog.transform.Find(path)?.gameObject ?? throw new InvalidOperationException($"no part {path}");

    private static Color ColourOf(GameObject part) => part.GetComponent<MeshRenderer>()!.sharedMaterial!.color;

    /// <summary>
    /// Inactive objects are included, because markings a coat lacks are switched off, not left out.
    /// </summary>
    private static IEnumerable<GameObject> Named(GameObject root, string name)
    {
        foreach (var t in root.GetComponentsInChildren<Transform>(true))
            if (t.gameObject.name == name) yield return t.gameObject;
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_built_dog_has_the_coat_s_colours_and_the_ears_meshes(DogCoat coat, DogEars ears)
    {
        using var host = new HeadlessHost();
        var look = new DogLook(coat, ears);
        var k = look.Colours;
        var dog = DogModel.Create("Dog", look);

        Assert.Equal(k.Fur, ColourOf(Part(dog, "Body/Torso")));
        Assert.Equal(k.Fur, ColourOf(Part(dog, "Body/Neck/Head/Skull")));
        Assert.Equal(k.Light, ColourOf(Part(dog, "Body/Belly")));
        Assert.Equal(k.Light, ColourOf(Part(dog, "Body/Neck/Head/Snout")));
        Assert.Equal(k.Blaze, ColourOf(Part(dog, "Body/Neck/Head/Blaze")));
        Assert.Equal(k.Light, ColourOf(Part(dog, "LegFL/Paw")));
        Assert.Equal(k.Eyes, ColourOf(Part(dog, "Body/Neck/Head/EyeL")));

        foreach (var side in new[] { "EarL", "EarR" })
        {
            var pivot = $"Body/Neck/Head/{side}";
            var ear = Part(dog, pivot + (ears == DogEars.Pointed ? "/Point" : "/Flap"));
            Assert.Equal(k.Ears, ColourOf(ear));
            // A standing ear is a faceted pyramid, a hanging one a faceted ball; only the standing one shows its inside.
            Assert.StartsWith(ears == DogEars.Pointed ? "FacetedCone" : "Gem", ear.GetComponent<MeshFilter>()!.sharedMesh!.name);
            // The other kind of ear must not exist at all, whereas Inner is there for both kinds
            // and just switched off on hanging ears.
            Assert.Null(dog.transform.Find(pivot + (ears == DogEars.Pointed ? "/Flap" : "/Point")));
            Assert.Equal(ears == DogEars.Pointed, Part(dog, pivot + "/Inner").activeSelf);
        }

        var spots = Named(dog, "Spot").ToList();
        Assert.Equal(7, spots.Count);
        // All seven spots are built for every coat and active on the spotted one alone. Their
        // colour is read just for that coat, since Spots may be null on others.
        Assert.All(spots, s => Assert.Equal(coat == DogCoat.Spotted, s.activeSelf));
        if (coat == DogCoat.Spotted) Assert.All(spots, s => Assert.Equal(k.Spots!.Value, ColourOf(s)));
        var brows = Named(dog, "BrowL").Concat(Named(dog, "BrowR")).ToList();
        Assert.All(brows, b => Assert.Equal(coat == DogCoat.BlackAndTan, b.activeSelf));
        if (coat == DogCoat.BlackAndTan) Assert.All(brows, b => Assert.Equal(k.Brows!.Value, ColourOf(b)));
    }

    [Fact]
    public void Every_look_builds_as_many_pieces_so_a_dog_takes_the_same_room_in_any_coat()
    {
        using var host = new HeadlessHost();
        // Inactive parts count as well, so hidden spots and brows keep the totals equal. A part
        // built for some looks and not for others would leave two distinct counts and fail Single.
        var counts = DogLook.All.Select(look => DogModel.Create("Dog", look).GetComponentsInChildren<Transform>(true).Length).Distinct().ToList();
        Assert.Single(counts);
    }

    [Fact]
    public void The_default_look_is_the_tan_dog_with_floppy_ears_the_game_always_had()
    {
        using var host = new HeadlessHost();
        var dog = DogModel.Create();
        // These colours are written out and not taken from DogLook, so a change to the default
        // coat's own colours is noticed.
        Assert.Equal(Palette.Hex(0xF0B66C), ColourOf(Part(dog, "Body/Torso")));
        Assert.Equal(Palette.Hex(0xFFF1DC), ColourOf(Part(dog, "Body/Belly")));
        Assert.Equal(Palette.Brown, ColourOf(Part(dog, "Body/Neck/Head/EarL/Flap")));
        // Stored zeros must mean the default look, and the default look must keep a picture's base
        // name unchanged.
        Assert.Equal(DogLook.Default, DogLook.From(0, 0));
        Assert.Equal("btn_dogrun", DogLook.Default.Sprite("btn_dogrun"));
    }

    [Theory]
    [InlineData(6, 0)] [InlineData(-1, 1)] [InlineData(int.MaxValue, 2)] [InlineData(3, 7)]
    public void Stored_numbers_that_name_no_coat_or_ears_read_as_the_default_s(int coat, int ears)
    {
        var look = DogLook.From(coat, ears);
        // Coat and ears are judged apart: a number that names no coat falls back to Tan without
        // touching the ears, and bad ears become Floppy without touching the coat.
        Assert.Equal(Enum.IsDefined((DogCoat)coat) ? (DogCoat)coat : DogCoat.Tan, look.Coat);
        Assert.Equal(Enum.IsDefined((DogEars)ears) ? (DogEars)ears : DogEars.Floppy, look.Ears);
    }

    public static TheoryData<string> Pictures() => ["btn_laser", "btn_dogrun", "btn_rabbit", "ad_dog_face", "ad_runner", "app_icon"];

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Each_dog_picture_has_a_picture_of_its_own_in_every_look_made_only_on_demand(string baseName)
    {
        var plain = _lib.Sprite(baseName).texture.Pixels;
        foreach (var look in DogLook.All.Where(l => !l.IsDefault))
        {
            var name = look.Sprite(baseName);
            Assert.True(_lib.HasSprite(name), name);
            // Pictures of the other looks are listed apart from the ordinary sprites, yet the
            // library must still find them by name.
            Assert.Contains(name, _lib.LookSpriteNames);
            Assert.DoesNotContain(name, _lib.SpriteNames);
            // One differing pixel is enough here; whether the colours are right is tested further
            // down.
            Assert.False(_lib.Sprite(name).texture.Pixels.AsSpan().SequenceEqual(plain), $"{name} is drawn as the default look");
        }
    }

    /// <summary>Pixels of a picture within a tolerance of a colour, among its opaque ones.</summary>
    private static int Near(Sprite s, Color c, float tolerance)
    {
        var t = s.texture;
        var n = 0;
        for (var y = 0; y < t.height; y++)
            for (var x = 0; x < t.width; x++)
            {
                var p = t.GetPixel(x, y);
                // Each channel must lie within the tolerance by itself: at 0.05, a red of 0.94
                // matches 0.90 and 0.96 does not. The alpha limit leaves out soft edges, whose
                // colour is blended.
                if (p.a > 0.95f && MathF.Abs(p.r - c.r) < tolerance && MathF.Abs(p.g - c.g) < tolerance && MathF.Abs(p.b - c.b) < tolerance) n++;
            }
        return n;
    }

    [Theory]
    [InlineData(DogCoat.Tan)] [InlineData(DogCoat.Black)] [InlineData(DogCoat.White)] [InlineData(DogCoat.Brown)] [InlineData(DogCoat.BlackAndTan)]
    [InlineData(DogCoat.Spotted)]
    public void The_drawn_dog_wears_its_coat_and_the_markings_it_has(DogCoat coat)
    {
        var k = new DogLook(coat, DogEars.Floppy).Colours;
        var face = _lib.Sprite(new DogLook(coat, DogEars.Floppy).Sprite("ad_dog_face"));
        // The share is of the whole picture, see-through pixels included, so 0.01 means one pixel
        // in a hundred of the full area. The cast keeps the division from being cut to zero.
        var share = Near(face, k.Fur, 0.05f) / (float)(face.texture.width * face.texture.height);
        // The fur shades towards its highlight; its own colour holds round the edge of the head.
        Assert.True(share > 0.01f, $"{coat}: {share:P1} of the face in the fur's colour");
        // White and spotted dogs share a fur: the spots tell them apart.
        static bool Apart(Color a, Color b) => MathF.Max(MathF.Abs(a.r - b.r), MathF.Max(MathF.Abs(a.g - b.g), MathF.Abs(a.b - b.b))) > 0.15f;
        // Coats are compared when some channel of their furs differs by more than 0.15. This also
        // drops the coat itself, whose difference is zero.
        foreach (var other in DogLook.Coats.Where(c => Apart(new DogLook(c, DogEars.Floppy).Colours.Fur, k.Fur)))
        {
            // The other fur is counted with a narrower tolerance than the coat's own, so shading
            // that drifts towards it counts less. With 3 % in its own colour, the face must have
            // under 1 % in the other.
            var otherShare = Near(face, new DogLook(other, DogEars.Floppy).Colours.Fur, 0.02f) / (float)(face.texture.width * face.texture.height);
            Assert.True(otherShare < share / 3, $"{coat}'s face has {otherShare:P1} in {other}'s fur against {share:P1} in its own");
        }
        // The markings are tested where the coat has them, and by a number of pixels, not by a
        // share of the picture.
        if (k.Spots is { } spot) Assert.True(Near(face, spot, 0.05f) > 600, "the spots");
        if (k.Brows is { } brow) Assert.True(Near(face, brow, 0.05f) > 200, "the tan brows and muzzle");
    }

    [Theory]
    [InlineData(DogCoat.Tan)] [InlineData(DogCoat.Spotted)]
    public void Pointed_ears_stand_above_the_head_where_floppy_ones_leave_the_sky(DogCoat coat)
    {
        // The sticker draws the 256-unit face at 88 % from 6 % in: the band 12 to 48 units down lies over the head.
        int Opaque(DogEars ears)
        {
            var t = _lib.Sprite(new DogLook(coat, ears).Sprite("ad_dog_face")).texture;
            var n = 0;
            // The band works out as 25.56, cut to 25, up to 57.24, so rows 25 to 57 are counted,
            // 33 in all.
            for (var y = (int)(15 + 0.88f * 12); y < 15 + 0.88f * 48; y++)
                for (var x = 0; x < t.width; x++)
                    if (t.GetPixel(x, y).a > 0.9f) n++;
            return n;
        }
        // The added 500 matters when floppy ears leave the band nearly empty: with 0 opaque
        // pixels, three times as many would prove nothing. With 200, pointed ears need more than
        // 1100.
        Assert.True(Opaque(DogEars.Pointed) > 3 * Opaque(DogEars.Floppy) + 500, $"pointed {Opaque(DogEars.Pointed)} against floppy {Opaque(DogEars.Floppy)} opaque pixels");
    }
}
