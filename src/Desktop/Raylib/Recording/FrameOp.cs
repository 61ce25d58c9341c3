namespace DogPlay.Desktop.Raylib.Recording;

/// <summary>
/// One raylib call of a recorded frame. Each op carries a fixed number of whole numbers, floats and doubles
/// (<see cref="FrameOpShape"/>); names follow the raylib calls they stand for.
/// </summary>
internal enum FrameOp : byte
{
    DrawRenderBatchActive,
    Viewport,
    MatrixMode,
    LoadIdentity,
    PushMatrix,
    PopMatrix,
    Ortho,
    Frustum,
    MultMatrixf,
    Translatef,
    Rotatef,
    EnableDepthTest,
    DisableDepthTest,
    EnableDepthMask,
    DisableDepthMask,
    EnableBackfaceCulling,
    DisableBackfaceCulling,
    EnableScissorTest,
    DisableScissorTest,
    Scissor,
    ClearBackground,
    EndMode3D,
    SetTexture,
    Begin,
    End,
    CheckRenderBatchLimit,
    Color4ub,
    /// <summary>TexCoord2f then Vertex2f.</summary>
    Vertex2,
    /// <summary>TexCoord2f then Vertex3f.</summary>
    Vertex3,
    /// <summary>SetShaderValue of a vec3 or vec4: shader, location, type; four floats.</summary>
    SetShaderValue,
    /// <summary>DrawMesh: mesh (vertex array id), shader, albedo texture, albedo colour; the transform.</summary>
    DrawMesh,
    /// <summary>DrawTextCodepoint: font (atlas texture id), codepoint, colour; x, y, size.</summary>
    DrawTextCodepoint,
    DrawFps,
    /// <summary>BeginShaderMode: the shader; 2D drawing after it uses that shader.</summary>
    BeginShaderMode,
    EndShaderMode,
    /// <summary>A clear: the colour; whether depth and stencil are cleared (1) and whether the colour is left as it is (2).</summary>
    Clear,
    EnableColorBlend,
    DisableColorBlend,
}
