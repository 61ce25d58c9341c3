using System.Numerics;
using System.Runtime.InteropServices;

namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>
/// Which draws are opaque: every pixel they touch is replaced by an alpha of exactly one. Those are drawn without
/// blending, the same picture for less work, since blending reads each pixel under the draw first.
/// </summary>
internal static class Opacity
{
    /// <summary>Whether every texel of RGBA pixels has alpha 255; any filtering of such a picture stays opaque.</summary>
    public static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        var texels = MemoryMarshal.Cast<byte, uint>(rgba[..(rgba.Length & ~3)]);
        // Little-endian RGBA: alpha is the top byte of each texel.
        const uint alpha = 0xFF000000;
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var mask = new Vector<uint>(alpha);
            for (; i + Vector<uint>.Count <= texels.Length; i += Vector<uint>.Count)
                if (!Vector.EqualsAll(new Vector<uint>(texels[i..]) & mask, mask)) return false;
        }
        for (; i < texels.Length; i++)
            if ((texels[i] & alpha) != alpha) return false;
        return true;
    }

    /// <summary>
    /// A UI quad: with an opaque tint, a plain quad or a picture opaque at every texel; or any quad laid on an opaque
    /// plain colour (its underlay), since the two merged keep the underlay's alpha of one.
    /// </summary>
    public static bool UiQuad(byte tintAlpha, bool plain, bool pictureOpaque, float underlayAlpha) =>
        underlayAlpha >= 1f || (tintAlpha == 255 && (plain || pictureOpaque));

    /// <summary>
    /// A mesh drawn with its material colour's alpha, its vertex colours and its texture (null: none, which is white):
    /// opaque when all three are.
    /// </summary>
    public static bool Mesh(byte colorAlpha, bool verticesOpaque, bool? textureOpaque) =>
        colorAlpha == 255 && verticesOpaque && textureOpaque != false;

    /// <summary>
    /// A sprite with its tint's alpha and its picture, whose alpha the sprite shader adjusts by
    /// <paramref name="alphaAdjust"/> (clamped to one): opaque when the picture and tint are and nothing is taken off.
    /// </summary>
    public static bool Sprite(byte tintAlpha, bool pictureOpaque, float alphaAdjust) =>
        tintAlpha == 255 && pictureOpaque && alphaAdjust >= 0f;
}
