/*
 * Drives the "Your dog" panel by taps and keys in a running app and checks what it shows against
 * the household behind it. Most tests open it from the portrait on the menu, act on it, and then
 * read both the view's fields and the dog whose turn it is. The fixture's Tap lets 0.4 seconds
 * pass each time, which matters where the panel works with time, as in the confirmation of a
 * removal.
 */
using DogPlay.Game.Content;
using DogPlay.Game.Shell;
using DogPlay.Game.Shell.Dogs;
using DogPlay.TestSupport;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Dogs;

/// <summary>The "Your dog" panel over the menu: opened from the portrait, its tabs, coat and ears, the way to let a dog go.</summary>
public class YourDogPanelTests : IDisposable
{
    private readonly HouseholdFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looked up on each use and not kept, because the instance exists only once the app has
    /// started.
    /// </summary>
    private YourDogView View => YourDogView.Instance!;

    /// <summary>
    /// Runs until the image shows the picture of that name. Looks other than the default are made in the background,
    /// on the wall clock, and the simulated one runs far ahead of it: the picture is made here first.
    /// </summary>
    private void Shows(string what, Image image, string sprite)
    {
        UiKit.Art.Sprite(sprite).Make();
        _f.App.Host.RunUntil($"{what} shows {sprite}", () => image.sprite?.name == sprite, 1);
    }

    [Fact]
    public void The_portrait_opens_it_over_the_menu_and_the_back_key_the_close_button_and_done_close_it()
    {
        _f.Start();
        // One app serves all three ways in turn, so this also shows that the panel opens again
        // after each kind of closing.
        foreach (var close in new Action[] { () => _f.App.Host.Back(), () => _f.Tap("Close"), () => _f.Tap("Done") })
        {
            _f.Tap("DogPortrait");
            Assert.True(View.IsOpen);
            Assert.Equal(AppStates.Menu, _f.App.State);
            // The short wait after it lets the closing finish before the panel is asked whether it
            // is open.
            close();
            _f.App.Host.Advance(0.3);
            Assert.False(View.IsOpen);
            Assert.Equal(AppStates.Menu, _f.App.State);
        }
        // The back key closed the panel only: the exit pop-up did not open behind it.
        Assert.False(_f.App.Shell.exitPopUp!.activeSelf);
    }

    [Fact]
    public void A_coat_and_ears_picked_show_at_once_on_the_panel_the_portrait_and_the_menu_s_cards()
    {
        _f.Start();
        _f.Tap("DogPortrait");
        _f.Tap("Coat4");
        _f.Tap("Pointed");
        var look = new DogLook(DogCoat.BlackAndTan, DogEars.Pointed);
        Assert.Equal(look, _f.Dogs.Turn.Look);
        Assert.Equal(("Black and tan", "Pointed"), (View.coatName!.text, View.earsName!.text));
        // Coat names count from 0, so "Coat4" lights the fifth ring, and exactly one ring is lit.
        Assert.Equal([false, false, false, false, true, false], View.coatRings.Select(r => r.activeSelf));
        Assert.Equal([false, true], View.earRings.Select(r => r.activeSelf));
        Shows("the panel's face", _f.App.Named("Preview").transform.Find("Face")!.GetComponent<Image>()!, look.Sprite("ad_dog_face"));
        _f.App.Host.Back();
        // The panel is closed first; the portrait and the game cards must show the new look
        // without a restart.
        Shows("the portrait", _f.App.Named("DogPortrait").GetComponent<Image>()!, look.Sprite("app_icon"));
        foreach (var game in Games.All)
            Shows(game.Card.Button, _f.App.Named(game.Card.Button).GetComponent<Image>()!, look.Sprite(game.Card.Art));
    }

    [Fact]
    public void Under_paw_lock_a_name_is_still_typed_while_every_other_key_stays_locked()
    {
        _f.Start();
        _f.Tap("DogPortrait");
        _f.Tap("AddTab");
        // The lock goes on after the field has the focus, so the next lines show that a focused
        // name field still takes keys.
        _f.Engine.Prefs.SetInt(StoredKeys.PawLock, 1);
        Assert.True(View.nameField!.isFocused);
        _f.Type("Bellx");
        // Backspace counts as typing too: "Bellx" becomes "Bell", and the "a" makes it "Bella".
        _f.App.Host.Step(1, f => f.SetKeyDown(KeyCode.Backspace));
        _f.Type("a");
        Assert.Equal("Bella", _f.Dogs.Turn.Name);
        // The typing was not taken for paws on the keys, or the hint would be up by now.
        Assert.False(PawLock.Instance!.HintShown);
        // A quick back press is still the dog's: the panel stays, and the hint says how to leave.
        _f.App.Host.Step(1, f => f.SetKeyDown(KeyCode.Escape));
        _f.App.Host.Advance(0.3);
        Assert.True(View.IsOpen);
        Assert.True(PawLock.Instance.HintShown);
        // Away from the name, letters are locked again.
        _f.Tap("Coat1");
        // The tap on the coat took the focus from the name field, so these letters reach nothing.
        _f.Type("zz");
        Assert.Equal("Bella", _f.Dogs.Turn.Name);
    }

    [Fact]
    public void The_tabs_show_every_dog_and_a_tap_on_one_is_its_turn_the_name_field_following()
    {
        _f.Start();
        _f.Dogs.Rename("Rex");
        _f.Tap("DogPortrait");
        _f.Tap("AddTab");
        Assert.True(View.nameField!.isFocused);
        // The new dog has the turn and no name yet; "Rex" must not be left in the field, or it
        // would look like the new dog's name.
        Assert.Equal("", View.nameField.text);
        // The control character is dropped and the three spaces become one while typing, by the
        // same rule as for stored names.
        _f.Type("Bel\u0001la   Bo");
        Assert.Equal("Bella Bo", _f.Dogs.Turn.Name);
        Assert.Equal(["Rex", "Bella Bo"], View.tabNames.Where(t => t.gameObject.activeInHierarchy).Select(t => t.text));
        Assert.Equal([false, true], View.tabRings.Take(2).Select(r => r.activeSelf));
        _f.Tap("Tab0");
        Assert.Equal(Household.FirstDog, _f.Dogs.TurnId);
        // The field follows the turn; otherwise typing would go on to rename Rex with Bella's text
        // in view.
        Assert.Equal("Rex", View.nameField.text);
        Assert.Equal([true, false], View.tabRings.Take(2).Select(r => r.activeSelf));
        // An unnamed dog's tab says which it is.
        _f.Tap("AddTab");
        _f.Tap("Tab0");
        // The third dog is named on its tab by its place in the row, while its stored name stays
        // empty.
        Assert.Equal(["Rex", "Bella Bo", "Dog 3"], View.tabNames.Where(t => t.gameObject.activeInHierarchy).Select(t => t.text));
        _f.Tap("AddTab");
        // Four dogs fill the household, so the tab for adding one goes away.
        Assert.Equal(4, _f.Dogs.Dogs.Count);
        Assert.False(View.addTab!.gameObject.activeSelf);
    }

    [Fact]
    public void The_menu_of_several_dogs_and_the_open_panel_allocate_nothing_frame_by_frame()
    {
        _f.Start();
        _f.Dogs.Rename("Rex");
        _f.Dogs.Add();
        _f.Dogs.Rename("Bella");
        _f.Dogs.Dress(new DogLook(DogCoat.Spotted, DogEars.Pointed));
        // Three seconds pass first, so that the one-time work of starting and drawing the new look
        // is not counted as steady allocation.
        _f.App.Host.Advance(3);
        void Frames() => _f.App.Host.Step(30);
        SteadyAllocation.AssertNone(Frames, "30 frames of the menu");
        _f.Tap("DogPortrait");
        _f.App.Host.Advance(1);
        SteadyAllocation.AssertNone(Frames, "30 frames of the open panel");
    }

    [Fact]
    public void A_dog_other_than_the_first_goes_at_a_second_tap_and_a_lone_tap_is_forgotten()
    {
        _f.Start();
        _f.Tap("DogPortrait");
        // It is the first dog's turn, and that dog cannot be removed, so the button is hidden.
        Assert.False(View.removeButton!.gameObject.activeSelf);
        _f.Tap("AddTab");
        _f.Type("Bella");
        _f.Tap("Remove");
        Assert.Equal(YourDogView.ConfirmText, View.removeCaption!.text);
        // Just past the time allowed for the second tap, which takes the request back.
        _f.App.Host.Advance(YourDogView.ConfirmSeconds + 0.2);
        Assert.Equal(YourDogView.RemoveText, View.removeCaption.text);
        _f.Tap("Remove");
        // The tap after the wait counts as a first one again, so both dogs are still there. The
        // next follows within the allowed time and removes Bella.
        Assert.Equal(2, _f.Dogs.Dogs.Count);
        _f.Tap("Remove");
        Assert.Equal([Household.FirstDog], _f.Dogs.Dogs.Select(d => d.Id));
        Assert.True(View.IsOpen);
        Assert.False(View.removeButton.gameObject.activeSelf);
        // The turn went back to the first dog, which was given no name in this test.
        Assert.Equal("", View.nameField!.text);
    }
}
