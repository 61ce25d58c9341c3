namespace DogPlay.Platform;

/// <summary>What a tween does at its end: stop, start again, or run back (yoyo).</summary>
public enum LoopType { None, Loop, Yoyo }
