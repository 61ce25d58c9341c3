/*
 * Opens the app with catalogues that are not an object, hold a wrong type or contain broken
 * Unicode, and checks that the menu, the audio and the exit prompt still work.
 */
using DogPlay.Game.Audio;
using DogPlay.Game.Scenes;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Robustness;

public class BadCatalogueTests
{
    [Theory]
    [InlineData("[]")]
    [InlineData("42")]
    [InlineData("null")]
    [InlineData("""{ "shops": [ { "name": 5, "items": [] } ] }""")]
    [InlineData("""{ "shops": [ { "name": "A\ud800", "items": [ { "name": "\udc00" } ] } ] }""")]
    public void A_bad_catalogue_leaves_the_shell_whole(string catalogue)
    {
        // The override is set in the setup step, so it is in place before the app reaches the
        // menu.
        using var app = new AppFixture(setup: _ => GameConfig.CatalogueOverride = catalogue).AtMenu();
        Assert.NotNull(app.Named("SettingsButton"));
        Assert.NotNull(AudioManager.instance);
        app.Host.Back();
        Assert.Equal(AppStates.Exit, app.State);
        Assert.True(app.Shell.exitPopUp!.activeSelf);
    }
}
