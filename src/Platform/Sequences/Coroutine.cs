using System.Collections;

namespace DogPlay.Platform;

/// <summary>A running timed sequence; another sequence can wait for it.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour? Owner;
    internal readonly IEnumerator Root;
    internal readonly List<IEnumerator> Stack = new(2);
    internal WaitKind Kind;
    internal double ResumeAt;
    internal long YieldFrame;
    internal Func<bool>? Condition;
    internal bool ConditionValue;
    internal Coroutine? Awaited;

    internal Coroutine(Behaviour? owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        Stack.Add(root);
    }

    /// <summary>True once the sequence has run to its end or been stopped.</summary>
    public bool IsDone { get; internal set; }
}

internal enum WaitKind { Frame, ScaledTime, RealTime, EndOfFrame, Condition, Other }
