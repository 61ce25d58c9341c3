namespace DogPlay.Platform;

/// <summary>A part of the engine that steps with the fixed clock (physics).</summary>
public interface IFixedStepper
{
    /// <summary>Advances by one fixed step and delivers the events it raised.</summary>
    void FixedStep(float dt);
}
