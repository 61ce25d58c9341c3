namespace DogPlay.Platform;

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape { Cone, Sphere, Box }
