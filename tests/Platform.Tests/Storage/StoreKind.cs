namespace DogPlay.Platform.Tests.Storage;

/// <summary>Opens either kind of file store on a folder, so the shared behaviour is tested on both.</summary>
internal static class StoreKind
{
    public const string Plain = "plain";
    public const string Secure = "secure";

    public static string FileName(string kind) => kind == Secure ? "secure-prefs.json" : "prefs.json";

    public static FilePreferenceStore Open(string kind, TempFolder folder, Log? log = null) => kind == Secure
        ? new EncryptedPreferenceStore(folder.File(FileName(kind)), folder.File("secure-prefs.key"), log)
        : new JsonPreferenceStore(folder.File(FileName(kind)), log);
}
