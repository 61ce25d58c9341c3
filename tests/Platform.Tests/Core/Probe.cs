/*
 * Small behaviours that the tests attach to objects to see what the engine does with them. The
 * engine drives them through the overridden callbacks or through coroutines, and each leaves its
 * findings in public fields that a test reads after stepping its host. Probe writes down
 * callbacks, Holder and ListHolder carry values to be cloned, and Sequencer and FrameWaiter note
 * when a coroutine went on.
 */
using System.Collections;

namespace DogPlay.Platform.Tests.Core;

/// <summary>A behaviour that writes every callback it gets into a shared journal.</summary>
internal class Probe : Behaviour
{
    /// <summary>
    /// While this is null the notes are dropped, so it must be set before the callbacks that a test
    /// wants to see. Entries look like "prop.OnEnable", the label first.
    /// </summary>
    public List<string>? Journal;
    public string Label = "";

    private void Note(string what) => Journal?.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

/// <summary>Only overrides Update; the engine must not call anything else.</summary>
internal sealed class UpdateOnly : Behaviour
{
    public int Updates;
    protected internal override void Update() => Updates++;
}

/// <summary>Holds references for the clone tests.</summary>
internal sealed class Holder : Behaviour
{
    public GameObject? Child;
    public Holder? Self;
    public Transform? Outside;
    public List<GameObject> Items = new();
    public int Number;
    public string Text = "";
    [NotCloned] public int RunState;
    public bool Awoke;
    /// <summary>
    /// Looks at Child at the moment of waking, so a copy shows whether its fields were filled
    /// before Awake.
    /// </summary>
    protected internal override void Awake() => Awoke = Child != null;
}

/// <summary>List fields that the constructor fills, or leaves null.</summary>
internal sealed class ListHolder : Behaviour
{
    public List<int> Filled = [1, 2, 3];
    public List<GameObject>? Unset;
}

internal sealed class Sequencer : Behaviour
{
    /// <summary>
    /// Each mark carries the time and the frame as well as a name, so a test can check both the
    /// order of the steps and how long a wait took.
    /// </summary>
    public readonly List<(string What, double Time, long Frame)> Marks = new();

    public void Mark(string what) => Marks.Add((what, DogPlay.Platform.Time.timeAsDouble, DogPlay.Platform.Time.frameCount));

    public IEnumerator WaitOne()
    {
        Mark("begin");
        yield return new WaitForSeconds(1f);
        Mark("after 1 s");
    }

    public IEnumerator Frames()
    {
        Mark("f0");
        yield return null;
        Mark("f1");
        yield return new WaitForEndOfFrame();
        Mark("eof");
        // Yields another routine. The place of "after inner" among the marks shows whether this
        // one waited for it to end.
        yield return Inner();
        Mark("after inner");
    }

    private IEnumerator Inner()
    {
        Mark("inner begin");
        yield return null;
        Mark("inner end");
    }

    public bool Flag;
    public IEnumerator UntilFlag()
    {
        // The lambda reads the field each time it is asked, so a test can start the routine first
        // and set Flag later.
        yield return new WaitUntil(() => Flag);
        Mark("flag");
    }

    public int Ticks;
    public void Tick() => Ticks++;
}

/// <summary>Starts a one-frame wait from its Start, its first Update, or when told (a tap); notes the frame before and after.</summary>
internal sealed class FrameWaiter : Behaviour
{
    /// <summary>
    /// "Start" or "Update" picks the callback that begins the wait; with another value, such as the
    /// empty default, nothing happens until Begin is called from outside.
    /// </summary>
    public string From = "";
    public readonly List<long> Frames = new();
    /// <summary>
    /// Keeps Update from beginning a new wait every frame. Begin does not check it, so each direct
    /// call starts one more.
    /// </summary>
    private bool _begun;

    public void Begin()
    {
        _begun = true;
        StartCoroutine(OneFrame());
    }

    private IEnumerator OneFrame()
    {
        // Each wait adds two entries, the frame it began in and the frame it went on in; their
        // difference is the length of the wait in frames.
        Frames.Add(DogPlay.Platform.Time.frameCount);
        yield return null;
        Frames.Add(DogPlay.Platform.Time.frameCount);
    }

    protected internal override void Start()
    {
        if (From == "Start") Begin();
    }

    protected internal override void Update()
    {
        if (From == "Update" && !_begun) Begin();
    }
}
