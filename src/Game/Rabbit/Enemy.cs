using System.Numerics;

namespace DogPlay.Game.Rabbit;

/// <summary>
/// The rabbit: every <see cref="lookEvery"/> seconds it picks the nearest food on the field and runs there,
/// turning smoothly along its path; it chases only while a level runs. Its pace is the level's.
/// </summary>
public sealed class Enemy : Behaviour
{
    /// <summary>Seconds from the rabbit's start to its first look.</summary>
    public const float FirstLook = 2f;
    /// <summary>Where a falling piece is caught: about the height of an eater's back.</summary>
    private const float CatchHeight = 0.5f;

    public NavMeshAgent? enemy;
    public float rotateSpeed = 8f;
    /// <summary>Seconds between two looks for the nearest food.</summary>
    public float lookEvery = 1f;
    /// <summary>How far the rabbit reads a piece in flight: 0 runs at the piece, 1 at where it will come down.</summary>
    public float foresight;

    [NotCloned] private List<GameObject> foods = new();
    [NotCloned] private GameObject? closest_food;
    [NotCloned] private Rigidbody? _closestBody;
    [NotCloned] private Animator? _animator;
    [NotCloned] private bool _started;

    /// <summary>The food the rabbit runs for, or null.</summary>
    public GameObject? Target => closest_food;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _started = true;
        InvokeRepeating(nameof(FindFoods), FirstLook, LookEvery);
    }

    private float LookEvery => lookEvery > 0.05f ? lookEvery : 0.05f;

    /// <summary>Takes on a level's pace: speed, acceleration, how often it looks and how far it reads a flying piece.</summary>
    public void SetPace(RabbitPace pace)
    {
        if (enemy != null)
        {
            enemy.speed = pace.Speed;
            enemy.acceleration = pace.Acceleration;
        }
        foresight = Math.Clamp(pace.Foresight, 0f, 1f);
        if (pace.LookEvery == lookEvery) return;
        lookEvery = pace.LookEvery;
        if (!_started) return;
        // A level starts with the shooting 2 s away: the first look of the new pace comes before the first piece.
        CancelInvoke(nameof(FindFoods));
        InvokeRepeating(nameof(FindFoods), LookEvery, LookEvery);
    }

    /// <summary>Takes the nearest piece of food; ties go to the piece found first.</summary>
    public void FindFoods()
    {
        foods.Clear();
        GameObject.FindGameObjectsWithTag("food", foods);
        closest_food = null;
        _closestBody = null;
        if (enemy == null) return;
        var from = enemy.transform.position;
        var best = float.PositiveInfinity;
        foreach (var f in foods)
        {
            var d = Vector3.DistanceSquared(f.transform.position, from);
            if (d < best)
            {
                best = d;
                closest_food = f;
            }
        }
        _closestBody = closest_food?.GetComponent<Rigidbody>();
    }

    /// <summary>Where the rabbit runs for a piece: the piece itself, or with foresight on the way to where it comes down.</summary>
    private Vector3 Goal(GameObject food)
    {
        var p = food.transform.position;
        if (foresight <= 0 || _closestBody == null) return p;
        var v = _closestBody.velocity;
        var g = -Physics.gravity.Y;
        var h = p.Y - CatchHeight;
        if (h <= 0 || g <= 0) return p;
        // The fall's time to the catch height, taken from the piece's speed now: up and over, or straight down.
        var t = (v.Y + MathF.Sqrt(v.Y * v.Y + 2 * g * h)) / g;
        return p + new Vector3(v.X, 0, v.Z) * (t * foresight);
    }

    protected override void Update()
    {
        if (DogsVsRabbitManager.Instance?.STATE != DogsVsRabbitManager.Game)
        {
            closest_food = null;
            _animator?.SetBool("run", false);
            return;
        }
        if (enemy == null) return;
        if (IsAlive(closest_food)) enemy.SetDestination(Goal(closest_food!));
        var moving = enemy.velocity.LengthSquared() > 0;
        _animator?.SetBool("run", moving);
        if (moving) DogsVsRabbitManager.TurnTowards(enemy.transform, enemy.steeringTarget, rotateSpeed);
    }
}
