using DogPlay.Game.Content;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Scenes;

/// <summary>The app's configuration as the scenes use it: data files, made content and deployment settings.</summary>
public static class GameConfig
{
    public static ContentLookup Lookup(ContentLibrary art) => new(
        name => art.HasSprite(name) ? art.Sprite(name) : null,
        name => art.HasClip(name) ? art.Clip(name) : null);

    private static readonly HostLocal<string?> _catalogue = new();

    /// <summary>A catalogue (JSON text) to use in place of the shipped one, for tests and tools.</summary>
    public static string? CatalogueOverride { get => _catalogue.Value; set => _catalogue.Value = value; }

    public static NimboConfig Load() => Load(CatalogueOverride ?? ConfigLoader.ReadData("catalogue.json"));

    /// <summary>The configuration with another catalogue, for tests and tools.</summary>
    public static NimboConfig Load(string catalogueJson) =>
        ConfigLoader.Load(ConfigLoader.ReadData("nimbo_config.json"), catalogueJson, Lookup(ContentLibrary.Shared), EngineHost.Current.Log,
            () => DamageReport.Of(EngineHost.Current).Add("catalogue"));

    /// <summary>A deployment setting, or the given default where none is set.</summary>
    public static string Setting(string key, string fallback)
    {
        var settings = EngineHost.Current.Services.TryGet<AppSettings>();
        var value = settings?.GetString(key, fallback);
        return string.IsNullOrWhiteSpace(value) ? fallback : value;
    }
}
