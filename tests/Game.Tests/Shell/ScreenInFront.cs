using System.Numerics;
using DogPlay.Game.Gallery;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

/// <summary>
/// Which screen the player sees in front, decided from what is shown (never from the state string), and the
/// app state that screen calls for. Tests compare it with <see cref="NimboManager.State"/>. The share sheet
/// stands for the system's, over the app rather than in it: the state stays the one of the screen under it.
/// </summary>
internal static class ScreenInFront
{
    /// <summary>The state of the screen in front: the topmost shown panel, else the scene's own state.</summary>
    public static string Of(HeadlessHost host) => Of(host, host.Scene.name);

    /// <summary>The state of the screen in front if <paramref name="scene"/> were the scene under the shell's panels.</summary>
    public static string Of(HeadlessHost host, string scene)
    {
        host.Engine.MakeCurrent();
        var shell = NimboManager.Instance;
        if (shell == null) return "no shell";
        // Topmost first, as the canvases draw: the splash, the gallery, then the shell's panels in sibling order.
        if (Shown(shell.LoadingCanvas)) return AppStates.Splash;
        if (GalleryShown()) return AppStates.Gallery;
        if (Shown(shell.exitPopUp)) return AppStates.Exit;
        if (Shown(shell.RateUsPanel)) return AppStates.RateUs;
        if (Shown(shell.SettingsMenu)) return AppStates.Settings;
        if (RibbonOpening(shell.CP_Ribbon)) return AppStates.RibbonOpen;
        return OfScene(scene);
    }

    public static string Of(AppFixture app) => Of(app.Host);

    /// <summary>The state a scene sets for itself when nothing of the shell covers it.</summary>
    public static string OfScene(string scene) => scene switch
    {
        SceneNames.Start => AppStates.Splash,
        SceneNames.Intro => AppStates.Menu,
        SceneNames.LaserPointer => AppStates.Game0,
        SceneNames.DogRun => AppStates.Game1,
        SceneNames.DogsVsRabbit => AppStates.Game2,
        _ => "unknown scene " + scene,
    };

    /// <summary>Active in the hierarchy and not hidden by a group at opacity 0.</summary>
    public static bool Shown(GameObject? go)
    {
        if (go == null || go.IsDestroyed || !go.activeInHierarchy) return false;
        for (var t = go.transform; t != null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group is not { enabled: true }) continue;
            if (group.alpha <= 0f) return false;
            if (group.ignoreParentGroups) break;
        }
        return true;
    }

    private static bool GalleryShown()
    {
        var manager = GalleryManager.Instance;
        if (manager == null || manager.IsDestroyed) return false;
        foreach (var gallery in manager.openShops)
            if (Shown(gallery.gameObject)) return true;
        return false;
    }

    /// <summary>Open, or on its way up; a ribbon sliding shut has already left the front.</summary>
    private static bool RibbonOpening(GameObject? ribbon)
    {
        var slide = ribbon?.GetComponent<TweenAnimation>();
        if (ribbon == null || slide == null || !Shown(ribbon)) return false;
        if (slide.IsPlaying()) return !slide.tween.IsBackwards();
        var y = RectTransform.For(ribbon).anchoredPosition.Y;
        return y > (slide.from.Y + slide.to.Y) / 2;
    }

    /// <summary>The colour of the last quad drawn over a window point (y down, as the draw list has it).</summary>
    public static Color TopColourAt(HeadlessHost host, Vector2 screenBottomUp)
    {
        var list = new UiDrawList();
        var ui = UiSystem.For(host.Engine);
        ui.RunLayout();
        ui.BuildDrawList(list);
        var p = new Vector2(screenBottomUp.X, host.Engine.Screen.Height - screenBottomUp.Y);
        var colour = Color.clear;
        // Clipped-out pieces (a scroll list's rows past its view) are not seen, as the host's scissor has it.
        var clips = new Stack<bool>();
        foreach (var c in list.Commands)
        {
            switch (c.Kind)
            {
                case UiDrawKind.PushClip: clips.Push(c.Rect.Contains(p) && (clips.Count == 0 || clips.Peek())); break;
                case UiDrawKind.PopClip: if (clips.Count > 0) clips.Pop(); break;
                case UiDrawKind.Quad when c.Rect.Contains(p) && (clips.Count == 0 || clips.Peek()): colour = c.Color; break;
            }
        }
        return colour;
    }
}
