namespace DogPlay.Platform;

/// <summary>A control that may take the focus, as the UI walk found it this frame. Rectangles are screen pixels, origin bottom left.</summary>
internal struct FocusCandidate
{
    public Selectable Control;
    /// <summary>Where it is, also when scrolled out of its list's view.</summary>
    public Rect Rect;
    /// <summary>The clip that applies to it.</summary>
    public Rect Clip;
    /// <summary>The outermost scroll view around it, and what shows of that view.</summary>
    public ScrollRect? Scroll;
    public Rect ScrollClip;
    /// <summary>Nothing in front covers it: it is on the screen the player sees.</summary>
    public bool InFront;

    public FocusCandidate(Selectable control, Rect rect) : this()
    {
        Control = control;
        Rect = rect;
        InFront = true;
    }
}
