using DogPlay.Game.Content;

namespace DogPlay.Game.Tests.Content;

public class ContentLibraryTests : IClassFixture<LibraryFixture>
{
    private readonly ContentLibrary _lib;

    public ContentLibraryTests(LibraryFixture fixture) => _lib = fixture.Library;

    [Theory]
    [InlineData("app_icon")] [InlineData("splash")] [InlineData("button")] [InlineData("panel")] [InlineData("circle")]
    [InlineData("pill")] [InlineData("icon_close")] [InlineData("icon_back")] [InlineData("icon_settings")] [InlineData("icon_home")]
    [InlineData("icon_replay")] [InlineData("icon_play")] [InlineData("icon_share")] [InlineData("star")] [InlineData("star_outline")]
    [InlineData("icon_gallery")] [InlineData("icon_check")] [InlineData("icon_lock")] [InlineData("icon_video")] [InlineData("heart")]
    [InlineData("btn_laser")] [InlineData("btn_dogrun")] [InlineData("btn_rabbit")] [InlineData("sound_on")] [InlineData("sound_off")]
    [InlineData("vibration_on")] [InlineData("vibration_off")] [InlineData("theme_light")] [InlineData("theme_dark")]
    [InlineData("laser_dot")] [InlineData("hit_fx")] [InlineData("confetti")] [InlineData("clock_face")]
    public void Names_the_screens_use_are_there(string name) => Assert.True(_lib.HasSprite(name), name);

    [Theory]
    [MemberData(nameof(LibraryFixture.SpriteNames), MemberType = typeof(LibraryFixture))]
    public void Every_sprite_has_its_name_and_visible_paint(string name)
    {
        var s = _lib.Sprite(name);
        Assert.Equal(name, s.name);
        Assert.NotSame(_lib.Placeholder, s);
        var opaque = 0;
        for (var y = 0; y < (int)s.rect.height; y++)
            for (var x = 0; x < (int)s.rect.width; x++)
                if (LibraryFixture.Alpha(s, x, y) > 0.5f) opaque++;
        Assert.True(opaque > s.rect.width * s.rect.height * 0.02f, $"{name} is nearly empty ({opaque} opaque pixels)");
        // A nine-slice border must leave a middle to stretch.
        Assert.True(s.border.X + s.border.Z < s.rect.width && s.border.Y + s.border.W < s.rect.height, $"{name} border {s.border}");
    }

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
        var seen = new Sprite[32];
        Parallel.For(0, seen.Length, i => seen[i] = lib.Sprite("pointer_03"));
        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.Same(lib.Clip("pop"), lib.Clip("pop"));
    }

    [Theory]
    [InlineData("no_such_sprite")]
    [InlineData("")]
    [InlineData(null)]
    public void Unknown_names_give_a_placeholder_and_one_warning(string? name)
    {
        using var host = new EngineHost(new EngineOptions { LogToStandardError = false });
        var lib = new ContentLibrary();
        var sprite = lib.Sprite(name);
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
        Assert.Same(lib.Placeholder, lib.Sprite("broken"));
        Assert.Same(lib.Placeholder, lib.Sprite("broken"));
        Assert.True(lib.Clip("broken").samples > 0);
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
        _lib.Sprite("icon_play");
        _lib.Clip("pop");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            _lib.Sprite("icon_play");
            _lib.Clip("pop");
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void The_gallery_lists_name_real_pictures()
    {
        Assert.True(ContentLibrary.PointerNames.Count >= 12);
        Assert.True(ContentLibrary.BackgroundNames.Count >= 8);
        Assert.All(ContentLibrary.PointerNames.Concat(ContentLibrary.BackgroundNames), n => Assert.True(_lib.HasSprite(n), n));
    }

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
