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

    // Half widths across the track of the dog's box (half its length and the box's lead on the dog's middle:
    // turned to run across, it stands across the track), a tree's box and a piece of food's reach, and the room kept.
    private const float DogHalf = 1.05f, TreeHalf = 0.4f, FoodHalf = 0.5f, Room = 0.15f;
    // The dog's box along the track, behind and in front of its middle (it runs towards −x), and a tree's.
    private const float DogFront = 1.0f, DogBack = 0.75f, TreeDepth = 0.4f;
    // The dog's agent: its top speed and how fast it speeds up and brakes (units a second, and a second squared).
    private const float TopSpeed = 9f, Braking = 40f;
    // The planned path's step, in seconds.
    private const float PlanStep = 0.04f;
    // The dog stops this short of the dot: the dot goes as far past the lane, so the dog stops on it.
    private const float Overshoot = 0.4f;
    // The dot goes no further out than this; the dog, which stops short of it, no further than a lane less.
    private const float Edge = 3f, Lane = Edge - Overshoot, LaneStep = 0.2f;

    [NotCloned] private readonly List<GameObject> _found = new(16);
    [NotCloned] private readonly List<Vector2> _trees = new(16), _food = new(16);
    [NotCloned] private readonly float[] _path = new float[(int)(Foresight / PlanStep) + 2];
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
        _lane = Choose(dog.Z, run.agent.velocity.Z);
        var p = run.laserpointer.transform.position;
        var d = _lane - dog.Z;
        var z = MathF.Abs(d) < 0.05f ? _lane : _lane + MathF.Sign(d) * Overshoot;
        run.laserpointer.transform.position = new Vector3(p.X, p.Y, Math.Clamp(z, -Edge, Edge));
        if (run.agent.velocity == Vector3.Zero) FaceAhead(run.agent.transform, run.rotateSpeed);
    }

    // A dog that has stopped looks down the track again, at what comes.
    private static void FaceAhead(Transform dog, float rate)
    {
        var ahead = Rotations.LookRotation(-Vector3.UnitX, Vector3.UnitY);
        dog.rotation = Quaternion.Slerp(dog.rotation, ahead, Math.Clamp(rate * 0.5f * Time.deltaTime, 0f, 1f));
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
    private float Choose(float dogZ, float dogSpeed)
    {
        var best = _lane;
        var bestCost = float.PositiveInfinity;
        for (var lane = -Lane; lane <= Lane + 1e-3f; lane += LaneStep)
        {
            Plan(dogZ, dogSpeed, lane);
            // Near the middle there is a way out on either side.
            var cost = 0.6f * MathF.Abs(lane - dogZ) + 0.8f * MathF.Abs(lane - _lane) + 0.4f * MathF.Abs(lane);
            for (var i = 0; i < _trees.Count; i += 2)
            {
                var meet = _trees[i].X;
                var gap = Gap(meet, _trees[i + 1].X, _trees[i].Y);
                if (gap < DogHalf + TreeHalf + Room) cost += 1000f / (1f + meet);
                else if (gap < 2f) cost += (2f - gap) * 4f / (1f + meet);
            }
            foreach (var food in _food)
                if (MathF.Abs(At(food.X) - food.Y) < FoodHalf + 0.3f) cost -= 30f / (1f + food.X);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = lane;
            }
        }
        return best;
    }

    // Where across the track the dog will be, a step at a time, on its way to a lane from where it is and as fast as
    // it goes now: it speeds up and brakes as its agent does, and stops on the lane.
    private void Plan(float z, float speed, float lane)
    {
        for (var i = 0; i < _path.Length; i++)
        {
            _path[i] = z;
            var left = lane - z;
            var want = MathF.Sign(left) * MathF.Min(TopSpeed, MathF.Sqrt(2f * Braking * MathF.Abs(left)));
            speed += Math.Clamp(want - speed, -Braking * PlanStep, Braking * PlanStep);
            var step = speed * PlanStep;
            z = MathF.Abs(step) >= MathF.Abs(left) && MathF.Sign(step) == MathF.Sign(left) ? lane : z + step;
        }
    }

    // Where the planned path has the dog after some seconds.
    private float At(float seconds) => _path[Math.Clamp((int)(seconds / PlanStep), 0, _path.Length - 1)];

    // The least distance across the track between the dog on its planned path and a tree, while they overlap along it.
    private float Gap(float meet, float past, float tree)
    {
        var gap = float.PositiveInfinity;
        var last = Math.Min(_path.Length - 1, (int)(past / PlanStep) + 1);
        for (var i = Math.Clamp((int)(meet / PlanStep), 0, last); i <= last; i++) gap = MathF.Min(gap, MathF.Abs(_path[i] - tree));
        return gap;
    }
}
