using System.Numerics;

namespace DogPlay.Platform;

/// <summary>The immediate-mode overlay of a frame (OnGUI labels), drawn after the UI.</summary>
public sealed class OverlayDrawList : UiDrawList
{
    public static OverlayDrawList For(EngineHost host) => host.Feature(static _ => new OverlayDrawList());
}
