using DogPlay.Desktop.Fixtures;
using DogPlay.Desktop.Raylib;
using DogPlay.Desktop.Raylib.Recording;
using DogPlay.Platform;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// The fixture picture run for a measuring tool: one frame recorded at the raylib level (calls, textures with
/// their pixels, fonts, shaders, meshes) and a measurement, asked for through the bench folder.
/// </summary>
[Collection(HomeFoldersCollection.Name)]
public sealed class FrameRecordingTests : IDisposable
{
    private const int Width = 360;
    private const int Height = 640;
    private readonly string _dir = Directory.CreateTempSubdirectory("dogplay-record-").FullName;

    [WindowFact]
    public void A_recorded_frame_holds_every_call_and_what_they_drew_with_and_a_measurement_reports_its_frames()
    {
        var frameDir = Path.Combine(_dir, "frame");
        var control = Path.Combine(_dir, "control");
        Directory.CreateDirectory(control);
        File.WriteAllText(Path.Combine(control, BenchControl.RequestFile), $"measure 0.5\nrecord {frameDir}\nquit\n");
        var run = WindowRunner.Run(window: true, "--fixture", FixtureScenes.Scene, "--size", $"{Width}x{Height}", "--no-vsync",
            "--bench", control, "--quit-after", "30");
        Assert.True(run.ExitCode == 0, run.Errors);

        var replies = File.ReadAllLines(Path.Combine(control, BenchControl.RepliesFile));
        Assert.Equal(2, replies.Length);
        var frame = RecordedFrame.Read(frameDir);
        // Every call was described: nothing reported missing, and the count matches the calls read back.
        Assert.Equal($"recorded {frame.Ops.Length}", replies[1]);
        Assert.Equal((Width, Height), (frame.Width, frame.Height));
        // Half a second of frames first, so the confetti is out when the frame is recorded.
        var measured = replies[0].Split(' ');
        Assert.True(double.Parse(measured[0], System.Globalization.CultureInfo.InvariantCulture) > 0, replies[0]);
        Assert.True(int.Parse(measured[2]) > 0, replies[0]);
        // The CPU time of all threads per frame, the rasteriser's included, comes last.
        Assert.True(double.Parse(measured[7], System.Globalization.CultureInfo.InvariantCulture) > 0, replies[0]);
        Assert.Equal((Width, Height), (new Screenshot(Path.Combine(frameDir, RaylibHost.RecordedShot)).Width, Height));

        // The sprite's red dot, read back from the GPU: red inside, clear at the corner, sampled by point.
        var dot = Assert.Single(frame.Textures, t => t is { Source: TextureSource.Pixels, Width: 32, Height: 32 });
        var pixels = frame.Pixels(dot);
        Assert.Equal(32 * 32 * 4, pixels.Length);
        var centre = (16 * 32 + 16) * 4;
        Assert.Equal(new byte[] { 255, 26, 26, 255 }, pixels[centre..(centre + 4)]);
        Assert.Equal(0, pixels[3]);
        Assert.Equal((int)Raylib_cs.TextureFilter.Point, dot.Filter);

        // The label's glyphs in order, with the font they came from.
        var text = string.Concat(Args(frame, FrameOp.DrawTextCodepoint).Select(a => char.ConvertFromUtf32(frame.Ints[a.Ints + 1])));
        Assert.Contains("DogPlay:gooddog!", text);
        Assert.Contains(frame.Fonts, f => f.Path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && f.BaseSize > 0);

        // The lit sphere and cube and the sprite's quad, each with the vertices it was uploaded with.
        var drawn = Args(frame, FrameOp.DrawMesh).Select(a => frame.Meshes.Single(m => m.VaoId == (uint)frame.Ints[a.Ints])).ToList();
        foreach (var type in new[] { PrimitiveType.Sphere, PrimitiveType.Cube, PrimitiveType.Quad })
            Assert.Contains(drawn, m => m.VertexCount == PrimitiveMeshes.Get(type).vertexCount && m.Vertices.Length == m.VertexCount * 3);
        Assert.Contains(frame.Shaders, s => s.Fragment.Contains("lightDirection") && s.Uniforms.Any(u => u.Name == "lightDirection"));

        // The confetti as 3D quads, the turned square, the list's clip.
        Assert.Equal(0, Args(frame, FrameOp.Vertex3).Count() % 4);
        Assert.NotEmpty(Args(frame, FrameOp.Vertex3));
        Assert.NotEmpty(Args(frame, FrameOp.Rotatef));
        Assert.NotEmpty(Args(frame, FrameOp.Scissor));
    }

    /// <summary>Where each op of a kind finds its arguments in the frame's pools.</summary>
    private static IEnumerable<(int Ints, int Floats)> Args(RecordedFrame frame, FrameOp kind)
    {
        int i = 0, f = 0;
        foreach (var op in frame.Ops)
        {
            if (op == kind) yield return (i, f);
            var shape = FrameOpShape.Of(op);
            i += shape.Ints;
            f += shape.Floats;
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
