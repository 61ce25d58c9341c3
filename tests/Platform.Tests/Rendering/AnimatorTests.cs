/*
 * Checks that code-driven animation reads its parameters from an Animator and that cloned
 * animators keep separate values. The nested Bob class turns parameters into a phase and a hop
 * count, which the first test compares after stepping a host with 0.1 second frames.
 */
namespace DogPlay.Platform.Tests.Rendering;

public class AnimatorTests
{
    /// <summary>A walk cycle in code: bobs while "walk" is on, hops once per "jump" trigger.</summary>
    private sealed class Bob : ProceduralAnimation
    {
        public float Phase;
        public int Hops;

        protected override void Animate(Animator animator, float deltaTime)
        {
            if (animator.GetBool("walk")) Phase += deltaTime * animator.GetFloat("speed");
            // Consuming clears the trigger, so one SetTrigger gives one hop however many frames
            // follow.
            if (animator.ConsumeTrigger("jump")) Hops++;
        }
    }

    [Fact]
    public void Procedural_animation_reads_the_parameters_each_frame()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var dog = new GameObject("dog");
        var animator = dog.AddComponent<Animator>();
        var legs = new GameObject("legs");
        // Bob sits on a child object, so it has to be driven by the animator on its parent.
        legs.transform.SetParent(dog.transform);
        var bob = legs.AddComponent<Bob>();

        animator.SetFloat("speed", 2);
        host.Step(5);
        Assert.Equal(0, bob.Phase);

        animator.SetBool("walk", true);
        animator.SetTrigger("jump");
        host.Step(5);
        // Five frames of 0.1 s at speed 2 add 1.0; the five frames before "walk" was set added
        // nothing.
        Assert.Equal(1.0f, bob.Phase, 3);
        Assert.Equal(1, bob.Hops);
        Assert.False(animator.GetTrigger("jump"));

        // "walk" is still on, so only the animator's own zero speed can hold the phase still.
        animator.speed = 0;
        host.Step(5);
        Assert.Equal(1.0f, bob.Phase, 3);
    }

    [Fact]
    public void A_clone_has_its_own_parameters()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("dog").AddComponent<Animator>();
        a.SetBool("run", true);
        a.SetInteger("lane", 2);
        var b = EngineObject.Instantiate(a);
        b.SetBool("run", false);
        Assert.True(a.GetBool("run"));
        Assert.False(b.GetBool("run"));
        // The clone starts with the values set before it was made; only later changes stay apart.
        Assert.Equal(2, b.GetInteger("lane"));
        Assert.False(b.GetBool("never set"));
        // Unset and null names read as the default value instead of throwing.
        Assert.Equal(0f, b.GetFloat(null!));
    }
}
