namespace DogPlay.Platform;

/// <summary>Clips the object's children to its rectangle, for drawing and for taps.</summary>
public class RectMask2D : Behaviour
{
    internal override void OnAttachedInternal(EngineHost host) => RectTransform.For(gameObject);
}
