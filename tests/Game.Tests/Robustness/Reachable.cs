using System.Numerics;

namespace DogPlay.Game.Tests.Robustness;

/// <summary>What a finger could reach on the screen right now: a button not covered by anything, a thing in the scene.</summary>
internal static class Reachable
{
    private static readonly List<GameObject> Found = new();

    /// <summary>A random shown button whose middle takes the tap itself, or null when none does.</summary>
    public static GameObject? Button(HeadlessHost host, Random random)
    {
        host.Engine.MakeCurrent();
        var ui = UiSystem.For(host.Engine);
        ui.RunLayout();
        Found.Clear();
        foreach (var go in host.Engine.AllObjects)
        {
            if (!go.activeInHierarchy || go.GetComponent<Button>() is not { } button || !button.IsInteractable()) continue;
            var hit = ui.Raycast(RectTransform.For(go).GetScreenRect().center);
            if (hit != null && (hit == go || hit.transform.IsChildOf(go.transform))) Found.Add(go);
        }
        return Found.Count == 0 ? null : Found[random.Next(Found.Count)];
    }

    /// <summary>A random collider in front of the main camera and on the screen, with where it shows.</summary>
    public static (string Name, Vector2 At)? Thing(HeadlessHost host, Random random)
    {
        host.Engine.MakeCurrent();
        var camera = Camera.main;
        if (camera == null) return null;
        var screen = new Vector2(host.Engine.Screen.Width, host.Engine.Screen.Height);
        Found.Clear();
        foreach (var go in host.Engine.AllObjects)
        {
            if (!go.activeInHierarchy || go.GetComponent<Collider>() is not { enabled: true }) continue;
            var p = camera.WorldToScreenPoint(go.transform.position);
            if (p.Z > 0 && p.X >= 0 && p.Y >= 0 && p.X < screen.X && p.Y < screen.Y) Found.Add(go);
        }
        if (Found.Count == 0) return null;
        var thing = Found[random.Next(Found.Count)];
        var at = camera.WorldToScreenPoint(thing.transform.position);
        return (thing.name, new Vector2(at.X, at.Y));
    }
}
