using System.Numerics;

namespace DogPlay.Platform;

/// <summary>A reused list of UI draw commands, rebuilt each frame.</summary>
public class UiDrawList
{
    public readonly List<UiDrawCommand> Commands = new(256);
    public void Clear() => Commands.Clear();
    public void Add(in UiDrawCommand command) => Commands.Add(command);
}
