/*
 * Builds the rabbit as a small tree of pivots: body and hind feet hang from the root, and the ears
 * hang from the body. Each pivot holds one mesh, which is built on first use under a shared lock
 * and reused for later rabbits. Create hands the pivots to RabbitAnimation, which then overwrites
 * their local poses as it animates.
 */
using System.Numerics;

namespace DogPlay.Game.Content.Models;

/// <summary>
/// A friendly low-poly rabbit about 0.9 long and 1.0 high with its ears up, feet on y = 0, facing +z. The root
/// carries an <see cref="Animator"/> (bool "run": hopping) and the <see cref="RabbitAnimation"/> that poses it;
/// body, ears and hind feet are one mesh each.
/// </summary>
public static class RabbitModel
{
    public static readonly Color Fur = Palette.Hex(0xB9A58F);
    private static readonly Color Light = Palette.Hex(0xF4EDE3);
    private static readonly Color Pink = Palette.Hex(0xFF9FB8);
    private static readonly Color Dark = Palette.Hex(0x2A2230);

    private static readonly object Gate = new();
    /// <summary>
    /// Null means not built yet; read and written only while holding Gate.
    /// </summary>
    private static Mesh? _body, _ears, _feet;

    public static GameObject Create(string name = "Rabbit")
    {
        var root = new GameObject(name);
        root.AddComponent<Animator>();
        var anim = root.AddComponent<RabbitAnimation>();
        var body = Pivot(root.transform, "Body", Vector3.Zero);
        Part(body, "Torso", BodyMesh());
        // A child of the body, so the ears follow its leap and pitch. The animation sets only
        // their rotation, so this position lasts.
        var ears = Pivot(body, "Ears", new Vector3(0, 0.62f, 0.28f));
        Part(ears, "EarPair", EarMesh());
        // RabbitAnimation writes this same offset when the rabbit is at rest (0.08 up, 0.12 back),
        // so change both together or the feet will jump on the first animated frame.
        var feet = Pivot(root.transform, "Feet", new Vector3(0, 0.08f, -0.12f));
        Part(feet, "HindFeet", FeetMesh());
        anim.body = body;
        anim.ears = ears;
        anim.feet = feet;
        return root;
    }

    private static Transform Pivot(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    private static void Part(Transform parent, string name, Mesh mesh) =>
        ModelMesh.Object(name, mesh).transform.SetParent(parent, false);

    private static Mesh BodyMesh()
    {
        lock (Gate)
        {
            // Checked inside the lock, so two threads making their first rabbit can't both build
            // the mesh.
            if (_body != null) return _body;
            var m = new ModelMesh();
            m.Ball(Fur, new Vector3(0, 0.3f, -0.05f), new Vector3(0.27f, 0.26f, 0.36f), Rotations.Euler(-12, 0, 0), 9, 6);
            m.Ball(Light, new Vector3(0, 0.24f, 0.08f), new Vector3(0.18f, 0.17f, 0.22f), null, 8, 5);
            m.Ball(Fur, new Vector3(0, 0.5f, 0.26f), new Vector3(0.2f, 0.19f, 0.21f), null, 9, 6);
            // Each ball must reach past the one behind to show: the head ends at z 0.47, this
            // muzzle at 0.49 and the nose at 0.495.
            m.Ball(Light, new Vector3(0, 0.44f, 0.43f), new Vector3(0.09f, 0.07f, 0.06f), null, 7, 4);
            m.Ball(Pink, new Vector3(0, 0.48f, 0.47f), new Vector3(0.035f, 0.03f, 0.025f), null, 6, 3);
            for (var side = -1; side <= 1; side += 2)
            {
                m.Ball(Dark, new Vector3(0.11f * side, 0.55f, 0.39f), new Vector3(0.035f, 0.045f, 0.03f), null, 6, 4);
                m.Ball(Color.white, new Vector3(0.12f * side, 0.565f, 0.415f), new Vector3(0.012f, 0.012f, 0.008f), null, 4, 3);
                m.Ball(Pink, new Vector3(0.13f * side, 0.46f, 0.38f), new Vector3(0.04f, 0.025f, 0.02f), null, 5, 3);
                // Front paws touch the ground (0.05 centre less 0.05 half-height) and, as part of
                // the body mesh, rise with it.
                m.Ball(Light, new Vector3(0.08f * side, 0.05f, 0.22f), new Vector3(0.06f, 0.05f, 0.09f), null, 6, 4);
            }
            m.Ball(Color.white, new Vector3(0, 0.3f, -0.42f), new Vector3(0.11f, 0.11f, 0.1f), null, 7, 5);
            return _body = m.ToMesh("rabbit_body");
        }
    }

    private static Mesh EarMesh()
    {
        lock (Gate)
        {
            if (_ears != null) return _ears;
            var m = new ModelMesh();
            for (var side = -1; side <= 1; side += 2)
            {
                // The roll changes sign with side, so the ears mirror each other.
                var tilt = Rotations.Euler(-12, 0, -10 * side);
                m.Ball(Fur, new Vector3(0.08f * side, 0.2f, 0), new Vector3(0.06f, 0.22f, 0.035f), tilt, 7, 5);
                // Set 0.02 forward so the pink shows: its front reaches 0.04, the fur's only
                // 0.035.
                m.Ball(Pink, new Vector3(0.08f * side, 0.2f, 0.02f), new Vector3(0.035f, 0.17f, 0.02f), tilt, 6, 4);
            }
            return _ears = m.ToMesh("rabbit_ears");
        }
    }

    private static Mesh FeetMesh()
    {
        lock (Gate)
        {
            if (_feet != null) return _feet;
            var m = new ModelMesh();
            for (var side = -1; side <= 1; side += 2)
            {
                m.Ball(Fur, new Vector3(0.16f * side, 0.06f, -0.02f), new Vector3(0.09f, 0.12f, 0.16f), null, 7, 5);
                // Relative to the pivot at 0.08, the sole lands on y = 0: 0.08 - 0.04 - 0.04.
                m.Ball(Light, new Vector3(0.16f * side, -0.04f, 0.1f), new Vector3(0.06f, 0.04f, 0.12f), null, 6, 3);
            }
            return _feet = m.ToMesh("rabbit_feet");
        }
    }
}
