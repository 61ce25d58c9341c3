namespace DogPlay.Platform;

/// <summary>Points of a frame where engine parts can run.</summary>
public enum FrameStage { AfterInput, AfterUpdate, AfterLateUpdate, EndOfFrame }
