using System.Numerics;

namespace DogPlay.Platform;

/// <summary>How an image is partly filled.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial360 }
