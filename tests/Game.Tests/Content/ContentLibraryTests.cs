/*
 * Checks ContentLibrary from two sides: the pictures and sounds it ships, and the way it makes
 * them on demand. Tests of shipped content read the one library that LibraryFixture has already
 * built. Tests that add recipes, or watch when something is made or logged, create a library of
 * their own, so the shared one stays as it was built. Several of them rely on a looked-up sprite
 * or clip being a handle whose content is made on first use.
 */
using DogPlay.Game.Content;

namespace DogPlay.Game.Tests.Content;

public class ContentLibraryTests : IClassFixture<LibraryFixture>
{
    private readonly ContentLibrary _lib;

    /// <summary>
    /// xUnit creates a new instance of this class for each test case and hands it the same fixture.
    /// </summary>
    public ContentLibraryTests(LibraryFixture fixture) => _lib = fixture.Library;

    /// <summary>
    /// Sprite answers an unknown name with a placeholder and does not fail, so a name that is
    /// missing has to be caught through HasSprite.
    /// </summary>
    [Theory]
    [InlineData("app_icon")] [InlineData("splash")] [InlineData("button")] [InlineData("panel")] [InlineData("circle")]
    [InlineData("pill")] [InlineData("icon_close")] [InlineData("icon_back")] [InlineData("icon_settings")] [InlineData("icon_home")]
    [InlineData("icon_replay")] [InlineData("icon_play")] [InlineData("icon_share")] [InlineData("star")] [InlineData("star_outline")]
    [InlineData("icon_gallery")] [InlineData("icon_check")] [InlineData("icon_lock")] [InlineData("icon_video")] [InlineData("heart")]
    [InlineData("btn_laser")] [InlineData("btn_dogrun")] [InlineData("btn_rabbit")] [InlineData("sound_on")] [InlineData("sound_off")]
    [InlineData("vibration_on")] [InlineData("vibration_off")] [InlineData("theme_light")] [InlineData("theme_dark")]
    [InlineData("laser_dot")] [InlineData("hit_fx")] [InlineData("confetti")] [InlineData("clock_face")]
    public void Names_the_screens_use_are_there(string name) => Assert.True(_lib.HasSprite(name), name);

    /// <summary>
    /// The names come from ContentLibrary.Shared, since member data is static and read without the
    /// class fixture; the pixels come from the fixture's library.
    /// </summary>
    [Theory]
    [MemberData(nameof(LibraryFixture.SpriteNames), MemberType = typeof(LibraryFixture))]
    public void Every_sprite_has_its_name_and_visible_paint(string name)
    {
        var s = _lib.Sprite(name);
        Assert.Equal(name, s.name);
        // A recipe that throws leaves its sprite with the placeholder's texture, so this catches
        // failed recipes too.
        Assert.NotSame(_lib.Placeholder.texture, s.texture);
        var opaque = 0;
        for (var y = 0; y < (int)s.rect.height; y++)
            for (var x = 0; x < (int)s.rect.width; x++)
                if (LibraryFixture.Alpha(s, x, y) > 0.5f) opaque++;
        // More than 2% of the region must be over half opaque: a 256 by 256 sprite needs at least
        // 1311 of its 65536 pixels.
        Assert.True(opaque > s.rect.width * s.rect.height * 0.02f, $"{name} is nearly empty ({opaque} opaque pixels)");
        // A nine-slice border must leave a middle to stretch.
        Assert.True(s.border.X + s.border.Z < s.rect.width && s.border.Y + s.border.W < s.rect.height, $"{name} border {s.border}");
    }

    /// <summary>
    /// Compares raw pixels and samples, lengths included. A recipe that drew on the clock or on an
    /// unseeded random number would fail here.
    /// </summary>
    [Fact]
    public void Two_builds_give_identical_bytes()
    {
        var other = new ContentLibrary();
        other.BuildAll();
        foreach (var name in _lib.SpriteNames)
            Assert.True(_lib.Sprite(name).texture.Pixels.AsSpan().SequenceEqual(other.Sprite(name).texture.Pixels), name);
        foreach (var name in _lib.ClipNames)
            Assert.True(_lib.Clip(name).Samples.AsSpan().SequenceEqual(other.Clip(name).Samples), name);
    }

    [Fact]
    public void Each_name_is_built_once_even_when_asked_from_many_threads()
    {
        var lib = new ContentLibrary();
        var made = 0;
        // The sleep keeps the recipe running long enough for other threads to ask for the same
        // name meanwhile; without it a second make could slip by unnoticed. Interlocked keeps the
        // count right if the recipe does run twice at once.
        lib.AddSprite("counted", () =>
        {
            Interlocked.Increment(ref made);
            Thread.Sleep(20);
            return new Sprite(new Texture2D(4, 4, "counted"));
        });
        var seen = new Texture2D[32];
        Parallel.For(0, seen.Length, i => seen[i] = lib.Sprite(i % 2 == 0 ? "counted" : "pointer_03").texture);
        Assert.Equal(1, made);
        // Even indexes asked for "counted" and odd ones for "pointer_03", so seen[0] and seen[1]
        // are the references, and each texture must be the same object as the one for its name.
        Assert.All(seen, t => Assert.Same(seen[t.name == "counted" ? 0 : 1], t));
        Assert.Same(lib.Clip("pop"), lib.Clip("pop"));
    }

    [Fact]
    public async Task Asking_for_a_name_makes_nothing_until_it_is_looked_at_and_the_background_makes_the_rest()
    {
        var lib = new ContentLibrary();
        var made = new List<string>();
        foreach (var name in new[] { "first", "second" })
            lib.AddSprite(name, () =>
            {
                // Locked because the recipes may run on background workers as well as on the
                // test's thread.
                lock (made) made.Add(name);
                return new Sprite(new Texture2D(2, 2, name));
            });
        var first = lib.Sprite("first");
        var music = lib.Clip("music_menu");
        Assert.Empty(made);
        Assert.False(first.IsMade);
        Assert.False(music.IsMade);
        // Reading the texture is what runs the recipe; the lookup above only returned a handle.
        Assert.Equal(2, first.texture.width);
        Assert.Equal(["first"], made);
        Assert.True(first.IsMade);

        // Only "second" is named, yet the checks below expect all sprites and clips to be made:
        // the list says what to make, not where to stop. "first" must not appear again in the list
        // of made names.
        await lib.MakeInBackground(["second"], workers: 4);
        Assert.Equal(["first", "second"], made);
        Assert.True(music.IsMade);
        Assert.All(lib.SpriteNames, n => Assert.True(lib.Sprite(n).IsMade, n));
        Assert.All(lib.ClipNames, n => Assert.True(lib.Clip(n).IsMade, n));
    }

    [Theory]
    [InlineData("no_such_sprite")]
    [InlineData("")]
    [InlineData(null)]
    public void Unknown_names_give_a_placeholder_and_one_warning(string? name)
    {
        // The host supplies the log that the counts below read.
        using var host = new EngineHost(new EngineOptions { LogToStandardError = false });
        var lib = new ContentLibrary();
        var sprite = lib.Sprite(name);
        // Asked a second time on purpose: the count of sprite warnings must stay at 1.
        lib.Sprite(name);
        var clip = lib.Clip(name);
        Assert.Same(lib.Placeholder, sprite);
        Assert.True(sprite.texture.width > 0);
        Assert.NotNull(clip);
        Assert.True(clip.samples > 0);
        Assert.Equal(1, host.Log.Count("no sprite named"));
        Assert.Equal(1, host.Log.Count("no sound named"));
        Assert.True(host.Log.Contains("no sprite named", LogLevel.Warning));
    }

    [Fact]
    public void A_recipe_that_fails_gives_the_placeholder_and_an_error()
    {
        using var host = new EngineHost(new EngineOptions { LogToStandardError = false });
        var lib = new ContentLibrary();
        lib.AddSprite("broken", () => throw new InvalidOperationException("no paint"));
        lib.AddClip("broken", () => throw new InvalidOperationException("no tune"));
        // Only the texture is compared, not the sprite: a known name keeps its own handle and
        // borrows the placeholder's picture. The second read must not run the recipe's failure
        // into the log again.
        Assert.Same(lib.Placeholder.texture, lib.Sprite("broken").texture);
        Assert.Same(lib.Placeholder.texture, lib.Sprite("broken").texture);
        Assert.True(lib.Clip("broken").samples > 0);
        // Two errors in all, one for the sprite and one for the clip of the same name, though the
        // sprite was read twice.
        Assert.Equal(2, host.Log.Count("Content: making 'broken' failed"));
    }

    [Fact]
    public void Unknown_names_without_a_host_still_give_a_placeholder()
    {
        var lib = new ContentLibrary();
        Exception? failure = null;
        // A fresh thread has no current host.
        var t = new Thread(() => { try { Assert.Same(lib.Placeholder, lib.Sprite("missing thing")); } catch (Exception e) { failure = e; } });
        t.Start();
        t.Join();
        Assert.Null(failure);
    }

    [Fact]
    public void Looking_up_made_content_allocates_nothing()
    {
        // One lookup of each kind before measuring keeps first-call costs out of the measured
        // loop.
        _lib.Sprite("icon_play");
        _lib.Clip("pop");
        SteadyAllocation.AssertNone(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                _lib.Sprite("icon_play");
                _lib.Clip("pop");
            }
        }, "looking up");
    }

    [Fact]
    public void The_gallery_lists_name_real_pictures()
    {
        Assert.True(ContentLibrary.PointerNames.Count >= 12);
        Assert.True(ContentLibrary.BackgroundNames.Count >= 8);
        Assert.All(ContentLibrary.PointerNames.Concat(ContentLibrary.BackgroundNames), n => Assert.True(_lib.HasSprite(n), n));
    }

    /// <summary>
    /// The five pieces are regions of one texture, 64 pixels apart: confetti_3 starts at x = 192.
    /// </summary>
    [Fact]
    public void Confetti_pieces_share_the_sheet()
    {
        var sheet = _lib.Sprite("confetti").texture;
        for (var i = 0; i < 5; i++)
        {
            var piece = _lib.Sprite($"confetti_{i}");
            Assert.Same(sheet, piece.texture);
            Assert.Equal(i * 64, piece.rect.x);
        }
    }
}
