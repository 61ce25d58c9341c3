/*
 * Runs the whole app on a temporary data folder to check that dogs sharing it never mix their
 * values. Each test starts the fixture, changes the household through taps or direct calls, and
 * reads values back through Household.Key, which depends on whose turn it is. Starting the fixture
 * again closes the app and reopens it on the same folder, so what is read then has come from the
 * files. Some tests also write or read those files directly, with the app closed, or put odd
 * stored values under the running household.
 */
using DogPlay.Game.Content;
using DogPlay.Game.DogRun;
using DogPlay.Game.Gallery;
using DogPlay.Game.Laser;
using DogPlay.Game.Progress;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Shell;
using DogPlay.Game.Shell.Dogs;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Dogs;

/// <summary>
/// Several dogs in one household, over real preference files: each keeps its own bests, rabbit level, chosen
/// pictures and play time across a switch and a restart, and the games read the values of the dog whose turn it is.
/// </summary>
public class HouseholdTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets an empty folder of
    /// its own, deleted again in Dispose.
    /// </summary>
    private readonly HouseholdFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>What each of two dogs keeps for itself: the key, the store, the first dog's value and the second's.</summary>
    private static readonly (string Key, bool Secure, int First, int Second)[] OwnValues =
    [
        (StoredKeys.Best, false, 31, 7),
        (StoredKeys.RunBestScore, false, 12, 40),
        (StoredKeys.FastestWin, false, 33, 20),
        (StoredKeys.ChosenPointer, false, 3, 5),
        (StoredKeys.ChosenBackground, false, 2, 6),
        (StoredKeys.PlayMinutes, false, 10, 5),
        (StoredKeys.Level, true, 4, 2),
    ];

    /// <summary>
    /// Checks the dog whose turn it is now, so the caller has to switch to the right dog first. The
    /// flag only picks which column of OwnValues to expect.
    /// </summary>
    private void AssertOwn(bool first)
    {
        // Reads through the household's key first, which shows that the value is stored under the
        // right dog.
        foreach (var (key, secure, a, b) in OwnValues)
            Assert.True((first ? a : b) == _f.Own(key, secure), $"{(first ? "first" : "second")} dog's '{key}' reads {_f.Own(key, secure)}");
        // As the games read them.
        _f.Engine.MakeCurrent();
        // The same values again through the games' own readers, which need the engine made current
        // first.
        Assert.Equal(first ? 31 : 7, Games.Laser.Best.Read(_f.Engine));
        Assert.Equal(first ? 3 : 5, ChosenItems.Get(ChosenItems.PointerShop));
        Assert.Equal(first ? 10 : 5, PlayTime.LimitMinutes);
        // The rabbit game's best is one less than the stored level: level 4 reads as 3, level 2 as
        // 1.
        Assert.Equal(first ? 3 : 1, Games.Rabbit.Best.Read(_f.Engine));
    }

    [Fact]
    public void Every_dog_keeps_its_own_values_across_a_switch_and_a_restart()
    {
        _f.Start();
        _f.Dogs.Rename("Rex");
        // SetOwn builds its key from the dog whose turn it is, so these land with Rex. The second
        // dog's values are written by the same call after the switch.
        foreach (var (key, secure, a, _) in OwnValues) _f.SetOwn(key, a, secure);
        PlayHistory.Of(_f.Engine).EndRound(PlayedGame.DogRun, 12, treats: 12);

        // "+" on the menu: a new dog, its name typed, a coat picked, and the panel closed with the back key.
        _f.Tap("AddDog");
        Assert.True(YourDogView.Instance!.IsOpen);
        // The name field has the focus as soon as the panel opens, so the typing below needs no
        // tap on it.
        Assert.True(YourDogView.Instance.nameField!.isFocused);
        _f.Type("Bella");
        _f.Tap("Coat3");
        _f.App.Host.Back();
        _f.App.Host.Advance(0.3);
        Assert.False(YourDogView.Instance.IsOpen);
        Assert.Equal(AppStates.Menu, _f.App.State);
        // Adding a dog also gives it the turn, and the name and coat picked on the panel went to
        // it and not to Rex.
        Assert.Equal(("dog2", "Bella", new DogLook(DogCoat.Brown, DogEars.Floppy)), (_f.Dogs.TurnId, _f.Dogs.Turn.Name, _f.Dogs.Turn.Look));
        // A new dog starts with nothing of its own.
        foreach (var (key, secure, _, _) in OwnValues) Assert.Equal(int.MinValue, _f.Own(key, secure));
        // The history is kept per dog as well: Rex's 12 treats do not show here.
        Assert.Equal(0, PlayHistory.Of(_f.Engine).Dog.Treats);
        foreach (var (key, secure, _, b) in OwnValues) _f.SetOwn(key, b, secure);
        PlayHistory.Of(_f.Engine).EndRound(PlayedGame.DogRun, 40, treats: 40);

        // One tap on the first dog's face on the menu makes it its turn again.
        _f.Tap("Dog0");
        Assert.Equal(Household.FirstDog, _f.Dogs.TurnId);
        AssertOwn(first: true);
        Assert.Equal(12, PlayHistory.Of(_f.Engine).Dog.Treats);

        // From here on the values come from the files that closing the app has written.
        _f.Start();
        Assert.Equal(["default", "dog2"], _f.Dogs.Dogs.Select(d => d.Id));
        Assert.Equal(("Rex", "Bella"), (_f.Dogs.Dogs[0].Name, _f.Dogs.Dogs[1].Name));
        Assert.Equal(Household.FirstDog, _f.Dogs.TurnId);
        AssertOwn(first: true);
        // The menu's faces leave out the dog whose turn it is, so "Dog0" is now Bella, while the
        // same tap earlier, on her turn, meant Rex.
        _f.Tap("Dog0");
        Assert.Equal("dog2", _f.Dogs.TurnId);
        AssertOwn(first: false);
        Assert.Equal(40, PlayHistory.Of(_f.Engine).Dog.Treats);

        // Whose turn it is lasts over a restart too, and the games take that dog's values and look.
        _f.Start();
        Assert.Equal("dog2", _f.Dogs.TurnId);
        _f.Engine.MakeCurrent();
        _f.App.Host.FindComponent<IntroManager>()!.Launch(Games.DogRun);
        // Launching takes some frames. Waiting for both a live manager and the scene's name keeps
        // the reads below from meeting a game that is not there yet.
        _f.App.Host.RunUntil("the dog run is in", () => DogRunManager.Instance is { IsDestroyed: false } && _f.App.Host.Scene.name == SceneNames.DogRun);
        _f.App.Host.Advance(0.2);
        Assert.Equal(40, DogRunManager.Instance!.bestScore);
        // The colour is read from the model in the scene, so this covers the way from the stored
        // look to the drawn dog.
        var torso = _f.App.Host.Find("Dog")!.transform.Find("Body/Torso")!.GetComponent<MeshRenderer>()!.sharedMaterial!.color;
        Assert.Equal(new DogLook(DogCoat.Brown, DogEars.Floppy).Colours.Fur, torso);
    }

    [Fact]
    public void In_dogs_vs_rabbit_each_dog_plays_its_own_level_and_is_drawn_its_own_way()
    {
        // The first dog gets level 4 and the added one level 2. Reading 2 in the game shows that
        // it asked for the dog on turn and not for the plain key.
        _f.Start();
        _f.SetOwn(StoredKeys.Level, 4, secure: true);
        _f.Dogs.Add();
        _f.Dogs.Dress(new DogLook(DogCoat.Spotted, DogEars.Pointed));
        _f.SetOwn(StoredKeys.Level, 2, secure: true);
        _f.Engine.MakeCurrent();
        _f.App.Host.FindComponent<IntroManager>()!.Launch(Games.Rabbit);
        _f.App.Host.RunUntil("the rabbit game is in", () => DogsVsRabbitManager.Instance is { IsDestroyed: false } && _f.App.Host.Scene.name == SceneNames.DogsVsRabbit);
        _f.App.Host.Advance(0.2);
        Assert.Equal(2, DogsVsRabbitManager.Instance!.Level);
        var model = _f.App.Host.Find("DogModel")!;
        // The pointed ear is told by a child named "Point" and the spotted coat by one named
        // "Spot", so renaming those parts of the model breaks this test.
        Assert.NotNull(model.transform.Find("Body/Neck/Head/EarL/Point"));
        Assert.Contains(model.GetComponentsInChildren<Transform>(), t => t.name == "Spot");
    }

    [Fact]
    public void An_old_data_folder_is_taken_over_whole_and_keeps_what_an_older_version_reads()
    {
        // A folder as the game left it before there were several dogs: its preferences, the encrypted level, the history.
        var plain = new Dictionary<string, int>
        {
            ["best"] = 25, ["RunBestScore"] = 14, ["fastest_win"] = 41, ["chosen_pointer"] = 3, ["chosen_background"] = 2,
            ["play_minutes"] = 10, ["DARK"] = 1, ["volume"] = 60, ["game"] = 2, ["UserRated"] = 4, ["dog_colours"] = 1,
        };
        // The app has not started yet: the fixture makes the folder when it is constructed, so old
        // files can be laid down first. The JSON is put together by hand with literal keys, so a
        // renamed constant in StoredKeys would show up here.
        File.WriteAllText(Path.Combine(_f.Dir, "prefs.json"),
            "{\"version\":1,\"values\":{" + string.Join(",", plain.Select(p => $"\"{p.Key}\":{p.Value}")) + "}}");
        var log = new Log { ToStandardError = false };
        // Closed before the app starts, so that two stores do not hold the same encrypted file and
        // key at once.
        using (var secure = new EncryptedPreferenceStore(Path.Combine(_f.Dir, "secure-prefs.json"), Path.Combine(_f.Dir, "secure-prefs.key"), log))
        {
            secure.SetInt("Level", 5);
            secure.Flush();
        }
        var old = new PlayHistory(Path.Combine(_f.Dir, PlayHistory.FileName), log);
        old.AddPlay(PlayedGame.DogRun, 600);
        old.EndRound(PlayedGame.DogRun, 14, treats: 14);
        // The history writes its file in the background; without the wait the app could start
        // before the rounds are on disk.
        old.WaitForWrites();

        // It is the first dog, with everything it had.
        _f.Start();
        Assert.Equal([Household.FirstDog], _f.Dogs.Dogs.Select(d => d.Id));
        Assert.Equal(("", DogLook.Default), (_f.Dogs.Turn.Name, _f.Dogs.Turn.Look));
        _f.Engine.MakeCurrent();
        // The stored level 5 reads as a best of 4 in the rabbit game.
        Assert.Equal((25, 14, 4), (Games.Laser.Best.Read(_f.Engine), Games.DogRun.Best.Read(_f.Engine), Games.Rabbit.Best.Read(_f.Engine)));
        Assert.Equal((3, 2, 10), (ChosenItems.Get(ChosenItems.PointerShop), ChosenItems.Get(ChosenItems.BackgroundShop), PlayTime.LimitMinutes));
        Assert.Equal(41, _f.Own(StoredKeys.FastestWin));
        Assert.True(Theme.IsDark);
        Assert.Equal((14, 600.0), (PlayHistory.Of(_f.Engine).Dog.Treats, PlayHistory.Of(_f.Engine).Dog.Totals(PlayedGame.DogRun).Seconds));

        // A second dog comes and plays; the first dog's values stay under the keys they always had.
        _f.Tap("AddDog");
        _f.Type("Bella");
        _f.Tap("Done");
        // It is Bella's turn since she was added, so 99 and 9 go under her keys. The first dog's
        // 25 and 5 must outlast them.
        _f.SetOwn(StoredKeys.Best, 99);
        _f.SetOwn(StoredKeys.Level, 9, secure: true);
        PlayHistory.Of(_f.Engine).EndRound(PlayedGame.Laser, 99);
        _f.Start();
        // Closes the app so that its files are complete before they are opened directly below. The
        // fixture's own Dispose closes it once more at the end, so closing twice has to work.
        _f.App.Dispose();

        var back = new JsonPreferenceStore(Path.Combine(_f.Dir, "prefs.json"), log);
        // Keys that belong to no single dog, such as the volume, are checked along with the first
        // dog's own ones.
        foreach (var (key, value) in plain) Assert.True(value == back.GetInt(key, int.MinValue), $"'{key}' reads {back.GetInt(key, int.MinValue)}");
        // The other dogs' keys are the plain ones behind the id and a slash, in both stores. The
        // first dog's have no prefix, which is what lets an older version go on reading them.
        Assert.Equal(99, back.GetInt("dog2/best"));
        using (var secure = new EncryptedPreferenceStore(Path.Combine(_f.Dir, "secure-prefs.json"), Path.Combine(_f.Dir, "secure-prefs.key"), log))
            Assert.Equal((5, 9), (secure.GetInt("Level"), secure.GetInt("dog2/Level")));
        var history = new PlayHistory(Path.Combine(_f.Dir, PlayHistory.FileName), log);
        Assert.Equal(14, history.Dog.Treats);
        Assert.Contains("dog2", history.DogIds);
        // No file was set aside as damaged, and the stores and histories opened here with this log
        // had nothing to warn about.
        Assert.Empty(Directory.GetFiles(_f.Dir, "*.damaged-*"));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_dog_that_leaves_takes_its_values_and_history_and_the_others_keep_theirs()
    {
        _f.Start();
        _f.SetOwn(StoredKeys.Best, 31);
        var bella = _f.Dogs.Add()!;
        _f.Dogs.Rename("Bella");
        _f.SetOwn(StoredKeys.Best, 7);
        _f.SetOwn(StoredKeys.Level, 3, secure: true);
        PlayHistory.Of(_f.Engine).EndRound(PlayedGame.Laser, 7);
        _f.Dogs.Add();
        _f.Dogs.Rename("Max");
        _f.SetOwn(StoredKeys.Best, 12);

        // The first dog cannot be removed: the call answers false and changes nothing. Its values
        // sit under the plain keys.
        Assert.False(_f.Dogs.Remove(Household.FirstDog));
        // Bella is removed during her own turn, the harder case, because the turn then has to pass
        // to another dog. It goes to the first.
        _f.Dogs.Switch(bella.Id);
        Assert.True(_f.Dogs.Remove(bella.Id));
        Assert.Equal(["default", "dog3"], _f.Dogs.Dogs.Select(d => d.Id));
        Assert.Equal(Household.FirstDog, _f.Dogs.TurnId);
        // Asked by the full key, since Own would now read the first dog's values.
        Assert.False(_f.Engine.Prefs.HasKey("dog2/best") || _f.Engine.Prefs.HasKey("dog2/dog_name") || _f.Engine.SecurePrefs.HasKey("dog2/Level"));
        Assert.DoesNotContain("dog2", PlayHistory.Of(_f.Engine).DogIds);
        Assert.Equal(31, _f.Own(StoredKeys.Best));
        // Max keeps the id "dog3" although he is now second in the list; ids do not move up when a
        // dog leaves, or his values would be lost.
        _f.Dogs.Switch("dog3");
        Assert.Equal((12, "Max"), (_f.Own(StoredKeys.Best), _f.Dogs.Turn.Name));

        // The id comes back for the next new dog, which starts with nothing.
        var next = _f.Dogs.Add()!;
        // The free id nearest the start is used again. That is why leaving must clear the stored
        // values and history: anything left under "dog2/" would turn up with the new dog.
        Assert.Equal(("dog2", ""), (next.Id, next.Name));
        Assert.Equal(int.MinValue, _f.Own(StoredKeys.Best));
        Assert.Equal(0, PlayHistory.Of(_f.Engine).Dog.Rounds);
    }

    [Fact]
    public void The_household_holds_four_dogs_at_most_and_the_menu_shows_the_others_and_no_room_for_more()
    {
        _f.Start();
        // Three of the five calls find room beside the first dog; the other two add nothing and do
        // not throw.
        for (var i = 0; i < 5; i++) _f.Dogs.Add();
        Assert.Equal(Household.MaxDogs, _f.Dogs.Dogs.Count);
        Assert.False(_f.Dogs.CanAdd);
        // The dogs were added by direct calls and not by taps, so the menu gets two frames to
        // catch up before it is read.
        _f.App.Host.Step(2);
        var chips = _f.App.Host.FindComponent<DogChips>()!;
        // The dog on turn, dog4 as the last one added, has no face among the chips, which leaves
        // three.
        Assert.Equal(3, chips.faces.Count(f => f.gameObject.activeInHierarchy));
        Assert.False(chips.add!.gameObject.activeInHierarchy);
        Assert.Equal(["default", "dog2", "dog3"], chips.pictures.Select(p => p.dogId).Order());
    }

    /// <summary>
    /// In the first row the empty entry and the second dog2 go, " dog3 " is trimmed, "x/y",
    /// "../dog4" and "dog99999" are no ids, and dog4 fills the fourth place, so dog5 and dog6 fall
    /// away. Ids are case-sensitive, so "DOG2" is dropped. A missing "default" is put in front
    /// without a warning, as the "dog7" row shows.
    /// </summary>
    [Theory]
    [InlineData("dog2,,dog2, dog3 ,x/y,../dog4,dog99999,default,dog4,dog5,dog6", "default,dog2,dog3,dog4", true)]
    [InlineData("dog7", "default,dog7", false)]
    [InlineData("", "default", false)]
    [InlineData("default,DOG2,dog-3", "default", true)]
    public void A_stored_list_of_dogs_keeps_the_ids_that_are_dogs_and_says_so_once(string stored, string dogs, bool warned)
    {
        _f.Start();
        _f.Engine.Prefs.SetString(StoredKeys.Dogs, stored);
        // No row lists dog9, so the turn falls back to the first dog.
        _f.Engine.Prefs.SetString(StoredKeys.Dog, "dog9");
        Assert.Equal(dogs, string.Join(",", _f.Dogs.Dogs.Select(d => d.Id)));
        // Read a second time on purpose: the result must stay the same and the warning counted
        // below must not be logged again.
        Assert.Equal(dogs, string.Join(",", _f.Dogs.Dogs.Select(d => d.Id)));
        Assert.Equal(Household.FirstDog, _f.Dogs.TurnId);
        Assert.Equal(warned ? 1 : 0, _f.App.Host.Log.Entries.Count(e => e.Text.Contains("stored list of dogs", StringComparison.Ordinal)));
        // Nothing stored is changed by reading it.
        Assert.Equal(stored, _f.Engine.Prefs.GetString(StoredKeys.Dogs));
    }

    [Fact]
    public void A_stored_name_with_what_a_name_may_not_hold_reads_clean_and_stays_stored_as_it_was()
    {
        _f.Start();
        // Without the control and zero-width characters and with single spaces this starts "Rex
        // the dog with a very"; the first sixteen characters are "Rex the dog with".
        const string raw = "  Re\u0001x\u200B  the\t\tdog with a very long name \U0001F436";
        _f.Engine.Prefs.SetString(StoredKeys.DogName, raw);
        _f.Engine.Prefs.SetInt(StoredKeys.DogCoat, 42);
        // "none" is no dog's id, and the steps after it must work as if it had not been asked for.
        // Going to a new dog and back then reads the stored name again.
        _f.Dogs.Switch("none");
        _f.Dogs.Add();
        _f.Dogs.Switch(Household.FirstDog);
        Assert.Equal("Rex the dog with", _f.Dogs.Turn.Name);
        // 42 stands for no coat, so the default one is shown.
        Assert.Equal(DogCoat.Tan, _f.Dogs.Turn.Look.Coat);
        Assert.Equal(raw, _f.Engine.Prefs.GetString(StoredKeys.DogName));
        // One line in the log, however often the name was read on the way.
        Assert.Single(_f.App.Host.Log.Entries, e => e.Text.Contains("stored name of dog 'default'", StringComparison.Ordinal));
    }
}
