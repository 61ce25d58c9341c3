/*
 * Tells a reader of the op stream how many arguments follow each op byte, since the stream itself
 * holds no lengths. FrameRecorder writes its arguments in these numbers, and RecordedFrame.Decode
 * checks a byte with IsKnown before it calls Of, so a change to what is written needs the same
 * change here.
 */
namespace DogPlay.Desktop.Raylib.Recording;

/// <summary>How many whole numbers, floats and doubles each <see cref="FrameOp"/> carries, in the order written.</summary>
internal static class FrameOpShape
{
    private static readonly (byte Ints, byte Floats, byte Doubles)[] Shapes = Build();

    public static (int Ints, int Floats, int Doubles) Of(FrameOp op) => Shapes[(int)op];

    public static bool IsKnown(byte op) => op < Shapes.Length;

    private static (byte, byte, byte)[] Build()
    {
        // The array ends at DisableColorBlend, the last op, so an op added after it must take its
        // place here. Ops not set below keep (0, 0, 0).
        var s = new (byte, byte, byte)[(int)FrameOp.DisableColorBlend + 1];
        s[(int)FrameOp.Viewport] = (4, 0, 0);
        s[(int)FrameOp.MatrixMode] = (1, 0, 0);
        s[(int)FrameOp.Ortho] = (0, 0, 6);
        s[(int)FrameOp.Frustum] = (0, 0, 6);
        s[(int)FrameOp.MultMatrixf] = (0, 16, 0);
        s[(int)FrameOp.Translatef] = (0, 3, 0);
        s[(int)FrameOp.Rotatef] = (0, 4, 0);
        s[(int)FrameOp.Scissor] = (4, 0, 0);
        s[(int)FrameOp.ClearBackground] = (1, 0, 0);
        s[(int)FrameOp.SetTexture] = (1, 0, 0);
        s[(int)FrameOp.Begin] = (1, 0, 0);
        s[(int)FrameOp.CheckRenderBatchLimit] = (1, 0, 0);
        s[(int)FrameOp.Color4ub] = (1, 0, 0);
        s[(int)FrameOp.Vertex2] = (0, 4, 0);
        s[(int)FrameOp.Vertex3] = (0, 5, 0);
        s[(int)FrameOp.SetShaderValue] = (3, 4, 0);
        s[(int)FrameOp.DrawMesh] = (4, 16, 0);
        s[(int)FrameOp.DrawTextCodepoint] = (3, 3, 0);
        s[(int)FrameOp.DrawFps] = (2, 0, 0);
        s[(int)FrameOp.BeginShaderMode] = (1, 0, 0);
        s[(int)FrameOp.Clear] = (2, 0, 0);
        return s;
    }
}
