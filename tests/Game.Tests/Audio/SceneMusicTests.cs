/*
 * Runs the whole app through AppFixture, changes scenes by the menu's launcher methods, the back
 * action or a direct load, and reads which music sources are playing. Loop and Sounding go through
 * the static AudioManager.instance, so they need a live app. Waits are mostly built from
 * SceneMusic's own fade lengths plus a small margin, so changing those constants moves the tests
 * along with them.
 */
using DogPlay.Game.Audio;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Tests.Audio;

/// <summary>Which loop plays in which scene, the fades between them, and the sound switch.</summary>
public class SceneMusicTests
{
    /// <summary>
    /// Looks the source up afresh at each call; an unknown name throws from First.
    /// </summary>
    private static AudioSource Loop(string name) =>
        AudioManager.instance!.musicFiles.First(f => f.audioName == name).source!;

    /// <summary>
    /// A loop that is fading or muted still counts as playing. A result with a single name
    /// therefore proves that the previous loop has really stopped, not merely gone quiet.
    /// </summary>
    private static string[] Sounding() =>
        AudioManager.instance!.musicFiles.Where(f => f.source!.isPlaying).Select(f => f.audioName).ToArray();

    // A stand-in for the dogs vs rabbit scene where this build has none.
    private static AppFixture App() => new AppFixture(setup: e =>
    {
        // Setup runs after the game scenes are registered, so a real scene of this name is kept.
        if (e.Scenes.Find(SceneNames.DogsVsRabbit) == null) e.Scenes.Register(14, SceneNames.DogsVsRabbit, _ => new GameObject("stand-in"));
    }).AtMenu();

    [Fact]
    public void The_menu_fades_its_calm_loop_in_to_full_volume_and_plays_nothing_else()
    {
        using var app = App();
        app.Host.Advance(SceneMusic.FadeInSeconds + 0.1);
        Assert.Equal(["music_menu"], Sounding());
        Assert.Equal(1f, Loop("music_menu").volume);
        Assert.True(Loop("music_menu").loop);
    }

    [Theory]
    [InlineData(nameof(IntroManager.LaserPointer), "music_laser")]
    [InlineData(nameof(IntroManager.DogRun), "music_dogrun")]
    [InlineData(nameof(IntroManager.DogVsRabbit), "music_rabbit")]
    public void Each_game_fades_the_menu_out_and_its_own_loop_in_and_the_way_back_brings_the_menu_loop(string launcher, string loop)
    {
        using var app = App();
        // Lets the menu loop reach full volume first; otherwise the halfway range below would say
        // nothing about the fade out.
        app.Host.Advance(2.5);
        typeof(IntroManager).GetMethod(launcher)!.Invoke(app.Host.FindComponent<IntroManager>()!, null);
        app.Host.Step(2);
        // A fade, not a cut: a moment later the menu loop is quieter but still sounding.
        app.Host.Advance(SceneMusic.FadeOutSeconds / 2);
        Assert.True(Loop("music_menu").isPlaying);
        Assert.InRange(Loop("music_menu").volume, 0.2f, 0.8f);
        // One and a half fade-out lengths have now passed: the menu loop is gone while the new one
        // is still rising.
        app.Host.Advance(SceneMusic.FadeOutSeconds);
        Assert.Equal([loop], Sounding());
        Assert.True(Loop(loop).volume < 1f, "the game's loop rises from silence");
        app.Host.Advance(SceneMusic.FadeInSeconds);
        Assert.Equal(1f, Loop(loop).volume);

        app.Host.Advance(2);
        if (launcher == nameof(IntroManager.DogVsRabbit)) app.Host.Engine.Scenes.Load(SceneNames.Intro);
        else app.Host.Back();
        app.Host.Advance(SceneMusic.FadeOutSeconds + SceneMusic.FadeInSeconds + 0.2);
        Assert.Equal("Intro", app.Host.Scene.name);
        Assert.Equal(["music_menu"], Sounding());
    }

    /// <summary>
    /// The changes come only 0.1 to 0.3 seconds apart, so new fades are asked for while earlier
    /// ones may still run.
    /// </summary>
    [Fact]
    public void Quick_changes_back_and_forth_end_with_the_loop_of_the_scene_in_front()
    {
        using var app = App();
        app.Host.Advance(0.3);
        var intro = app.Host.FindComponent<IntroManager>()!;
        intro.LaserPointer();
        app.Host.Advance(0.3);
        app.Host.Back();
        app.Host.Advance(0.3);
        // The menu is looked up again after a return, because intro belongs to the menu scene that
        // was left.
        app.Host.FindComponent<IntroManager>()!.LaserPointer();
        app.Host.Advance(0.1);
        app.Host.Back();
        app.Host.Advance(0.1);
        app.Host.FindComponent<IntroManager>()!.DogRun();
        app.Host.RunUntil("only the dog run's loop plays, at full volume", () => Sounding() is ["music_dogrun"] && Loop("music_dogrun").volume == 1f, 8);
        // The extra 3 seconds would expose a late fade that stops the right loop or revives an old
        // one.
        app.Host.Advance(3);
        Assert.Equal(["music_dogrun"], Sounding());
    }

    /// <summary>
    /// Muting acts on the listener, not on the sources, so the change of loops goes on as usual
    /// while nothing is heard.
    /// </summary>
    [Fact]
    public void The_sound_switch_silences_the_music_without_stopping_it_and_brings_it_back()
    {
        using var app = App();
        app.Host.Advance(1.5);
        AudioManager.instance!.Mute();
        Assert.Equal(0f, AudioListener.volume);
        app.Host.FindComponent<IntroManager>()!.LaserPointer();
        app.Host.Advance(3);
        // The game's loop goes on silently, so turning sound on again needs no restart.
        Assert.Equal(["music_laser"], Sounding());
        Assert.Equal(0f, AudioListener.volume);
        AudioManager.instance.Mute();
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal(["music_laser"], Sounding());
    }

    /// <summary>
    /// "Quiet" has no loop assigned, so Wanted becomes null. SceneMusic is still found there, which
    /// shows that it outlives the menu scene.
    /// </summary>
    [Fact]
    public void A_scene_without_a_loop_fades_the_music_out()
    {
        using var app = new AppFixture(setup: e => e.Scenes.Register(20, "Quiet", _ => new GameObject("quiet"))).AtMenu();
        app.Host.Advance(2.5);
        app.Host.Engine.Scenes.Load("Quiet");
        app.Host.Advance(SceneMusic.FadeOutSeconds + 0.2);
        Assert.Empty(Sounding());
        Assert.Null(app.Host.FindComponent<SceneMusic>()!.Wanted);
    }
}
