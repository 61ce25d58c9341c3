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
            // A picture stored from the top down (a BMP) gives its height as a negative number.
            long w = Math.Abs((long)info.Value.Width), h = Math.Abs((long)info.Value.Height);
            if (w > maxSide || h > maxSide)
            {
                why = $"The picture is {w} x {h} pixels, more than {maxSide} a side";
                return null;
            }
            if (w * h > maxPixels)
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
            if (image.Width <= 0 || image.Height <= 0 || image.Width > maxSide || image.Height > maxSide || image.Data.Length < image.Width * image.Height * 4)
            {
                why = $"The picture decodes to {image.Width} x {image.Height} pixels, not what its header said";
                return null;
            }
            var (fw, fh) = PictureScaler.Fitted(image.Width, image.Height, fitSide);
            var texture = new Texture2D(fw, fh, "download");
            // Both keep rows from the top, four bytes a pixel.
            if (fw == image.Width && fh == image.Height) Buffer.BlockCopy(image.Data, 0, texture.Pixels, 0, texture.Pixels.Length);
            else PictureScaler.Shrink(image.Data, image.Width, image.Height, texture.Pixels, fw, fh);
            texture.Apply();
            return texture;
        }
        // The decoder reads hostile bytes; whatever it throws (a short stream ends in an IOException) is a picture
        // that cannot be decoded, never a fault of the caller.
        catch (Exception e) when (e is not OutOfMemoryException)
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
