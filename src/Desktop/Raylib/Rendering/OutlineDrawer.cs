using System.Numerics;
using DogPlay.Desktop.Raylib.Recording;
using DogPlay.Platform;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>
/// Draws a rounded band along a rectangle's edge (a focus ring) as triangles, with a pixel of fading fringe on
/// each side so the curves look smooth without multisampling. A soft band fades out to its outer edge.
/// </summary>
internal static class OutlineDrawer
{
    private const int RlTriangles = 4;
    private const float Fringe = 1f;

    public static void Draw(in UiDrawCommand c, uint white, Platform.Rect whiteUv)
    {
        var r = c.Rect;
        if (c.Color.a <= 0 || !(r.width > 0) || !(r.height > 0) || !(c.Thickness > 0) || !float.IsFinite(r.x + r.y + r.width + r.height)) return;
        var radius = Math.Clamp(float.IsFinite(c.Radius) ? c.Radius : 0, 0, MathF.Min(r.width, r.height) / 2);
        var width = MathF.Min(c.Thickness, MathF.Min(r.width, r.height) / 2);
        var tint = SceneRenderer.ToRaylib(c.Color);
        var u = whiteUv.center;
        // Offsets from the outer edge, inwards: each strip goes from one offset and alpha to the next.
        if (c.Soft) Strip(r, radius, width, 0, 1, 0, tint, white, u);
        else
        {
            Strip(r, radius, width + Fringe, width, 0, 1, tint, white, u);
            Strip(r, radius, width, Fringe, 1, 1, tint, white, u);
            Strip(r, radius, Fringe, 0, 1, 0, tint, white, u);
        }
    }

    /// <summary>A closed strip between two insets from the outer edge, alpha going from the inner inset's to the outer's.</summary>
    private static void Strip(Platform.Rect r, float radius, float innerInset, float outerInset, float innerAlpha, float outerAlpha, Rl.Color tint, uint white, Vector2 uv)
    {
        var segments = Math.Clamp((int)MathF.Ceiling(radius / 3f), 3, 24);
        var ai = (byte)(tint.A * innerAlpha);
        var ao = (byte)(tint.A * outerAlpha);
        // The corner centres, clockwise on screen from the top left.
        Span<Vector2> centres = [new(r.x + radius, r.y + radius), new(r.xMax - radius, r.y + radius), new(r.xMax - radius, r.yMax - radius), new(r.x + radius, r.yMax - radius)];
        var ri = MathF.Max(0, radius - innerInset);
        var ro = MathF.Max(0, radius - outerInset);
        // Where a corner is tighter than the band, its inside comes in straight from the edges.
        var extraI = MathF.Max(0, innerInset - radius);
        var extraO = MathF.Max(0, outerInset - radius);
        Vector2 prevI = default, prevO = default;
        var first = true;
        for (var corner = 0; corner < 4; corner++)
        {
            var start = MathF.PI + corner * MathF.PI / 2;
            for (var i = 0; i <= segments; i++)
            {
                var a = start + i * (MathF.PI / 2) / segments;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var inward = Inward(corner);
                var pi = centres[corner] + d * ri + inward * extraI;
                var po = centres[corner] + d * ro + inward * extraO;
                if (!first) Quad(prevI, prevO, po, pi, ai, ao, tint, white, uv);
                prevI = pi;
                prevO = po;
                first = false;
            }
        }
        // Close the loop back to the first point.
        var a0 = MathF.PI;
        var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
        Quad(prevI, prevO, centres[0] + d0 * ro + Inward(0) * extraO, centres[0] + d0 * ri + Inward(0) * extraI, ai, ao, tint, white, uv);
    }

    // From a corner towards the middle, for bands wider than the corner is round.
    private static Vector2 Inward(int corner) => corner switch
    {
        0 => new Vector2(1, 1),
        1 => new Vector2(-1, 1),
        2 => new Vector2(-1, -1),
        _ => new Vector2(1, -1),
    };

    private static void Quad(Vector2 i0, Vector2 o0, Vector2 o1, Vector2 i1, byte ai, byte ao, Rl.Color tint, uint white, Vector2 uv)
    {
        Gl.CheckRenderBatchLimit(6);
        // A change of primitive starts a draw with the default texture, so the texture is set after Begin.
        Gl.Begin(RlTriangles);
        Gl.SetTexture(white);
        Vertex(i0, ai, tint, uv);
        Vertex(o0, ao, tint, uv);
        Vertex(o1, ao, tint, uv);
        Vertex(i0, ai, tint, uv);
        Vertex(o1, ao, tint, uv);
        Vertex(i1, ai, tint, uv);
        Gl.End();
    }

    private static void Vertex(Vector2 p, byte alpha, Rl.Color tint, Vector2 uv)
    {
        Gl.Color4ub(tint.R, tint.G, tint.B, alpha);
        Gl.Vertex(uv.X, uv.Y, p.X, p.Y);
    }
}
