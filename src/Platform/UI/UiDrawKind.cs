using System.Numerics;

namespace DogPlay.Platform;

/// <summary>What a draw command draws; an outline is a rounded band (a focus ring).</summary>
public enum UiDrawKind { Quad, Text, PushClip, PopClip, Outline }
