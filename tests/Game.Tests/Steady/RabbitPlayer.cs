using System.Numerics;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Scenes;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Tests.Steady;

/// <summary>
/// Dogs vs rabbit level after level: a finger drags the dot towards the food nearest the dog, a little each frame,
/// and the end screen's button is pressed a second after a level ends.
/// </summary>
internal sealed class RabbitPlayer : SteadyPlayer
{
    /// <summary>Pixels a finger moves in a frame at most.</summary>
    private const float Reach = 24;

    private readonly List<GameObject> _foods = new();
    private double _endedAt = -1;
    private int _eaten;
    private bool _down;

    /// <summary>Levels the dog won.</summary>
    public int Won { get; private set; }

    public RabbitPlayer(HeadlessHost host) : base(host)
    {
        host.FindComponent<IntroManager>()!.DogVsRabbit();
        host.RunUntil("the rabbit game", () => DogsVsRabbitManager.Instance != null && host.Scene.name == SceneNames.DogsVsRabbit, 10);
        Game = DogsVsRabbitManager.Instance!;
    }

    public DogsVsRabbitManager Game { get; }

    public override bool Playing => Game.STATE != DogsVsRabbitManager.GameOver;

    public override string Events() =>
        $"{Game.food_count} pieces shot, {_eaten + Game.actualPlayerScore + Game.actualRabbitScore} eaten, level {Game.Level} reached";

    /// <summary>Takes both sides' points back to none, so that the level goes on.</summary>
    public void HoldLevel()
    {
        _eaten += Game.actualPlayerScore + Game.actualRabbitScore;
        Game.playerScore = Game.rabbitScore = Game.actualPlayerScore = Game.actualRabbitScore = 0;
    }

    protected override void Act(InputFrame input)
    {
        if (Playing)
        {
            Steer(input);
            return;
        }
        _down = false;
        if (!Game.LevelScreen!.activeSelf) return;
        if (_endedAt < 0) _endedAt = Host.Time;
        else if (Host.Time - _endedAt > 1)
        {
            _endedAt = -1;
            _eaten += Game.actualPlayerScore + Game.actualRabbitScore;
            var won = Game.Play_Next!.activeSelf;
            if (won) Won++;
            Game.PlayButton(won ? "next" : "again");
            Rounds++;
        }
    }

    private void Steer(InputFrame input)
    {
        _foods.Clear();
        GameObject.FindGameObjectsWithTag("food", _foods);
        var dog = Game.dog_prefab!.transform.position;
        GameObject? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var f in _foods)
        {
            var d = Vector3.DistanceSquared(f.transform.position, dog);
            if (d >= best || f.transform.position.Y >= 1f) continue;
            best = d;
            nearest = f;
        }
        if (nearest == null)
        {
            _down = false;
            return;
        }
        var cam = Camera.main!;
        var from = cam.WorldToScreenPoint(Game.laserpointer!.transform.position);
        var to = cam.WorldToScreenPoint(nearest.transform.position);
        var delta = new Vector2(to.X - from.X, to.Y - from.Y);
        if (delta.Length() > Reach) delta = Vector2.Normalize(delta) * Reach;
        Finger(input, new Vector2(360, 640), delta, began: !_down);
        _down = true;
    }
}
