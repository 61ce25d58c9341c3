using System.Numerics;
using DogPlay.Game.Rabbit;

namespace DogPlay.Game.Tests.Rabbit;

/// <summary>
/// Plays dogs vs rabbit as a quick person at a mouse does: keeps the dot on the piece of food nearest the dog,
/// seeing the field as it was a reaction time ago, and moving the dot no faster than a hand moves a mouse.
/// The drags are real input: the button goes down once and the pointer moves with it.
/// </summary>
internal sealed class ScriptedPlayer(RabbitFixture f)
{
    /// <summary>Seconds from seeing the field to the hand acting on it.</summary>
    public const double Reaction = 0.3;
    /// <summary>Field units a second the hand moves the dot at most.</summary>
    public const float HandSpeed = 12f;

    private readonly Queue<(double Time, Vector3? Food)> _seen = new();
    private bool _down;

    /// <summary>Plays the level that is running to its end; true when the dog won it.</summary>
    public bool PlayLevel(double maxSeconds = 240)
    {
        var game = f.Game;
        var end = f.Host.Time + maxSeconds;
        _seen.Clear();
        while (game.STATE != DogsVsRabbitManager.GameOver)
        {
            if (f.Host.Time > end) throw new TimeoutException($"level {game.Level} did not end within {maxSeconds} s ({game.actualPlayerScore}:{game.actualRabbitScore})");
            Frame();
        }
        return game.actualPlayerScore > game.actualRabbitScore;
    }

    private void Frame()
    {
        var now = f.Host.Time;
        _seen.Enqueue((now, NearestFood()));
        Vector3? food = null;
        while (_seen.Count > 0 && _seen.Peek().Time <= now - Reaction) food = _seen.Dequeue().Food;
        var drag = food is { } at ? DragTowards(at) : Vector2.Zero;
        var began = !_down;
        _down = true;
        var where = new Vector2(f.Host.Engine.Screen.Width / 2f, f.Host.Engine.Screen.Height / 2f);
        f.Host.Step(1, input =>
        {
            input.PointerPosition = where;
            input.PointerDown = began;
            input.PointerHeld = true;
            input.Touches.Add(new Touch { position = where, deltaPosition = drag, phase = began ? TouchPhase.Began : TouchPhase.Moved });
        });
    }

    private Vector3? NearestFood()
    {
        var dog = f.Dog.transform.position;
        Vector3? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var food in f.Foods())
        {
            var p = food.transform.position;
            var d = new Vector2(p.X - dog.X, p.Z - dog.Z).LengthSquared();
            if (d >= best) continue;
            best = d;
            nearest = p;
        }
        return nearest;
    }

    /// <summary>The pixels of drag that move the dot towards a point this frame, within the hand's speed.</summary>
    private Vector2 DragTowards(Vector3 goal)
    {
        var dot = f.Game.laserpointer!.transform;
        var move = new Vector3(Math.Clamp(goal.X, -5f, 5f), dot.position.Y, Math.Clamp(goal.Z, -3f, 3f)) - dot.position;
        var most = HandSpeed * f.Host.StepSeconds;
        if (move.Length() > most) move = Vector3.Normalize(move) * most;
        // The dot moves against the drag along its own axes, a pixel being speed × the drag frame.
        var perPixel = f.Game.speed;
        var right = dot.TransformDirection(Vector3.UnitX);
        var up = dot.TransformDirection(Vector3.UnitY);
        return new Vector2(-Vector3.Dot(move, right), -Vector3.Dot(move, up)) / perPixel;
    }
}
