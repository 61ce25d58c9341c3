using DogPlay.Desktop.Raylib.Recording;

namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>Blending on or off for the draws that follow; raylib leaves it on for all of them.</summary>
internal sealed class BlendSwitch
{
    /// <summary>Whether blending is off now.</summary>
    public bool Off { get; private set; }

    /// <summary>Whether <see cref="Set"/> would change it.</summary>
    public bool Changes(bool on) => on == Off;

    /// <summary>Turns blending on or off; what raylib has batched so far is drawn first, as it was.</summary>
    public void Set(bool on)
    {
        if (!Changes(on)) return;
        Gl.DrawRenderBatchActive();
        if (on) Gl.EnableColorBlend();
        else Gl.DisableColorBlend();
        Off = !on;
    }
}
