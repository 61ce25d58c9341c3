/*
 * Holds each row of Games.All against the registered scenes, the lookups, the content library and
 * the menu. One test walks the table as a whole; the others run once for each id from Rows and
 * fetch the row again with Games.ById.
 */
using DogPlay.Game.Content;
using DogPlay.Game.Scenes;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

/// <summary>The table of games against what the app builds from it: scenes, menu cards, content.</summary>
public class GamesTableTests
{
    public static TheoryData<string> Rows => new(Games.All.Select(g => g.Id));

    [Fact]
    public void Every_row_is_a_scene_of_the_build_at_its_index_and_no_two_rows_share_a_name()
    {
        using var host = new HeadlessHost(GameScenes.Register);
        foreach (var g in Games.All)
        {
            // Build is taken from the registered scene itself, so the comparison comes down to the
            // index and the name.
            Assert.Equal(new SceneDefinition(g.BuildIndex, g.Scene, host.Engine.Scenes.Find(g.Scene)!.Build), host.Engine.Scenes.Find(g.Scene));
            Assert.Same(g, Games.ByScene(g.Scene));
            Assert.Same(g, Games.ByState(g.State));
            Assert.Same(g, Games.ById(g.Id));
        }
        // A value shared by two rows lowers the distinct count: build indexes 1, 2, 2 would give 2
        // for three rows.
        foreach (var field in new Func<GameInfo, object>[] { g => g.Id, g => g.Scene, g => g.BuildIndex, g => g.State, g => g.Number, g => g.Card.Button })
            Assert.Equal(Games.All.Count, Games.All.Select(field).Distinct().Count());
        // A scene or state that belongs to no game gives null, as does a null id.
        Assert.Null(Games.ByScene(SceneNames.Intro));
        Assert.Null(Games.ByState(AppStates.Menu));
        Assert.Null(Games.ById(null));
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_row_s_card_picture_and_loop_are_made_by_the_content(string id)
    {
        var g = Games.ById(id)!;
        Assert.True(ContentLibrary.Shared.HasSprite(g.Card.Art), g.Card.Art);
        Assert.True(ContentLibrary.Shared.HasClip(g.Music), g.Music);
        Assert.Contains(g.Card.Art, IntroScene.Art);
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_row_s_card_on_the_menu_shows_its_caption_and_a_tap_opens_its_scene(string id)
    {
        var g = Games.ById(id)!;
        // Registers a scene of one bare object under the row's index and name for the tap to open.
        using var app = new AppFixture(setup: e => e.Scenes.Register(g.BuildIndex, g.Scene, _ => new GameObject("stand-in"))).AtMenu();
        var card = app.Named(g.Card.Button);
        Assert.Equal(g.Card.Caption, card.GetComponentInChildren<Text>()!.text);
        app.TapOn(card);
        app.Host.RunUntil($"the scene {g.Scene} is in front", () => app.Host.Scene.name == g.Scene, 3);
        Assert.Equal(g.Number, app.Host.Prefs.GetInt(StoredKeys.Game, -1));
    }
}
