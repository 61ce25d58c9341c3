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
            if (info.Value.Width > maxSide || info.Value.Height > maxSide)
            {
                why = $"The picture is {info.Value.Width} x {info.Value.Height} pixels, more than {maxSide} a side";
                return null;
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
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
