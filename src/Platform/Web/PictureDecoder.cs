using StbImageSharp;

namespace DogPlay.Platform;

/// <summary>Turns PNG, JPEG, BMP, GIF or TGA bytes into a texture; stb_image does the decoding.</summary>
public static class PictureDecoder
{
    /// <summary>The picture, or null with the reason.</summary>
    public static Texture2D? Decode(byte[] bytes, int maxSide, out string why)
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
            long width = Math.Abs((long)info.Value.Width), height = Math.Abs((long)info.Value.Height);
            if (width > maxSide || height > maxSide)
            {
                why = $"The picture is {width} x {height} pixels, more than {maxSide} a side";
                return null;
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0 || image.Width > maxSide || image.Height > maxSide || image.Data.Length < image.Width * image.Height * 4)
            {
                why = $"The picture decodes to {image.Width} x {image.Height} pixels, not what its header said";
                return null;
            }
            var texture = new Texture2D(image.Width, image.Height, "download");
            // Both keep rows from the top, four bytes a pixel.
            Buffer.BlockCopy(image.Data, 0, texture.Pixels, 0, texture.Pixels.Length);
            texture.Apply();
            return texture;
        }
        // The decoder reads hostile bytes; whatever it throws (a short stream ends in an IOException) is a picture
        // that cannot be decoded, never a fault of the caller.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            why = "The picture could not be decoded: " + e.Message;
            return null;
        }
    }
}
