using System.Numerics;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Rabbit;

/// <summary>
/// Plays dogs vs rabbit by itself for a show: the computer moves the dot for the dog, to the piece of food it can
/// reach first, at the pace of a hand, and lets it roam about when the field is empty. A level that ends is played
/// again after the close-up, never the next one: the show keeps the dog's level as it was.
/// </summary>
public sealed class RabbitPilot : Behaviour
{
    /// <summary>Field units a second the dot moves at, as a hand on a screen would move it.</summary>
    public const float HandSpeed = 6f;
    /// <summary>Seconds between two looks for the best piece: the pilot takes its time to see food land, as a person does.</summary>
    public const float LookEvery = 0.4f;
    /// <summary>Seconds the end of a level shows before the same level starts again.</summary>
    public const float EndSeconds = 3.5f;

    [NotCloned] private readonly List<GameObject> _found = new(16);
    private DogsVsRabbitManager? _game;
    private GameObject? _target;
    private bool _started;
    private float _look;
    private float _ended;
    private int _points;
    private bool _over;

    /// <summary>The piece the dot is on its way to, or null while it roams.</summary>
    public GameObject? Target => _target;

    protected override void Update()
    {
        if (!HandsFree.On) return;
        if (!_started && !Begin()) return;
        var game = _game!;
        var points = game.actualPlayerScore + game.actualRabbitScore;
        if (points != _points)
        {
            if (points > _points) HandsFree.Moment();
            _points = points;
        }
        if (game.STATE == DogsVsRabbitManager.GameOver)
        {
            if (!_over) HandsFree.Moment();
            _over = true;
            if (game.LevelScreen is { activeSelf: true }) _ended += Time.deltaTime;
            if (_ended >= EndSeconds) Again();
            return;
        }
        if (!game.Playing || game.laserpointer == null || game.agent == null) return;
        _look -= Time.deltaTime;
        if (_look <= 0 || !IsAlive(_target))
        {
            _look = LookEvery;
            _target = Best(game);
        }
        var dot = game.laserpointer.transform;
        var to = IsAlive(_target) ? _target!.transform.position : Roam();
        var at = dot.position;
        var goal = new Vector3(Math.Clamp(to.X, -5f, 5f), at.Y, Math.Clamp(to.Z, -3f, 3f));
        dot.position = Vector3.Lerp(at, goal, Math.Min(1f, HandSpeed * Time.deltaTime / Math.Max(1e-4f, Vector3.Distance(at, goal))));
    }

    // After the scene's own start: nothing of its screen but the field, and the dot in a colour a dog sees best.
    private bool Begin()
    {
        _game = DogsVsRabbitManager.Instance;
        if (!IsAlive(_game)) return false;
        _started = true;
        _game!.LevelScreen?.transform.root.gameObject.SetActive(false);
        Recolour();
        return true;
    }

    private void Again()
    {
        _ended = 0;
        _over = false;
        _target = null;
        _game!.PlayButton("again");
        Recolour();
    }

    private void Recolour()
    {
        var game = _game!;
        if (!DogColours.IsOn || game.laserpointer == null) return;
        var field = game.floor?.GetComponent<Renderer>()?.material.color ?? Color.white;
        var art = DogColours.HueOver(field) == DogColours.Blue ? "laser_dot_blue" : "laser_dot_yellow";
        var dot = game.laserpointer.GetComponentInChildren<MeshRenderer>(true);
        if (dot != null) dot.material.mainTexture = UiKit.Art.Sprite(art).texture;
    }

    /// <summary>The piece the dog gets to before the rabbit, the nearest such; else the nearest one; null for none.</summary>
    private GameObject? Best(DogsVsRabbitManager game)
    {
        GameObject.FindGameObjectsWithTag("food", _found);
        var dog = game.agent!.transform.position;
        var rabbit = game.rabbit_prefab is { activeInHierarchy: true } r ? r.transform.position : new Vector3(float.PositiveInfinity, 0, 0);
        GameObject? first = null, nearest = null;
        float firstD = float.PositiveInfinity, nearestD = float.PositiveInfinity;
        foreach (var food in _found)
        {
            var p = food.transform.position;
            // A piece still in the barrel's mouth is nobody's yet.
            if (Flat(p - (game.barrel?.transform.position ?? Vector3.Zero)) < DogsVsRabbitScene.BarrelKeepOut) continue;
            var d = Flat(p - dog);
            if (d < nearestD) (nearest, nearestD) = (food, d);
            if (d < Flat(p - rabbit) && d < firstD) (first, firstD) = (food, d);
        }
        _found.Clear();
        return first ?? nearest;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    // With nothing to fetch, the dot wanders in a slow loop on the dog's half, so the dog keeps on its feet.
    private static Vector3 Roam()
    {
        var t = (float)Time.timeAsDouble;
        return new Vector3(2.6f + 1.4f * MathF.Sin(0.7f * t), 0, 2.4f * MathF.Sin(0.45f * t));
    }
}
