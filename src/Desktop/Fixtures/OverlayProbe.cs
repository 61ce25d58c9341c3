using DogPlay.Platform;

namespace DogPlay.Desktop.Fixtures;

/// <summary>Draws a small magenta block through the overlay, to show that OnGUI output reaches the screen.</summary>
internal sealed class OverlayProbe : Behaviour
{
    protected override void OnGUI()
    {
        var host = EngineHost.Current;
        var l = FixtureScenes.Layout.InWindow(host.Screen.Width, host.Screen.Height);
        OverlayDrawList.For(host).Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Rect = l.Overlay, Color = FixtureScenes.OverlayColor });
    }
}
