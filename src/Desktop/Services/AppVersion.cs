using System.Reflection;

namespace DogPlay.Desktop.Services;

/// <summary>The game's version as the build stamped it, without the source revision the build may add after a '+'.</summary>
internal static class AppVersion
{
    public static string Current { get; } = Of(typeof(AppVersion).Assembly);

    /// <summary>What <c>--version</c> prints.</summary>
    public static string Line => "DogPlay " + Current;

    internal static string Of(Assembly assembly)
    {
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(text)) return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = text.IndexOf('+');
        return plus >= 0 ? text[..plus] : text;
    }
}
