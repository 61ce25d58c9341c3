/*
 * Prints measurements for tuning the rabbit and asserts nothing, so a run fails only when
 * something throws, such as a level that does not end in time. The first probe counts wins over
 * levels and seeds, steered by environment variables. The second follows one level with fixed
 * rabbit settings, and the third compares the animals' meshes with their collider boxes. All of
 * them start from the fixture and write to the test output.
 */
using Xunit.Abstractions;

namespace DogPlay.Game.Tests.Rabbit;

public class WinRateProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        var levels = (Environment.GetEnvironmentVariable("PROBE_LEVELS") ?? "1,2,5,13").Split(',').Select(int.Parse);
        var seeds = int.Parse(Environment.GetEnvironmentVariable("PROBE_SEEDS") ?? "10");
        foreach (var level in levels)
        {
            var wins = 0;
            var scores = new List<string>();
            // The seeds run from 1 upwards, each with a fresh game, so two settings can be
            // compared over the same seeds.
            for (var seed = 1; seed <= seeds; seed++)
            {
                using var f = new RabbitFixture(level: level, seed: seed);
                if (Environment.GetEnvironmentVariable("PROBE_BOX") is { } bx && false)
                {
                    var b = f.Rabbit.GetComponent<BoxCollider>()!;
                    var k = float.Parse(bx);
                    b.size = new System.Numerics.Vector3(0.5f, 0.84f, 0.95f) * k;
                    b.center = new System.Numerics.Vector3(0, 0.42f * k, 0.05f);
                }
                // Holds speed:acceleration:look interval:foresight. For example, 5:22:0.2:1 gives
                // speed 5, acceleration 22, a look every 0.2 s and foresight 1. Parts can be left
                // off from the end only, since they are told apart by position. They are applied
                // after the fixture has started the level, which sets its own pace.
                var sp = Environment.GetEnvironmentVariable("PROBE_SPEED");
                if (sp != null)
                {
                    var agent = f.Rabbit.GetComponent<NavMeshAgent>()!;
                    var parts = sp.Split(':').Select(float.Parse).ToArray();
                    agent.speed = parts[0];
                    if (parts.Length > 1) agent.acceleration = parts[1];
                    if (parts.Length > 3) f.Enemy.foresight = parts[3];
                    if (parts.Length > 2)
                    {
                        // The look started with the level has to be cancelled first, or it would
                        // go on beside the new one. The first look at the new interval comes after
                        // 1 s.
                        f.Enemy.CancelInvoke();
                        f.Enemy.InvokeRepeating(nameof(DogPlay.Game.Rabbit.Enemy.FindFoods), 1f, parts[2]);
                    }
                }
                bool won;
                // With this variable set to anything the dog is not steered at all, which shows
                // how the rabbit fares alone. A level still running after 200 s fails the probe.
                if (Environment.GetEnvironmentVariable("PROBE_IDLE") != null)
                {
                    f.Host.RunUntil("end", () => f.Game.STATE == DogPlay.Game.Rabbit.DogsVsRabbitManager.GameOver, 200);
                    won = f.Game.actualPlayerScore > f.Game.actualRabbitScore;
                }
                else won = new ScriptedPlayer(f).PlayLevel();
                if (won) wins++;
                // Reads as dog:rabbit@seconds, so 10:7@64 is a level won by 10 to 7 in 64 s.
                scores.Add($"{f.Game.actualPlayerScore}:{f.Game.actualRabbitScore}@{f.Game.LevelSeconds:0}");
            }
            output.WriteLine($"level {level}: {wins}/{seeds}  {string.Join(" ", scores)}");
        }
    }
}

public class TraceProbe(ITestOutputHelper output)
{
    [Fact]
    public void Trace()
    {
        using var f = new RabbitFixture(level: 5, seed: 2);
        var agent = f.Rabbit.GetComponent<NavMeshAgent>()!;
        agent.speed = 5; agent.acceleration = 22;
        f.Enemy.CancelInvoke();
        f.Enemy.InvokeRepeating(nameof(DogPlay.Game.Rabbit.Enemy.FindFoods), 1f, 0.2f); f.Enemy.foresight = 1;
        var p = new ScriptedPlayer(f);
        var t0 = f.Host.Time;
        // Lies before the start, so that the first check prints at once.
        var last = -1.0;
        var score = (0, 0);
        p.Tick = () =>
        {
            var now = f.Host.Time - t0;
            var s = (f.Game.actualPlayerScore, f.Game.actualRabbitScore);
            // Prints at most about ten lines a second, but a change of score is printed
            // immediately, whatever the time since the last line.
            if (now - last >= 0.1 || s != score)
            {
                last = now; score = s;
                var d = f.Dog.transform.position; var r = f.Rabbit.transform.position;
                var foods = string.Join(" ", f.Foods().Select(o => $"({o.transform.position.X:0.0},{o.transform.position.Y:0.0},{o.transform.position.Z:0.0})"));
                var tgt = f.Enemy.Target?.transform.position;
                output.WriteLine($"{now:0.0} {s} dog({d.X:0.0},{d.Z:0.0}) rab({r.X:0.0},{r.Z:0.0}) v{agent.velocity.Length():0.0} tgt{tgt} foods {foods}");
            }
        };
        p.PlayLevel();
    }
}

public class SizeProbe(ITestOutputHelper output)
{
    [Fact]
    public void Sizes()
    {
        using var f = new RabbitFixture(level: 5, seed: 2);
        foreach (var who in new[] { f.Dog, f.Rabbit })
        {
            // Starts inside out, so that the first vertex replaces both corners.
            var min = new System.Numerics.Vector3(float.MaxValue); var max = -min;
            foreach (var mf in who.GetComponentsInChildren<MeshFilter>())
            {
                if (mf.gameObject.name == "Shadow") continue;
                var m = mf.sharedMesh; if (m == null) continue;
                foreach (var v in m.vertices)
                {
                    // An offset from the animal's position along the world's axes, with the mesh's
                    // rotation and scale applied. The rotation is printed beside the box to help
                    // set the two against each other.
                    var w = mf.transform.TransformPoint(v) - who.transform.position;
                    min = System.Numerics.Vector3.Min(min, w); max = System.Numerics.Vector3.Max(max, w);
                }
            }
            var box = who.GetComponent<BoxCollider>()!;
            output.WriteLine($"{who.name}: mesh {min} .. {max}; box c{box.center} s{box.size} rot {who.transform.rotation}");
        }
    }
}
