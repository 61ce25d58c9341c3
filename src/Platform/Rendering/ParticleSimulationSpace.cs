namespace DogPlay.Platform;

/// <summary>Whether particles move with their object or stay where they were emitted.</summary>
public enum ParticleSimulationSpace { Local, World }
