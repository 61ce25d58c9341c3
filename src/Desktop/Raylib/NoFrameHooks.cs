using DogPlay.Desktop.Raylib.Recording;

namespace DogPlay.Desktop.Raylib;

/// <summary>The frame loop's hooks when no measuring tool is attached: they never hold, time or record anything.</summary>
internal sealed class NoFrameHooks : IFrameHooks
{
    public static readonly NoFrameHooks Instance = new();

    public bool BeforeFrame() => false;
    public bool Uncapped => false;
    public FrameTimes? Times => null;
    public (string Folder, string Textures)? RecordThisFrame => null;
    public void Save(FrameRecorder recorder, Action<FrameRecorder> describe) { }
    public bool QuitRequested => false;
}
