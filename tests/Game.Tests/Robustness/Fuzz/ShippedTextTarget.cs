using System.Text;

namespace DogPlay.Game.Tests.Robustness;

/// <summary>A data file that ships inside the game, read as the game reads such a file: its bytes as UTF-8 text.</summary>
internal abstract class ShippedTextTarget : FuzzTarget
{
    /// <summary>The text of the case's input.</summary>
    protected string Input { get; private set; } = "";

    public override bool OnDisk => false;

    // Shipped inside the game, so no size limit guards it: what it costs grows with its text.
    public override long MaxAllocated(long inputLength) => 16 * inputLength + (4 << 20);

    public override void Place(string folder, MutatedFile input)
    {
        using var reader = new StreamReader(new MemoryStream(input.Bytes!), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        Input = reader.ReadToEnd();
    }
}
