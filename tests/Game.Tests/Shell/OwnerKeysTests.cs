using System.Numerics;
using DogPlay.Game.Laser;
using DogPlay.Game.Shell;
using DogPlay.Game.Tests.DogRun;
using DogPlay.Game.Tests.Laser;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

/// <summary>The owner's keys and a gamepad: steering in the games, the focus in the menus, and paw lock's gate.</summary>
public class OwnerKeysTests
{
    private static void HoldKey(HeadlessHost host, KeyCode key, int frames)
    {
        host.Step(1, f => f.SetKeyDown(key));
        host.Step(frames - 1, f => f.SetKeyHeld(key, true));
    }

    private static void Release(HeadlessHost host, KeyCode key) => host.Step(1, f => f.SetKeyHeld(key, false));

    /// <summary>A pad button pressed for a frame and let go in the next.</summary>
    private static void Pad(HeadlessHost host, GamepadButton button)
    {
        host.Step(1, f =>
        {
            f.Gamepad.Connected = true;
            f.Gamepad.SetButtonDown(button);
        });
        host.Step(1, f => f.Gamepad.SetButtonHeld(button, false));
    }

    private static void Stick(HeadlessHost host, Vector2 at, int frames) => host.Step(frames, f =>
    {
        f.Gamepad.Connected = true;
        f.Gamepad.LeftStick = at;
    });

    private static string? Focus(HeadlessHost host) => UiSystem.For(host.Engine).Selected?.gameObject.name;

    [Fact]
    public void An_arrow_key_steers_gently_at_first_full_when_held_and_stops_when_let_go()
    {
        using var f = new DogRunFixture();
        f.Host.Step(1, fr => fr.SetKeyDown(KeyCode.Right));
        var first = OwnerKeys.Steer.X;
        Assert.InRange(first, 0.01f, 0.2f);
        f.Host.Step((int)(OwnerKeys.RampSeconds * 60) + 2, fr => fr.SetKeyHeld(KeyCode.Right, true));
        Assert.Equal(1f, OwnerKeys.Steer.X);
        // Two keys at once steer along the diagonal, no faster.
        f.Host.Step(30, fr => fr.SetKeyHeld(KeyCode.Up, true));
        Assert.Equal(1f, OwnerKeys.Steer.Length(), 3);
        f.Host.Step(1, fr =>
        {
            fr.SetKeyHeld(KeyCode.Right, false);
            fr.SetKeyHeld(KeyCode.Up, false);
        });
        f.Host.Step(4);
        Assert.Equal(Vector2.Zero, OwnerKeys.Steer);
    }

    [Theory]
    [InlineData(0.15f, 0f, 0f)]     // inside the dead zone: a stick that rests a little off centre
    [InlineData(0.22f, 0f, 0f)]
    [InlineData(0.61f, 0f, 0.25f)]  // half way past the dead zone: a quarter of the speed, for fine steering
    [InlineData(1f, 0f, 1f)]
    [InlineData(-1f, 0f, -1f)]
    [InlineData(0.9f, 0.9f, 0.7071f)]  // leaning into a corner is no faster than straight
    public void The_stick_steers_past_its_dead_zone(float x, float y, float expectedX)
    {
        using var f = new DogRunFixture();
        Stick(f.Host, new Vector2(x, y), 2);
        Assert.Equal(expectedX, OwnerKeys.Steer.X, 2);
        Assert.True(OwnerKeys.Steer.Length() <= 1.0001f);
    }

    public static TheoryData<KeyCode, Vector2, int, int> Ways => new()
    {
        // The key, the stick, and which way the pointer goes along the track (x) and across it (z), as for a drag that way.
        { KeyCode.Right, new Vector2(1, 0), 0, 1 },
        { KeyCode.Left, new Vector2(-1, 0), 0, -1 },
        { KeyCode.Up, new Vector2(0, 1), -1, 0 },
        { KeyCode.Down, new Vector2(0, -1), 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void In_the_dog_run_keys_and_the_stick_move_the_dot_as_a_drag_would_and_it_stays_in_its_box(KeyCode key, Vector2 stick, int sx, int sz)
    {
        using var f = new DogRunFixture();
        var before = f.Pointer.position;
        HoldKey(f.Host, key, 12);
        Release(f.Host, key);
        var moved = f.Pointer.position - before;
        Assert.Equal(sx, Math.Sign(MathF.Round(moved.X, 3)));
        Assert.Equal(sz, Math.Sign(MathF.Round(moved.Z, 3)));

        // Held for long, by the stick this time, it stops at the edge of the pointer's box.
        Stick(f.Host, stick, 300);
        var p = f.Pointer.position;
        Assert.InRange(p.X, -5f, 5f);
        Assert.InRange(p.Z, -3f, 3f);
        Assert.True(MathF.Abs(p.X) == 5f || MathF.Abs(p.Z) == 3f, $"pinned to an edge: {p}");
    }

    [Fact]
    public void Before_the_run_the_arrows_walk_the_buttons_and_after_it_a_held_arrow_does_not()
    {
        using var f = new DogRunFixture(play: false);
        var start = f.Pointer.position;
        f.Host.Key(KeyCode.Down);
        Assert.Equal(start, f.Pointer.position);
        Assert.Equal("Play", Focus(f.Host));
        f.Host.Key(KeyCode.Return);
        Assert.Equal(DogPlay.Game.DogRun.DogRunManager.Game, f.Run.GAMESSTATE);

        // Steering hides the ring; a key held on past the end of steering leaves the buttons alone.
        HoldKey(f.Host, KeyCode.Right, 10);
        Assert.False(UiSystem.For(f.Host.Engine).FocusShown);
        f.Run.GAMESSTATE = DogPlay.Game.DogRun.DogRunManager.GameOver;
        f.Host.Step(5, fr => fr.SetKeyDown(KeyCode.Right));
        Assert.False(UiSystem.For(f.Host.Engine).FocusShown);
    }

    [Fact]
    public void In_the_laser_game_the_crosshair_moves_with_the_keys_and_Enter_taps_where_it_is()
    {
        using var f = new LaserFixture();
        var aim = f.Game.aim!;
        Assert.False(aim.Shown);
        var centre = aim.Position;
        HoldKey(f.Host, KeyCode.Left, 20);
        Release(f.Host, KeyCode.Left);
        Assert.True(aim.Shown);
        Assert.True(aim.Position.X < centre.X - 50, $"moved left: {aim.Position}");
        Assert.Equal(centre.Y, aim.Position.Y);
        // Far past the edge, it stays in the play area.
        HoldKey(f.Host, KeyCode.Left, 200);
        Release(f.Host, KeyCode.Left);
        Assert.Equal(aim.area.xMin, aim.Position.X);

        // Over the dot, every press scores once, as a tap there would.
        Assert.Equal(0, f.Game.score);
        Enter(f, aim);
        Assert.Equal(1, f.Game.score);
        Enter(f, aim);
        Assert.Equal(2, f.Game.score);

        // Away from the dot a press misses.
        aim.MoveTo(UiSystem.For(f.Host.Engine).ScreenToCanvas(f.DotOnScreen()) + new Vector2(200, 200));
        f.Host.Step(1, fr => fr.SetKeyDown(KeyCode.Return));
        Assert.Equal(2, f.Game.score);

        // The mouse takes over: the crosshair goes, and the next Enter only brings it back.
        f.Host.Tap(10, 10);
        Assert.False(aim.Shown);
        f.Host.Key(KeyCode.Return);
        Assert.True(aim.Shown);
        Assert.Equal(2, f.Game.score);
    }

    /// <summary>Steers the crosshair onto the dot (where the dot stands still between hits) and presses Enter.</summary>
    private static void Enter(LaserFixture f, LaserAim aim)
    {
        var ui = UiSystem.For(f.Host.Engine);
        f.Host.Step(1, _ =>
        {
            // Put the crosshair on the dot, as the keys would, right before the press.
            aim.MoveTo(ui.ScreenToCanvas(f.DotOnScreen()));
        });
        f.Host.Step(1, fr => fr.SetKeyDown(KeyCode.Space));
    }

    [Fact]
    public void From_the_menu_Tab_then_Return_opens_the_laser_game()
    {
        using var app = new AppFixture().AtMenu();
        app.Host.Key(KeyCode.Tab);
        Assert.Equal("LaserButton", Focus(app.Host));
        app.Host.Key(KeyCode.Return);
        app.Host.RunUntil("the laser game is in", () => app.Host.Scene.name == SceneNames.LaserPointer, 3);
        // The focus moves into the new screen, on its play button.
        app.Host.Step(2);
        Assert.Equal("Play", Focus(app.Host));
        Assert.True(UiSystem.For(app.Host.Engine).FocusShown);
    }

    [Fact]
    public void A_gamepad_walks_the_menu_presses_goes_back_and_pauses()
    {
        using var app = new AppFixture().AtMenu();
        Pad(app.Host, GamepadButton.DPadDown);
        Assert.Equal("LaserButton", Focus(app.Host));
        // The stick leaned down steps once at once, then repeats while held.
        Stick(app.Host, new Vector2(0, -1), 1);
        Assert.Equal("DogRunButton", Focus(app.Host));
        Stick(app.Host, new Vector2(0, 0), 1);
        Pad(app.Host, GamepadButton.East);
        Assert.Equal(AppStates.Exit, app.State);
        Assert.Equal("No", Focus(app.Host));
        Pad(app.Host, GamepadButton.South);
        Assert.Equal(AppStates.Menu, app.State);
        Assert.Equal("DogRunButton", Focus(app.Host));
        Pad(app.Host, GamepadButton.South);
        app.Host.RunUntil("the dog run is in", () => app.Host.Scene.name == SceneNames.DogRun, 3);
        app.Host.Step(2);
        Pad(app.Host, GamepadButton.South);
        Assert.Equal(DogPlay.Game.DogRun.DogRunManager.Game, DogPlay.Game.DogRun.DogRunManager.Instance!.GAMESSTATE);
        Pad(app.Host, GamepadButton.Start);
        Assert.True(GamePause.Active);
        // Once its buttons have risen in.
        app.Host.Advance(0.5);
        Assert.Equal("PausedResume", Focus(app.Host));
        Pad(app.Host, GamepadButton.Start);
        Assert.False(GamePause.Active);
    }

    [Fact]
    public void With_paw_lock_on_the_pad_does_nothing_but_a_held_east_button_goes_back()
    {
        using var f = new DogRunFixture(beforeRun: h => h.Prefs.SetInt(StoredKeys.PawLock, 1));
        var before = f.Pointer.position;
        Stick(f.Host, new Vector2(1, 0), 60);
        Pad(f.Host, GamepadButton.Start);
        Pad(f.Host, GamepadButton.DPadLeft);
        Pad(f.Host, GamepadButton.South);
        Assert.Equal(before, f.Pointer.position);
        Assert.False(GamePause.Active);
        Assert.False(UiSystem.For(f.Host.Engine).FocusShown);
        Assert.True(PawLock.Instance!.HintShown);

        // A short press of east is no back press; a second's hold is one.
        Pad(f.Host, GamepadButton.East);
        f.Host.Step(10);
        Assert.Equal(SceneNames.DogRun, f.Host.Scene.name);
        f.Host.Step(1, fr => fr.Gamepad.SetButtonDown(GamepadButton.East));
        f.Host.Step((int)(PawLock.HoldSeconds * 60) + 5, fr => fr.Gamepad.SetButtonHeld(GamepadButton.East, true));
        f.Host.Step(1, fr => fr.Gamepad.SetButtonHeld(GamepadButton.East, false));
        f.Host.RunUntil("the menu is in front", () => f.Host.Scene.name == SceneNames.Intro, 3);
    }
}
