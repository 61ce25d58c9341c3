/*
 * Passes each draw call on to raylib or its lower layer rlgl, then hands the arguments to the
 * recorder in FrameRecorder.Active, if there is one. Renderers must draw through these methods,
 * since a call made to raylib directly is missing from the recording. The order of calls matters,
 * because rlgl carries state such as the matrix stack, texture and colour from one call to the
 * next. DrawTextCodepoint builds its own quad but is recorded as a single op.
 */
using System.Numerics;
using DogPlay.Desktop.Raylib.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib.Recording;

/// <summary>
/// The raylib calls the renderers draw with. Each one calls raylib and, while a frame is being recorded,
/// writes itself down; otherwise it costs one null check and allocates nothing.
/// </summary>
internal static class Gl
{
    /// <summary>
    /// Looked up at each call, so recording begins with the first call after Start. When it is
    /// null, ?. also skips working out the arguments, such as Pack.
    /// </summary>
    private static FrameRecorder? R => FrameRecorder.Active;

    /// <summary>
    /// rlgl gathers vertices and draws them later, while settings such as the viewport or depth
    /// test change at once. Drawing the batch before such a change keeps the earlier vertices under
    /// the old settings, so the recording needs these points too.
    /// </summary>
    public static void DrawRenderBatchActive()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        R?.Op(FrameOp.DrawRenderBatchActive);
    }

    public static void Viewport(int x, int y, int width, int height)
    {
        Rl.Rlgl.Viewport(x, y, width, height);
        R?.Ints(FrameOp.Viewport, x, y, width, height);
    }

    public static void MatrixMode(Rl.MatrixMode mode)
    {
        Rl.Rlgl.MatrixMode(mode);
        R?.Ints(FrameOp.MatrixMode, (int)mode);
    }

    public static void LoadIdentity()
    {
        Rl.Rlgl.LoadIdentity();
        R?.Op(FrameOp.LoadIdentity);
    }

    public static void PushMatrix()
    {
        Rl.Rlgl.PushMatrix();
        R?.Op(FrameOp.PushMatrix);
    }

    public static void PopMatrix()
    {
        Rl.Rlgl.PopMatrix();
        R?.Op(FrameOp.PopMatrix);
    }

    public static void Ortho(double left, double right, double bottom, double top, double near, double far)
    {
        Rl.Rlgl.Ortho(left, right, bottom, top, near, far);
        R?.Doubles(FrameOp.Ortho, left, right, bottom, top, near, far);
    }

    public static void Frustum(double left, double right, double bottom, double top, double near, double far)
    {
        Rl.Rlgl.Frustum(left, right, bottom, top, near, far);
        R?.Doubles(FrameOp.Frustum, left, right, bottom, top, near, far);
    }

    public static void MultMatrixf(Matrix4x4 m)
    {
        Rl.Rlgl.MultMatrixf(m);
        R?.Matrix(FrameOp.MultMatrixf, m);
    }

    public static void Translatef(float x, float y, float z)
    {
        Rl.Rlgl.Translatef(x, y, z);
        R?.Floats(FrameOp.Translatef, x, y, z);
    }

    public static void Rotatef(float angle, float x, float y, float z)
    {
        Rl.Rlgl.Rotatef(angle, x, y, z);
        R?.Floats(FrameOp.Rotatef, angle, x, y, z);
    }

    public static void EnableDepthTest()
    {
        Rl.Rlgl.EnableDepthTest();
        R?.Op(FrameOp.EnableDepthTest);
    }

    public static void DisableDepthTest()
    {
        Rl.Rlgl.DisableDepthTest();
        R?.Op(FrameOp.DisableDepthTest);
    }

    public static void EnableDepthMask()
    {
        Rl.Rlgl.EnableDepthMask();
        R?.Op(FrameOp.EnableDepthMask);
    }

    public static void DisableDepthMask()
    {
        Rl.Rlgl.DisableDepthMask();
        R?.Op(FrameOp.DisableDepthMask);
    }

    public static void EnableBackfaceCulling()
    {
        Rl.Rlgl.EnableBackfaceCulling();
        R?.Op(FrameOp.EnableBackfaceCulling);
    }

    public static void DisableBackfaceCulling()
    {
        Rl.Rlgl.DisableBackfaceCulling();
        R?.Op(FrameOp.DisableBackfaceCulling);
    }

    public static void EnableScissorTest()
    {
        Rl.Rlgl.EnableScissorTest();
        R?.Op(FrameOp.EnableScissorTest);
    }

    public static void DisableScissorTest()
    {
        Rl.Rlgl.DisableScissorTest();
        R?.Op(FrameOp.DisableScissorTest);
    }

    public static void Scissor(int x, int y, int width, int height)
    {
        Rl.Rlgl.Scissor(x, y, width, height);
        R?.Ints(FrameOp.Scissor, x, y, width, height);
    }

    public static void ClearBackground(Rl.Color color)
    {
        // The class is named in full because a bare ClearBackground would mean this method, which
        // would then call itself without end.
        Raylib_cs.Raylib.ClearBackground(color);
        R?.Ints(FrameOp.ClearBackground, FrameRecorder.Pack(color));
    }

    /// <summary>Clears colour (none: it stays) and depth when asked, within the scissor box when it is on (<see cref="BufferClear"/>).</summary>
    public static void Clear(Rl.Color? color, bool depth)
    {
        BufferClear.Clear(color, depth);
        // A packed colour can itself be 0 (transparent black), so bit 2 is what says that no
        // colour was given. Depth without a colour is recorded as 0 and 3; opaque white without
        // depth as -1 and 0.
        R?.Ints(FrameOp.Clear, color is { } c ? FrameRecorder.Pack(c) : 0, (color == null ? 2 : 0) | (depth ? 1 : 0));
    }

    public static void EnableColorBlend()
    {
        Rl.Rlgl.EnableColorBlend();
        R?.Op(FrameOp.EnableColorBlend);
    }

    public static void DisableColorBlend()
    {
        Rl.Rlgl.DisableColorBlend();
        R?.Op(FrameOp.DisableColorBlend);
    }

    public static void EndMode3D()
    {
        Raylib_cs.Raylib.EndMode3D();
        R?.Op(FrameOp.EndMode3D);
    }

    public static void SetTexture(uint id)
    {
        Rl.Rlgl.SetTexture(id);
        R?.Texture(id);
    }

    public static void Begin(int mode)
    {
        Rl.Rlgl.Begin(mode);
        R?.Ints(FrameOp.Begin, mode);
    }

    public static void End()
    {
        Rl.Rlgl.End();
        R?.Op(FrameOp.End);
    }

    public static void CheckRenderBatchLimit(int vertices)
    {
        Rl.Rlgl.CheckRenderBatchLimit(vertices);
        R?.Ints(FrameOp.CheckRenderBatchLimit, vertices);
    }

    public static void Color4ub(byte r, byte g, byte b, byte a)
    {
        Rl.Rlgl.Color4ub(r, g, b, a);
        R?.Ints(FrameOp.Color4ub, FrameRecorder.Pack(new Rl.Color(r, g, b, a)));
    }

    /// <summary>A 2D vertex with its texture coordinate.</summary>
    public static void Vertex(float u, float v, float x, float y)
    {
        // The coordinate comes first because rlgl gives each vertex the texture coordinate last
        // set. Both calls become one op.
        Rl.Rlgl.TexCoord2f(u, v);
        Rl.Rlgl.Vertex2f(x, y);
        R?.Floats(FrameOp.Vertex2, u, v, x, y);
    }

    /// <summary>A 3D vertex with its texture coordinate.</summary>
    public static void Vertex(float u, float v, float x, float y, float z)
    {
        Rl.Rlgl.TexCoord2f(u, v);
        Rl.Rlgl.Vertex3f(x, y, z);
        R?.Floats(FrameOp.Vertex3, u, v, x, y, z);
    }

    public static void SetShaderValue(Rl.Shader shader, int location, Vector3 value)
    {
        Raylib_cs.Raylib.SetShaderValue(shader, location, value, Rl.ShaderUniformDataType.Vec3);
        // The vec3 is padded with 0 to the four floats this op carries; the type tells how many of
        // them count.
        R?.Uniform(shader, location, Rl.ShaderUniformDataType.Vec3, new Vector4(value, 0));
    }

    public static void SetShaderValue(Rl.Shader shader, int location, Vector4 value)
    {
        Raylib_cs.Raylib.SetShaderValue(shader, location, value, Rl.ShaderUniformDataType.Vec4);
        R?.Uniform(shader, location, Rl.ShaderUniformDataType.Vec4, value);
    }

    public static void DrawMesh(Rl.Mesh mesh, Rl.Material material, Matrix4x4 transform)
    {
        Raylib_cs.Raylib.DrawMesh(mesh, material, transform);
        // The recorder takes the shader and the albedo map from the material; its other maps are
        // not recorded.
        R?.Mesh(mesh, material, transform);
    }

    /// <summary>
    /// A glyph where raylib's DrawTextCodepoint puts it, but with one texel of the atlas's padding around it
    /// instead of all of it: bilinear sampling reaches one texel, so the pixels left out were empty, and each is
    /// a fragment less. Recorded as DrawTextCodepoint, and replayed with this.
    /// </summary>
    public static unsafe void DrawTextCodepoint(Rl.Font font, int codepoint, Vector2 position, float size, Rl.Color tint)
    {
        var index = GetGlyphIndex(font, codepoint);
        var rec = font.Recs[index];
        var glyph = font.Glyphs[index];
        var scale = size / font.BaseSize;
        // One texel at most, and 0 when the atlas has no padding, where a wider quad could show a
        // neighbouring glyph.
        float pad = Math.Min(1, font.GlyphPadding);
        float w = font.Texture.Width, h = font.Texture.Height;
        float u0 = (rec.X - pad) / w, v0 = (rec.Y - pad) / h, u1 = (rec.X + rec.Width + pad) / w, v1 = (rec.Y + rec.Height + pad) / h;
        // The quad widens by the same texels as the atlas area, so the glyph itself does not move.
        // With size 16, base size 32 (scale 0.5), pad 1, offset 2, width 10 and x 100, x0 is 100 +
        // (2 - 1) * 0.5 = 100.5 and x1 is 100.5 + 12 * 0.5 = 106.5.
        float x0 = position.X + (glyph.OffsetX - pad) * scale, y0 = position.Y + (glyph.OffsetY - pad) * scale;
        float x1 = x0 + (rec.Width + 2 * pad) * scale, y1 = y0 + (rec.Height + 2 * pad) * scale;
        // These calls go to rlgl itself rather than to the methods above, or the quad would be
        // recorded as well as the glyph and drawn twice on replay.
        Rl.Rlgl.SetTexture(font.Texture.Id);
        Rl.Rlgl.Begin(RlQuads);
        Rl.Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Top left, bottom left, bottom right, top right: anticlockwise on a screen with y down,
        // the winding that back-face culling keeps by default.
        Rl.Rlgl.TexCoord2f(u0, v0); Rl.Rlgl.Vertex2f(x0, y0);
        Rl.Rlgl.TexCoord2f(u0, v1); Rl.Rlgl.Vertex2f(x0, y1);
        Rl.Rlgl.TexCoord2f(u1, v1); Rl.Rlgl.Vertex2f(x1, y1);
        Rl.Rlgl.TexCoord2f(u1, v0); Rl.Rlgl.Vertex2f(x1, y0);
        Rl.Rlgl.End();
        // Puts back the default texture, so that later shapes do not sample the atlas.
        Rl.Rlgl.SetTexture(0);
        R?.Glyph(font, codepoint, position, size, tint);
    }

    private const int RlQuads = 7;

    public static void BeginShaderMode(Rl.Shader shader)
    {
        Raylib_cs.Raylib.BeginShaderMode(shader);
        // Also notes the shader as used, without which DescribeShader would ignore its source.
        R?.ShaderMode(shader);
    }

    public static void EndShaderMode()
    {
        Raylib_cs.Raylib.EndShaderMode();
        R?.Op(FrameOp.EndShaderMode);
    }

    public static void DrawFps(int x, int y)
    {
        DrawFPS(x, y);
        // Only the position is kept; the frame rate that was shown is not.
        R?.Ints(FrameOp.DrawFps, x, y);
    }
}
