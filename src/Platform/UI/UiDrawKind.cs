using System.Numerics;

namespace DogPlay.Platform;

public enum UiDrawKind { Quad, Text, PushClip, PopClip }
