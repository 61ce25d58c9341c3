namespace DogPlay.Game.Ads.Video;

/// <summary>One scene of the trailer: built once under its full-screen root, then drawn at any time from its own start.</summary>
internal abstract class TrailerScene
{
    protected TrailerScene(RectTransform root) => Root = root;

    public RectTransform Root { get; }

    /// <summary>The headline that pops in as the scene arrives.</summary>
    public RectTransform? Caption { get; protected set; }

    /// <summary>Draws the scene <paramref name="t"/> seconds after it started (negative while it slides in early).</summary>
    public abstract void Seek(float t);
}
