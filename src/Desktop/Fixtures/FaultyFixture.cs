/*
 * Builds a deliberately broken scene and a matching UI hook. Build registers the scene at build
 * index 0, loads it at once and returns the hook, which keeps its draw list and call counter
 * between calls. The first call fills the list with malformed commands; later calls throw before
 * they touch it.
 */
using System.Numerics;
using DogPlay.Platform;

namespace DogPlay.Desktop.Fixtures;

/// <summary>
/// Bad input for the window to survive: a mesh with broken indices, an empty sprite, NaN and negative
/// rectangles, unbalanced clips, a huge text, and a UI hook that throws every frame after the first.
/// </summary>
internal static class FaultyFixture
{
    public const string Name = "faults";

    public static Func<EngineHost, UiDrawList?> Build(EngineHost host)
    {
        host.Scenes.Register(0, "Faults", _ =>
        {
            var cam = new GameObject("cam").AddComponent<Camera>();
            cam.transform.position = new Vector3(0, 0, -5);
            // Index 7 points past the two vertices, so the one triangle cannot be resolved.
            var broken = new Mesh("broken") { vertices = [Vector3.Zero, Vector3.UnitX], triangles = [0, 1, 7] };
            new GameObject("broken").AddComponent<MeshRenderer>().mesh = broken;
            var empty = new GameObject("empty sprite").AddComponent<SpriteRenderer>();
            empty.sprite = new Sprite(new Texture2D(1, 1), new Rect(0, 0, 0, 0));
            var nan = PrimitiveMeshes.CreateObject(PrimitiveType.Cube, "nan cube");
            nan.transform.position = new Vector3(float.NaN, 0, 0);
        });
        host.Scenes.LoadNow(0);
        var list = new UiDrawList();
        var frames = 0;
        return _ =>
        {
            // The counter rises before the test: the first call sees 1 and draws, the second sees
            // 2 and throws.
            if (++frames > 1) throw new InvalidOperationException("the UI hook failed on purpose");
            list.Clear();
            // Pops a clip that was never pushed; the PushClip further down is in turn never
            // popped, so the list is unbalanced at both ends.
            list.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip });
            list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Rect = new Rect(float.NaN, 0, 10, 10), Color = Color.white });
            list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Rect = new Rect(10, 10, -5, 20), Color = Color.red });
            list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Rect = new Rect(10, 10, 50, 50), Color = Color.red, Fill = FillMethod.Radial360, FillAmount = float.NaN });
            // Borders of 99 on each side need 198 units across a quad only 50 wide.
            list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Rect = new Rect(10, 10, 50, 50), Color = Color.red, Border = new Vector4(99, 99, 99, 99) });
            list.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Rect = new Rect(0, 0, -10, float.PositiveInfinity) });
            list.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = new Rect(0, 0, 100, 100), Color = Color.white, Text = "big", FontSize = 5000, Wrap = true });
            list.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = new Rect(0, 0, 0, 0), Color = Color.white, Text = "\uD800 lone surrogate", FontSize = 12, Wrap = true });
            return list;
        };
    }
}
