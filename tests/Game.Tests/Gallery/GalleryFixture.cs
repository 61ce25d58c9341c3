using DogPlay.Game.Gallery;
using DogPlay.Game.Scenes;

namespace DogPlay.Game.Tests.Gallery;

/// <summary>The app with a catalogue written for the test, opened on the laser game so the bridge is there.</summary>
internal sealed class GalleryFixture : IDisposable
{
    public GalleryFixture(string catalogueJson, bool laser = true)
    {
        App = new AppFixture(setup: _ => GameConfig.CatalogueOverride = catalogueJson).AtMenu();
        if (!laser) return;
        App.Host.FindComponent<DogPlay.Game.Shell.IntroManager>()!.LaserPointer();
        App.Host.RunUntil("the laser scene is in", () => App.Host.Scene.name == "LaserPointer");
        App.Host.Step(2);
    }

    public AppFixture App { get; }
    public HeadlessHost Host => App.Host;
    public GalleryManager Manager => GalleryManager.Instance!;
    public DogPlay.Game.Gallery.Gallery Shop(int i) => Manager.openShops[i];

    /// <summary>The direct children of a gallery's content panel, in order.</summary>
    public List<GameObject> Content(int shop)
    {
        var t = Shop(shop).contentPanel!.transform;
        return Enumerable.Range(0, t.childCount).Select(i => t.GetChild(i).gameObject).Where(g => !g.IsDestroyed).ToList();
    }

    public static string Label(GameObject go) => (go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>(true))!.text;

    /// <summary>A catalogue of named shops, each a list of entries written as JSON objects.</summary>
    public static string Catalogue(params (string Name, string Items)[] shops) =>
        "{ \"shops\": [" + string.Join(",", shops.Select(s => $"{{ \"name\": \"{s.Name}\", \"items\": [{s.Items}] }}")) + "] }";

    public static string Items(params string[] names) => string.Join(",", names.Select(n => $"{{ \"name\": \"{n}\", \"icon\": \"pointer_00\" }}"));

    public void Dispose() => App.Dispose();
}
