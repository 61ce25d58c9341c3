namespace DogPlay.Game.Shell;

/// <summary>
/// The gallery's close operation, registered by the gallery manager while it lives; the shell's back key in
/// "GALLERY" closes the gallery only through this, so the shell depends on no gallery type.
/// </summary>
public static class LiveGallery
{
    private static readonly HostLocal<OwnedAction> _close = new();

    /// <summary>Registers <paramref name="close"/> as the way to close the open gallery while <paramref name="owner"/> lives.</summary>
    public static void Register(Behaviour owner, Action close) => (_close.Value ??= new OwnedAction()).Set(owner, close);

    /// <summary>Closes the gallery; false when no live gallery manager registered its close.</summary>
    public static bool Close() => _close.Value?.TryRun() ?? false;
}
