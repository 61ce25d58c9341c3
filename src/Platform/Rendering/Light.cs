namespace DogPlay.Platform;

public enum LightType { Directional, Point, Spot }

/// <summary>A light; the host lights the scene with the first directional one, shining along its transform's forward.</summary>
public sealed class Light : RenderBehaviour
{
    public LightType type { get; set; } = LightType.Directional;
    public Color color { get; set; } = new(1f, 0.96f, 0.9f);
    public float intensity { get; set; } = 1f;

    /// <summary>Direction the light travels, in world space.</summary>
    public System.Numerics.Vector3 direction => transform.forward;
}
