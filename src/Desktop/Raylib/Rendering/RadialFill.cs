using System.Numerics;
using DogPlay.Desktop.Raylib.Recording;
using DogPlay.Platform;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>A quad filled as a pie from its centre, the radial fill of a UI image: edges are straight between the corners the sweep passes.</summary>
internal static class RadialFill
{
    private const int RlTriangles = 4;

    public static void Draw(in UiDrawCommand c, Platform.Rect uv, uint tex, Rl.Color tint, float amount)
    {
        var r = c.Rect;
        var center = r.center;
        var half = r.size * 0.5f;
        // Angles run clockwise on screen from straight up; origins 0..3 are top, right, bottom, left.
        var start = (c.FillOrigin & 3) * MathF.PI / 2f;
        var sweep = amount * MathF.Tau * (c.FillClockwise ? 1f : -1f);
        Span<float> angles = stackalloc float[6];
        var n = 0;
        angles[n++] = 0;
        Span<Vector2> corners = [new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y), new(-half.X, -half.Y)];
        foreach (var corner in corners)
        {
            var a = MathF.Atan2(corner.X, -corner.Y) - start;
            // Distance of the corner along the sweep, in its direction.
            var along = c.FillClockwise ? Wrap(a) : Wrap(-a);
            if (along > 0 && along < MathF.Abs(sweep)) angles[n++] = along;
        }
        angles[n++] = MathF.Abs(sweep);
        angles[..n].Sort();
        var sign = c.FillClockwise ? 1f : -1f;
        for (var i = 0; i + 1 < n; i++)
        {
            Gl.CheckRenderBatchLimit(3);
            // A change of primitive starts a draw with the default texture, so the texture is set after Begin.
            Gl.Begin(RlTriangles);
            Gl.SetTexture(tex);
            Gl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            PieVertex(r, uv, center);
            PieVertex(r, uv, Edge(center, half, start + sign * angles[i]));
            PieVertex(r, uv, Edge(center, half, start + sign * angles[i + 1]));
            Gl.End();
        }
    }

    private static float Wrap(float a)
    {
        a %= MathF.Tau;
        return a < 0 ? a + MathF.Tau : a;
    }

    private static Vector2 Edge(Vector2 center, Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
        return center + d * MathF.Min(tx, ty);
    }

    private static void PieVertex(Platform.Rect r, Platform.Rect uv, Vector2 p)
    {
        var fx = (p.X - r.x) / r.width;
        var fy = (p.Y - r.y) / r.height;
        Gl.Vertex(uv.x + fx * uv.width, uv.y + fy * uv.height, p.X, p.Y);
    }
}
