using System.Numerics;

namespace DogPlay.Platform;

/// <summary>Which axes a move is measured along.</summary>
public enum Space { World, Self }
