/*
 * Checks the headless host that other tests lean on: stepping it allocates nothing, and an
 * exception thrown by a behaviour comes out of the very step that ran it.
 */
namespace DogPlay.Platform.Tests.Hosting;

public class HeadlessHostTests
{
    // Allocation tests step the host and count what the game allocates: the step itself must add nothing.
    [Fact]
    public void A_step_allocates_nothing_of_its_own()
    {
        using var host = new HeadlessHost();
        new GameObject("still").AddComponent<BoxCollider>();
        SteadyAllocation.AssertNone(() => host.Step(60), "sixty steps");
    }

    [Fact]
    public void A_fault_in_game_code_fails_the_step_that_ran_it_naming_the_frame()
    {
        using var host = new HeadlessHost();
        host.Step();
        new GameObject("faulty").AddComponent<Faulty>();
        // The behaviour throws an ArithmeticException, so catching this type shows that the host
        // wraps it, adding the frame number and keeping the first message.
        var e = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Contains($"during frame {host.FrameCount}", e.Message);
        Assert.Contains("the update failed", e.Message);
        host.Step();
    }

    private sealed class Faulty : Behaviour
    {
        /// <summary>
        /// Set before the throw, so the fault happens once and the last step of the test can show
        /// that the host still runs afterwards.
        /// </summary>
        private bool _failed;

        protected internal override void Update()
        {
            if (_failed) return;
            _failed = true;
            throw new ArithmeticException("the update failed");
        }
    }
}
