using DogPlay.Desktop.Raylib.Recording;

namespace DogPlay.Desktop.Raylib;

/// <summary>
/// What a measuring tool may do to the frame loop: hold it between frames, lift the frame-rate cap, time the parts
/// of a frame, record one frame's drawing, and end the run. A run without one has <see cref="NoFrameHooks"/>.
/// </summary>
internal interface IFrameHooks
{
    /// <summary>
    /// Called before each frame on the main thread; may hold it until the next request. Returns whether it held, so
    /// the frame's clock can skip the pause.
    /// </summary>
    bool BeforeFrame();

    /// <summary>Whether frames run as fast as they can, the game's own cap lifted.</summary>
    bool Uncapped { get; }

    /// <summary>Where the main thread's time goes this frame, or null when nobody asks.</summary>
    FrameTimes? Times { get; }

    /// <summary>Set for the frame to record: where it goes, and the shared folder for texture pixels.</summary>
    (string Folder, string Textures)? RecordThisFrame { get; }

    /// <summary>Saves the frame just recorded, after <paramref name="describe"/> has told the recorder about the resources it saw.</summary>
    void Save(FrameRecorder recorder, Action<FrameRecorder> describe);

    bool QuitRequested { get; }
}
