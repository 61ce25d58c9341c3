using StbImageSharp;

namespace DogPlay.Platform;

/// <summary>
/// Turns PNG, JPEG, BMP, GIF or TGA bytes into a texture; stb_image does the decoding. The header is read
/// first, so a small file that claims a huge picture is refused before any of its pixels are unpacked.
/// </summary>
public static class PictureDecoder
{
    /// <summary>
    /// The picture, shrunk to fit <paramref name="fitSide"/> a side (0 keeps its size), or null with the reason.
    /// </summary>
    public static Texture2D? Decode(byte[] bytes, int maxSide, long maxPixels, int fitSide, out string why)
    {
        why = "";
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false));
            if (info == null)
            {
                why = "The answer is not a picture";
                return null;
            }
            var (w, h) = (info.Value.Width, info.Value.Height);
            if (w > maxSide || h > maxSide)
            {
                why = $"The picture is {w} x {h} pixels, more than {maxSide} a side";
                return null;
            }
            if ((long)w * h > maxPixels)
            {
                why = $"The picture is {w} x {h} pixels, more than {maxPixels:N0} in all";
                return null;
            }
            if (PngInflation.UnpacksTooFar(bytes))
            {
                why = $"The picture's data unpacks to more than a {w} x {h} picture needs";
                return null;
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            var (fw, fh) = PictureScaler.Fitted(image.Width, image.Height, fitSide);
            var texture = new Texture2D(fw, fh, "download");
            // Both keep rows from the top, four bytes a pixel.
            if (fw == image.Width && fh == image.Height) Buffer.BlockCopy(image.Data, 0, texture.Pixels, 0, texture.Pixels.Length);
            else PictureScaler.Shrink(image.Data, image.Width, image.Height, texture.Pixels, fw, fh);
            texture.Apply();
            return texture;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or IOException)
        {
            why = Printable(e.Message) is { Length: > 0 } said ? "The picture could not be decoded: " + said : "The picture could not be decoded: its data is damaged";
            return null;
        }
    }

    // The decoder's messages can carry bytes of the file; a log line carries no control characters.
    private static string Printable(string text)
    {
        var kept = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
            if (!char.IsControl(c)) kept.Append(c);
        return kept.ToString().Trim();
    }
}
