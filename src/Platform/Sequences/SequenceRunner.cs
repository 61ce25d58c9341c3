/*
 * Drives enumerators as sequences that pause at each yield and resume when their wait is over.
 * Start runs a sequence to its first wait; the two Resume methods then test the wait recorded on
 * each Coroutine and hand the ready ones to Step, which advances them and records the next wait.
 * Ending a sequence only sets IsDone and a flag, and the entry stays listed until Compact releases
 * and removes it. This lets sequences start or stop one another while the list is being walked.
 */
using System.Collections;

namespace DogPlay.Platform;

/// <summary>Runs the timed sequences of a host.</summary>
internal sealed class SequenceRunner
{
    // Small slack so that summed frame times that land a hair short of a deadline still count as reaching it.
    private const double Slack = 1e-6;
    private readonly EngineHost _host;
    private readonly List<Coroutine> _running = new();
    /// <summary>
    /// Set when a listed sequence ends, so Compact can return without scanning when nothing has.
    /// </summary>
    private bool _anyDone;

    public SequenceRunner(EngineHost host) => _host = host;

    public int Count => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.Destroyed || !owner.gameObject.ActiveInHierarchyFlag)
        {
            // The routine is never stepped, and the result is already done, so a sequence that
            // yields it goes on instead of waiting forever.
            _host.Log.Warning($"Coroutine couldn't be started because the game object '{owner.name}' is inactive!");
            co.IsDone = true;
            return co;
        }
        _running.Add(co);
        // The first part runs inside this call, before the caller has the Coroutine in hand.
        Step(co);
        return co;
    }

    public void Stop(Coroutine? co)
    {
        // Only marks it: the sequence may be stopping itself from within MoveNext, so its
        // enumerators are disposed later, in Compact.
        if (co == null || co.IsDone) return;
        co.IsDone = true;
        _anyDone = true;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in _running)
            if (co.Owner == owner && !co.IsDone) { co.IsDone = true; _anyDone = true; }
    }

    public void StopAll()
    {
        foreach (var co in _running) co.IsDone = true;
        _anyDone = true;
    }

    /// <summary>Resumes sequences waiting for a frame, for time or for a condition.</summary>
    public void ResumeFrameWaits()
    {
        var clock = _host.Clock;
        // Walks by index up to the count at the start, because a step may start sequences and grow
        // the list; those have already had their first step.
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var co = _running[i];
            if (co.IsDone) continue;
            // A sequence that yielded in this frame waits for a later one, so even a wait of zero
            // seconds costs a frame.
            if (co.YieldFrame >= clock.FrameCount) continue;
            var ready = co.Kind switch
            {
                WaitKind.Frame => true,
                WaitKind.ScaledTime => clock.TimeAsDouble + Slack >= co.ResumeAt,
                WaitKind.RealTime => clock.UnscaledTime + Slack >= co.ResumeAt,
                WaitKind.Condition => Check(co),
                WaitKind.Other => co.Awaited!.IsDone,
                _ => false,
            };
            if (ready) Step(co);
        }
    }

    /// <summary>Resumes sequences waiting for the end of the frame.</summary>
    public void ResumeEndOfFrame()
    {
        // There is no YieldFrame test here, so a wait begun earlier in this frame ends in it. A
        // sequence that yields another end-of-frame wait is not stepped twice, since each index is
        // visited once.
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var co = _running[i];
            if (!co.IsDone && co.Kind == WaitKind.EndOfFrame) Step(co);
        }
    }

    public void Compact()
    {
        if (!_anyDone) return;
        _anyDone = false;
        foreach (var co in _running)
            if (co.IsDone) Release(co);
        _running.RemoveAll(static c => c.IsDone);
    }

    // A sequence that ended early still runs its finally blocks (a `using` request is released), once, here,
    // outside its own step.
    private void Release(Coroutine co)
    {
        // Innermost first, the order in which nested calls would unwind. One that ran to its end
        // has an empty stack and nothing to dispose.
        for (var i = co.Stack.Count - 1; i >= 0; i--)
        {
            try { (co.Stack[i] as IDisposable)?.Dispose(); }
            catch (Exception e) { _host.Fault(e, co.Owner, "coroutine release"); }
        }
        co.Stack.Clear();
    }

    private bool Check(Coroutine co)
    {
        // WaitUntil stores true and WaitWhile false, so one comparison serves both. A condition
        // that throws ends its sequence, or it would fault again each frame.
        try { return co.Condition!() == co.ConditionValue; }
        catch (Exception e)
        {
            _host.Fault(e, co.Owner, "coroutine condition");
            Finish(co);
            return false;
        }
    }

    private void Finish(Coroutine co)
    {
        co.IsDone = true;
        _anyDone = true;
    }

    private void Step(Coroutine co)
    {
        var owner = co.Owner;
        while (!co.IsDone)
        {
            // Checked before every move: a sequence whose owner has become inactive is ended, not
            // paused, and does not resume when the owner is active again.
            if (owner != null && (owner.Destroyed || !owner.gameObject.ActiveInHierarchyFlag)) { Finish(co); return; }
            var top = co.Stack[^1];
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _host.Fault(e, owner, "coroutine");
                Finish(co);
                return;
            }
            if (co.IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                // For a stack of outer and inner, the end of inner leaves outer on top, and the
                // loop advances it in the same step without losing a frame.
                co.Stack.RemoveAt(co.Stack.Count - 1);
                if (co.Stack.Count == 0) { Finish(co); return; }
                continue; // the enclosing sequence goes on at once
            }
            co.YieldFrame = _host.Clock.FrameCount;
            switch (top.Current)
            {
                case null:
                    co.Kind = WaitKind.Frame;
                    return;
                case WaitForSeconds w:
                    co.Kind = WaitKind.ScaledTime;
                    co.ResumeAt = _host.Clock.TimeAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.Kind = WaitKind.RealTime;
                    co.ResumeAt = _host.Clock.UnscaledTime + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    co.Kind = WaitKind.EndOfFrame;
                    return;
                case WaitUntil u:
                    co.Kind = WaitKind.Condition;
                    co.Condition = u.Condition;
                    co.ConditionValue = true;
                    return;
                case WaitWhile w:
                    co.Kind = WaitKind.Condition;
                    co.Condition = w.Condition;
                    co.ConditionValue = false;
                    return;
                case Coroutine other:
                    // Nothing to wait for, so the sequence moves on within this step.
                    if (other.IsDone) continue;
                    co.Kind = WaitKind.Other;
                    co.Awaited = other;
                    return;
                case IEnumerator nested:
                    // The nested enumerator becomes the top of the stack and runs at once, up to
                    // its own first wait.
                    co.Stack.Add(nested);
                    continue;
                // A yielded value of any other type waits one frame, as null does.
                default:
                    co.Kind = WaitKind.Frame;
                    return;
            }
        }
    }
}
