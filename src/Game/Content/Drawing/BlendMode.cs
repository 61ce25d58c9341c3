namespace DogPlay.Game.Content;

/// <summary>How a drawing step combines with what is already on the canvas.</summary>
public enum BlendMode
{
    /// <summary>Paint over (source over).</summary>
    Normal,
    /// <summary>Adds light: glows and sparkles.</summary>
    Add,
    /// <summary>Cuts out: the shape makes the canvas transparent.</summary>
    Erase,
    /// <summary>Paints only where the canvas already has paint (shading inside a shape).</summary>
    Atop,
}
