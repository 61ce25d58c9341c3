using System.Numerics;

namespace DogPlay.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// With an emission rate of 0, particles come only from the bursts: 30 at the start and 20 at
    /// 0.5 s. Lifetimes of 0.8 to 1.2 s are what the time steps in the tests are worked out from.
    /// </summary>
    private static ParticleSystem Confetti(bool loop = false)
    {
        var ps = new GameObject("confetti").AddComponent<ParticleSystem>();
        ps.loop = loop;
        ps.duration = 1f;
        ps.emissionRate = 0;
        ps.bursts = [new ParticleBurst(0, 30), new ParticleBurst(0.5f, 20)];
        ps.startLifetime = new ParticleRange(0.8f, 1.2f);
        ps.startSpeed = new ParticleRange(2, 4);
        ps.gravityModifier = 1;
        ps.simulationSpace = ParticleSimulationSpace.World;
        return ps;
    }

    [Fact]
    public void Bursts_emit_their_counts_and_particles_die_after_their_lifetime()
    {
        using var host = new HeadlessHost();
        var ps = Confetti();
        host.Step();
        Assert.Equal(30, ps.particleCount);
        // The second burst has fired by now and no particle has reached the shortest lifetime of
        // 0.8 s, so 30 + 20 are alive.
        host.Advance(0.5);
        Assert.Equal(50, ps.particleCount);
        // At about 1.5 s the first burst is past 1.2 s and gone, which leaves at most 20.
        host.Advance(1.0);
        Assert.True(ps.particleCount < 50);
        // The second burst is gone by about 1.7 s, and the system does not loop, so at 2.5 s it is
        // empty and has stopped.
        host.Advance(1.0);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Gravity_pulls_down_and_the_colour_fades_out()
    {
        using var host = new HeadlessHost();
        var ps = Confetti();
        // No start speed and no radius: particles begin at rest at the origin, so the downward
        // speed and position come from gravity alone.
        ps.startSpeed = 0;
        ps.radius = 0;
        host.Step();
        host.Advance(0.4);
        foreach (var p in ps.Particles)
        {
            Assert.True(p.velocity.Y < -3f);
            Assert.True(p.position.Y < 0);
            Assert.True(p.color.a < 1f && p.color.a > 0f);
        }
    }

    [Fact]
    public void Rate_emission_follows_time_and_the_pool_caps_the_count()
    {
        using var host = new HeadlessHost();
        var ps = new GameObject("snow").AddComponent<ParticleSystem>();
        // 60 a second gives about 60 after one second, and the range allows for frame rounding. A
        // lifetime of 100 s means none die, so the second second would reach 120 without the cap
        // of 90.
        ps.emissionRate = 60;
        ps.startLifetime = 100;
        ps.maxParticles = 90;
        host.Advance(1.0);
        Assert.InRange(ps.particleCount, 58, 61);
        host.Advance(1.0);
        Assert.Equal(90, ps.particleCount);
        ps.Stop(clear: true);
        host.Step();
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        ps.Emit(5);
        Assert.Equal(5, ps.particleCount);
        Assert.True(ps.isPlaying);
    }

    [Theory]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Box)]
    public void Shapes_start_particles_inside_them_around_the_object(ParticleShape shape)
    {
        using var host = new HeadlessHost();
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.transform.position = new Vector3(10, 0, 0);
        ps.shape = shape;
        ps.radius = 1;
        ps.simulationSpace = ParticleSimulationSpace.World;
        // Nothing may emit by itself and no frame runs after Emit, so the positions read below are
        // the starting ones.
        ps.playOnAwake = false;
        ps.Stop();
        ps.Emit(200);
        foreach (var p in ps.Particles)
            Assert.True(Vector3.Distance(p.position, new Vector3(10, 0, 0)) <= 1.0001f, $"{shape}: {p.position}");
    }

    [Fact]
    public void Steady_simulation_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var ps = new GameObject("snow").AddComponent<ParticleSystem>();
        ps.emissionRate = 200;
        ps.startLifetime = 0.5f;
        host.Advance(1.0);
        SteadyAllocation.AssertNone(() =>
        {
            for (var i = 0; i < 120; i++) ps.Update();
        }, "the simulation");
        Assert.True(ps.particleCount > 50);
    }

    private static Vector3[] ConfettiAfterASecond(int seed, int systemsBefore)
    {
        using var host = new HeadlessHost(seed: seed);
        for (var i = 0; i < systemsBefore; i++) Confetti();
        var ps = Confetti();
        host.Advance(1.0);
        // The positions are copied out before the host is disposed, so two runs can be compared
        // after both have ended.
        return ps.Particles.ToArray().Select(p => p.position).ToArray();
    }

    [Fact]
    public void Effects_repeat_with_the_host_seed_whatever_ran_before_in_the_process()
    {
        var first = ConfettiAfterASecond(seed: 7, systemsBefore: 0);
        // Other hosts and other systems in between must not move the next run's particles.
        ConfettiAfterASecond(seed: 3, systemsBefore: 5);
        Assert.Equal(first, ConfettiAfterASecond(seed: 7, systemsBefore: 0));
        // A different seed must give different positions, or the equality above would also hold
        // for an effect that ignores the seed.
        Assert.NotEqual(first, ConfettiAfterASecond(seed: 8, systemsBefore: 0));
    }

    [Fact]
    public void Effects_draw_nothing_from_the_game_random_sequence()
    {
        int[] Draws(bool withEffects)
        {
            using var host = new HeadlessHost(seed: 11);
            if (withEffects) Confetti();
            // 0.6 s covers both bursts, so any number they took from the game's sequence would
            // shift the ten draws that follow.
            host.Advance(0.6);
            return Enumerable.Range(0, 10).Select(_ => Rng.Range(0, 1000)).ToArray();
        }
        Assert.Equal(Draws(false), Draws(true));
    }
}
