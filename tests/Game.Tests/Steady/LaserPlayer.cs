using System.Numerics;
using DogPlay.Game.Laser;
using DogPlay.Game.Scenes;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Tests.Steady;

/// <summary>Laser rounds back to back: a tap every half second, on the dot and beside it in turn; "Play again" a second after a round ends.</summary>
internal sealed class LaserPlayer : SteadyPlayer
{
    private int _frame, _taps, _hits;
    private double _endedAt = -1;

    public LaserPlayer(HeadlessHost host) : base(host)
    {
        host.FindComponent<IntroManager>()!.LaserPointer();
        host.RunUntil("the laser game", () => GameManager.Instance != null && host.Scene.name == SceneNames.LaserPointer && host.Find("Play") != null, 10);
        host.Step();
        host.Tap(RectTransform.For(host.Find("Play")!).GetScreenRect().center);
    }

    public GameManager Game => GameManager.Instance!;

    public override bool Playing => Host.Scene.name == SceneNames.LaserPointer && GameManager.GameStart;

    /// <summary>Hits on the dot so far, every round's.</summary>
    public int Hits => _hits + (Playing ? Game.score : 0);

    public override string Events() => $"{_taps} taps on the dot, {Hits} hits";

    /// <summary>Winds the round's clocks back to its full length, so that it goes on.</summary>
    public void HoldRound()
    {
        var clock = Game.GetComponent<DogPlay.Game.Laser.Timer>()!;
        Game.timer = clock.time = clock.length;
    }

    protected override void Act(InputFrame input)
    {
        _frame++;
        if (!Playing)
        {
            if (Host.Find("Replay") == null) return;
            if (_endedAt < 0) _endedAt = Host.Time;
            else if (Host.Time - _endedAt > 1)
            {
                _endedAt = -1;
                _hits += Game.score;
                TapButton(input, "Replay");
                Rounds++;
            }
            return;
        }
        if (_frame % 30 != 0 || Game.pointer == null || Camera.main is not { } cam) return;
        var onTheDot = _frame % 60 == 0;
        var p = cam.WorldToScreenPoint(Game.pointer.transform.position);
        Finger(input, onTheDot ? new Vector2(p.X, p.Y) : new Vector2(40, 300), Vector2.Zero, began: true);
        if (onTheDot) _taps++;
    }
}
