/*
 * Checks that a nested coroutine runs its finally blocks, innermost first, however it ends. Holder
 * waits ten seconds, then yields an inner iterator that waits ten more, and both record a name in
 * their finally blocks. The test brings the host into the inner wait, ends the sequence in one of
 * four ways and compares the recorded order.
 */
using System.Collections;

namespace DogPlay.Platform.Tests.Core;

public class SequenceReleaseTests
{
    private sealed class Holder : Behaviour
    {
        public readonly List<string> Released = new();

        public IEnumerator Holding(string what)
        {
            try
            {
                yield return new WaitForSeconds(10);
                yield return Inner(what);
            }
            finally { Released.Add(what); }
        }

        private IEnumerator Inner(string what)
        {
            try { yield return new WaitForSeconds(10); }
            finally { Released.Add(what + " inner"); }
        }
    }

    public static TheoryData<string> WaysOut => new() { "stopped", "object destroyed", "object hidden", "run to its end" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void A_sequence_runs_its_finally_blocks_on_every_way_out(string way)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("h");
        var h = go.AddComponent<Holder>();
        var co = h.StartCoroutine(h.Holding("request"));
        // Eleven seconds pass the outer wait of ten and leave the inner one open, so both try
        // blocks are entered and neither finally has run yet.
        host.Advance(11);
        Assert.Empty(h.Released);

        switch (way)
        {
            case "stopped": h.StopCoroutine(co); break;
            case "object destroyed": EngineObject.Destroy(go); break;
            case "object hidden": go.SetActive(false); break;
            // Ten more seconds make 21 in all, past the end of the inner wait at about 20.
            default: host.Advance(10); break;
        }
        host.Step();
        host.Step();

        Assert.Equal(["request inner", "request"], h.Released);
    }
}
