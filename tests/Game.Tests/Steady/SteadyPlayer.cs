using System.Numerics;
using DogPlay.Game.Scenes;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Steady;

/// <summary>
/// Plays one game on the headless host as a player who keeps its events coming, one engine frame at a time and
/// allocating nothing itself: the host's own step and tap helpers build their input and texts each frame. The
/// allocation tests and the bench's hour of play (which links these files) use the same players.
/// </summary>
internal abstract class SteadyPlayer
{
    protected SteadyPlayer(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    /// <summary>Rounds begun, the first one included.</summary>
    public int Rounds { get; protected set; } = 1;

    /// <summary>Whether a round is being played: a frame of play begins and ends in one.</summary>
    public abstract bool Playing { get; }

    /// <summary>What the game's events came to so far, for a report.</summary>
    public abstract string Events();

    /// <summary>Fills in this frame's input; between rounds, starts the next one when its time comes.</summary>
    protected abstract void Act(InputFrame input);

    /// <summary>One frame of play.</summary>
    public void Frame()
    {
        var engine = Host.Engine;
        engine.MakeCurrent();
        var input = engine.Input;
        input.BeginFrame();
        Act(input);
        engine.Frame(Host.StepSeconds);
    }

    /// <summary>Frames for a stretch of simulated time.</summary>
    public void Play(double seconds)
    {
        var frames = (int)Math.Round(seconds / Host.StepSeconds);
        for (var i = 0; i < frames; i++) Frame();
    }

    /// <summary>A host at the menu, a seed of its own and the scenes of the app, as a player finds it.</summary>
    public static HeadlessHost AtMenu(Action<EngineHost>? setup = null, int seed = 7)
    {
        var host = new HeadlessHost(e =>
        {
            GameScenes.Register(e);
            setup?.Invoke(e);
        }, seed: seed);
        host.Load(0);
        host.RunUntil("the menu", () => host.Scene.name == SceneNames.Intro && NimboManager.Instance?.State == AppStates.Menu, 10);
        return host;
    }

    /// <summary>A finger on the screen this frame, just down or moving on.</summary>
    protected static void Finger(InputFrame input, Vector2 at, Vector2 delta, bool began)
    {
        input.PointerPosition = at;
        input.PointerHeld = true;
        input.PointerDown = began;
        input.Touches.Add(new Touch { position = at, deltaPosition = delta, phase = began ? TouchPhase.Began : TouchPhase.Moved });
    }

    /// <summary>A tap on the middle of a button, pressed and let go within the frame, as a touchpad taps.</summary>
    protected void TapButton(InputFrame input, string name)
    {
        var button = Host.Find(name);
        if (button == null) return;
        Finger(input, RectTransform.For(button).GetScreenRect().center, Vector2.Zero, began: true);
        input.PointerUp = true;
    }
}
