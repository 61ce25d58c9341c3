namespace DogPlay.Platform;

/// <summary>The built-in shapes.</summary>
public enum PrimitiveType { Cube, Sphere, Plane, Quad, Cylinder, Cone, Capsule }
