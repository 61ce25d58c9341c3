using System.Numerics;
using DogPlay.Game.Shell;

namespace DogPlay.Game.DogRun;

/// <summary>
/// Plays the dog run by itself for a show: it starts the run, then each frame moves the dot across the track to
/// the lane that keeps the dog clear of the trees coming at it and, while the run is still at a pace a dog can
/// follow, under the food. A crash ends the run as always, and the scene starts the next one; nothing is stored.
/// </summary>
public sealed class RunPilot : Behaviour
{
    /// <summary>Above this track speed (units a second) the pilot stops going for food, so the run stays watchable.</summary>
    public const float EatingPace = 32f;
    /// <summary>How far ahead in time trees count, in seconds.</summary>
    public const float Foresight = 3f;

    // Half widths across the track of the dog's box, a tree's box and a piece of food's reach, and the room kept.
    private const float DogHalf = 0.4f, TreeHalf = 0.4f, FoodHalf = 0.5f, Room = 0.3f;
    // The dog's box along the track, behind and in front of its middle (it runs towards −x), and a tree's.
    private const float DogFront = 1.0f, DogBack = 0.75f, TreeDepth = 0.4f;
    // How fast the dog gets across, a little under its agent's top speed for the time it takes to speed up.
    private const float Across = 7f;
    private const float Lane = 3f, LaneStep = 0.2f;

    [NotCloned] private readonly List<GameObject> _found = new(16);
    [NotCloned] private readonly List<Vector2> _trees = new(16), _food = new(16);
    private DogRunManager? _run;
    private bool _started;
    private int _score;
    private string _state = "";
    private float _lane;

    /// <summary>The lane (world z) the pilot steers the dog to now.</summary>
    public float Target => _lane;

    protected override void Update()
    {
        if (!HandsFree.On) return;
        if (!_started && !Begin()) return;
        var run = _run!;
        if (run.playerScore != _score || run.GAMESSTATE != _state)
        {
            // A treat eaten or a crash: something to look at.
            if (run.playerScore > _score || run.GAMESSTATE == DogRunManager.GameOver) HandsFree.Moment();
            _score = run.playerScore;
            _state = run.GAMESSTATE;
        }
        if (run.GAMESSTATE != DogRunManager.Game || run.laserpointer == null || run.agent == null) return;
        var dog = run.agent.transform.position;
        Look(-run.groundSpeed, dog);
        _lane = Choose(dog.Z, -run.groundSpeed);
        var p = run.laserpointer.transform.position;
        run.laserpointer.transform.position = new Vector3(p.X, p.Y, _lane);
    }

    // After the scene's own start: the run begins at once, with nothing on screen but the track.
    private bool Begin()
    {
        _run = DogRunManager.Instance;
        if (!IsAlive(_run)) return false;
        _started = true;
        var run = _run!;
        run.VideoReady = static () => false;
        run.Play_Next?.transform.root.gameObject.SetActive(false);
        if (DogColours.IsOn) Recolour(run.laserpointer, DogColours.HueOver(Camera.main?.backgroundColor ?? Color.white));
        if (run.GAMESSTATE == DogRunManager.Menu) run.PlayButton();
        _state = run.GAMESSTATE;
        _lane = run.laserpointer?.transform.position.Z ?? 0;
        return true;
    }

    /// <summary>Gives the dot's glow, disc and core the hue, the core nearly white as a hot spot is.</summary>
    internal static void Recolour(GameObject? pointer, float hue)
    {
        if (pointer == null) return;
        foreach (var r in pointer.GetComponentsInChildren<MeshRenderer>(true))
        {
            var c = r.gameObject.name switch
            {
                "Halo" => Color.HSVToRGB(hue, 0.8f, 1f).WithAlpha(0.35f),
                "Dot" => Color.HSVToRGB(hue, 0.85f, 1f),
                "Core" => Color.HSVToRGB(hue, 0.12f, 1f),
                _ => r.material.color,
            };
            r.material.color = c;
        }
    }

    // The trees and food still ahead of the dog, as (seconds until they reach it, their place across the track).
    private void Look(float speed, Vector3 dog)
    {
        _trees.Clear();
        _food.Clear();
        if (speed <= 0.1f) return;
        GameObject.FindGameObjectsWithTag(Tags.Enemy, _found);
        foreach (var tree in _found)
        {
            var x = tree.transform.position.X;
            // Its front meets the dog's front, and its back passes the dog's back.
            var meet = (dog.X - DogFront - (x + TreeDepth)) / speed;
            var past = (dog.X + DogBack - (x - TreeDepth)) / speed;
            if (past < 0 || meet > Foresight) continue;
            _trees.Add(new Vector2(Math.Max(0, meet), tree.transform.position.Z));
            _trees.Add(new Vector2(past, tree.transform.position.Z));
        }
        _found.Clear();
        if (speed > EatingPace) return;
        GameObject.FindGameObjectsWithTag(Tags.Food, _found);
        foreach (var food in _found)
        {
            // The holder template stands still at the origin; only food that comes down the track counts.
            if (food.GetComponent<FloorControl>() == null) continue;
            var t = (dog.X - food.transform.position.X) / speed;
            if (t < 0 || t > Foresight) continue;
            _food.Add(new Vector2(t, food.transform.position.Z));
        }
        _found.Clear();
    }

    // The lane with the least risk, the most food and the least running about.
    private float Choose(float dogZ, float speed)
    {
        var best = _lane;
        var bestCost = float.PositiveInfinity;
        for (var lane = -Lane; lane <= Lane + 1e-3f; lane += LaneStep)
        {
            var cost = 0.6f * MathF.Abs(lane - dogZ) + 0.8f * MathF.Abs(lane - _lane);
            for (var i = 0; i < _trees.Count; i += 2)
            {
                var meet = _trees[i].X;
                var z = _trees[i].Y;
                var gap = Gap(dogZ, lane, meet, _trees[i + 1].X, z);
                if (gap < DogHalf + TreeHalf + Room) cost += 1000f / (1f + meet);
                else if (gap < 2f) cost += (2f - gap) * 4f / (1f + meet);
            }
            foreach (var food in _food)
                if (MathF.Abs(At(dogZ, lane, food.X) - food.Y) < DogHalf + FoodHalf - 0.15f) cost -= 30f / (1f + food.X);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = lane;
            }
        }
        return best;
    }

    // Where across the track the dog is after some seconds on its way to a lane.
    private static float At(float from, float lane, float seconds)
    {
        var d = lane - from;
        var step = Across * seconds;
        return MathF.Abs(d) <= step ? lane : from + MathF.Sign(d) * step;
    }

    // The least distance across the track between the dog on its way to a lane and a tree, while they overlap along it.
    private static float Gap(float from, float lane, float meet, float past, float tree)
    {
        var a = At(from, lane, meet);
        var b = At(from, lane, past);
        if ((a - tree) * (b - tree) <= 0) return 0;
        return MathF.Min(MathF.Abs(a - tree), MathF.Abs(b - tree));
    }
}
