/*
 * Tests that a falling or resting body and a navigation agent with a collider but no Rigidbody
 * report touching each other, on both sides. Field lays a walkable area over solid ground and puts
 * the dog on it, Food adds a dynamic box, and an Eater on each keeps the tags of what it met. The
 * tests then let the food drop or send the dog into it.
 */
using System.Numerics;

namespace DogPlay.Platform.Tests.Navigation;

/// <summary>Counts contacts by the other object's tag.</summary>
internal sealed class Eater : Behaviour
{
    public readonly List<string> Touched = new();
    protected internal override void OnCollisionEnter(Collision collision) => Touched.Add(collision.gameObject.tag);
}

public class AgentContactTests
{
    /// <summary>
    /// The caller takes over the host and must dispose it, which the tests do with a using on the
    /// returned element.
    /// </summary>
    private static (HeadlessHost Host, NavMeshAgent Dog, Eater DogEater) Field()
    {
        var host = new HeadlessHost(step: GameClock.FixedStep);
        new GameObject("field").AddComponent<NavigationArea>().SetRectangle(Vector2.Zero, new Vector2(20, 20));
        var ground = new GameObject("ground");
        // One unit high and centred at -0.5, the ground has its top at y 0, level with the
        // walkable area.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.transform.localScale = new Vector3(20, 1, 20);
        ground.AddComponent<BoxCollider>();
        var dog = new GameObject("dog") { tag = "Player" };
        var box = dog.AddComponent<BoxCollider>();
        // Raises the box by half its height, so it stands on the ground from y 0 to 1 while the
        // agent's position stays at its feet.
        box.center = new Vector3(0, 0.5f, 0);
        var agent = dog.AddComponent<NavMeshAgent>();
        return (host, agent, dog.AddComponent<Eater>());
    }

    private static Eater Food(Vector3 at)
    {
        var food = new GameObject("food") { tag = "food" };
        food.transform.position = at;
        food.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        food.AddComponent<Rigidbody>();
        food.AddComponent<BoxCollider>();
        return food.AddComponent<Eater>();
    }

    [Fact]
    public void A_body_falling_on_an_agent_touches_both()
    {
        var (host, dog, dogEater) = Field();
        using var _ = host;
        var food = Food(new Vector3(0, 3, 0));
        host.Advance(1.5);
        Assert.Equal(["food"], dogEater.Touched);
        // Only the first touch is fixed, since the food may go on to meet the ground after the
        // dog.
        Assert.Equal("Player", food.Touched[0]);
        Assert.Equal(Vector3.Zero, dog.transform.position);
    }

    [Fact]
    public void An_agent_walking_into_food_on_the_ground_touches_it_once()
    {
        var (host, dog, dogEater) = Field();
        using var _ = host;
        // A height of 0.25 is half the food's edge, so it starts resting on the ground.
        var food = Food(new Vector3(4, 0.25f, 0));
        // Long enough for the food to fall asleep on the ground.
        host.Advance(3);
        // The ground was given no tag and reports Untagged; it is renamed here so that a failure
        // reads clearly.
        Assert.Equal(["ground"], food.Touched.Select(t => t == "Untagged" ? "ground" : t));
        dog.SetDestination(new Vector3(6, 0, 0));
        host.RunUntil("the dog touched the food", () => dogEater.Touched.Count > 0, 5);
        Assert.Equal(["food"], dogEater.Touched);
        Assert.Contains("Player", food.Touched);
        // The dog's goal at x 6 lies beyond the food at 4, so it keeps pressing on; a contact
        // reported again would show as a second touch.
        host.Advance(1);
        Assert.Single(dogEater.Touched);
    }
}
