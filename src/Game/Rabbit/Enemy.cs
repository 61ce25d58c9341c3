using System.Numerics;

namespace DogPlay.Game.Rabbit;

/// <summary>
/// The rabbit: once a second it picks the nearest food on the field and runs there, turning smoothly along
/// its path; it chases only while a level runs.
/// </summary>
public sealed class Enemy : Behaviour
{
    public NavMeshAgent? enemy;
    public float rotateSpeed = 8f;

    [NotCloned] private List<GameObject> foods = new();
    [NotCloned] private GameObject? closest_food;
    [NotCloned] private Animator? _animator;

    /// <summary>The food the rabbit runs for, or null.</summary>
    public GameObject? Target => closest_food;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        InvokeRepeating(nameof(FindFoods), 2f, 1f);
    }

    /// <summary>Takes the nearest piece of food; ties go to the piece found first.</summary>
    public void FindFoods()
    {
        foods.Clear();
        GameObject.FindGameObjectsWithTag("food", foods);
        closest_food = null;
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
        if (IsAlive(closest_food)) enemy.SetDestination(closest_food!.transform.position);
        var moving = enemy.velocity.LengthSquared() > 0;
        _animator?.SetBool("run", moving);
        if (moving) DogsVsRabbitManager.TurnTowards(enemy.transform, enemy.steeringTarget, rotateSpeed);
    }
}
