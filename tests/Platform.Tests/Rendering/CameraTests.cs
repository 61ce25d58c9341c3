/*
 * Checks the camera's conversions between world, screen and viewport, its choice of main camera,
 * and its view area in windows of other shapes. MakeCamera builds a posed camera inside a running
 * host, and Near compares the results within a tolerance because the rotations and projections
 * round. Unless a test resizes the window, the screen is 720 by 1280, with its centre at (360,
 * 640).
 */
using System.Numerics;

namespace DogPlay.Platform.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The object is tagged as main camera, which matters to the test that picks between a tagged
    /// and a plain one.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool ortho = false)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = position;
        cam.transform.eulerAngles = euler;
        cam.orthographic = ortho;
        return cam;
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers all three components together; for screen
    /// points it mixes pixels and depth.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(30, 45, 0, false)]
    [InlineData(-10, 200, 15, false)]
    [InlineData(90, 0, 0, true)]
    [InlineData(20, -70, 0, true)]
    public void Ray_through_the_screen_centre_is_the_camera_forward(float pitch, float yaw, float roll, bool ortho)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(new Vector3(1, 2, -3), new Vector3(pitch, yaw, roll), ortho);
        var ray = cam.ScreenPointToRay(new Vector3(Screen.width / 2f, Screen.height / 2f, 0));
        Near(cam.transform.forward, ray.direction);
        // The ray starts on the near plane, not at the camera's position, in both projections.
        Near(cam.transform.position + cam.transform.forward * cam.nearClipPlane, ray.origin);
    }

    [Theory]
    [InlineData(0, 0, 5f)]
    [InlineData(35, -120, 12f)]
    public void A_point_straight_ahead_lands_on_the_screen_centre(float pitch, float yaw, float distance)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(new Vector3(4, 1, 0), new Vector3(pitch, yaw, 0));
        var p = cam.WorldToScreenPoint(cam.transform.position + cam.transform.forward * distance);
        // The z of a screen point is the depth in world units along the camera's forward axis.
        Near(new Vector3(360, 640, distance), p);
    }

    [Theory]
    [InlineData(100, 200, 7, false)]
    [InlineData(700, 1270, 3, false)]
    [InlineData(10, 900, 20, true)]
    public void Screen_and_world_points_convert_back_and_forth(float x, float y, float z, bool ortho)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(new Vector3(0, 5, -10), new Vector3(25, 10, 0), ortho);
        var world = cam.ScreenToWorldPoint(new Vector3(x, y, z));
        Near(new Vector3(x, y, z), cam.WorldToScreenPoint(world), 1e-2f);
        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        // Depth and distance along the ray differ away from the screen centre, so z cannot be used
        // as the ray length. Projecting the point onto the ray finds the right length, and the
        // next check fails if the point is off the ray.
        var along = Vector3.Dot(world - ray.origin, ray.direction);
        Near(world, ray.GetPoint(along), 1e-2f);
    }

    [Fact]
    public void Up_and_right_on_screen_follow_the_camera_axes()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 5));
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 5));
        Assert.True(right.X > 360 && MathF.Abs(right.Y - 640) < 1e-3f);
        // Screen y grows upwards: a point above the axis lands above 640.
        Assert.True(up.Y > 640 && MathF.Abs(up.X - 360) < 1e-3f);
        // Vertical field of view: at 60°, a point at tan(30°)·d above the axis is at the top edge.
        var top = cam.WorldToScreenPoint(new Vector3(0, MathF.Tan(MathF.PI / 6) * 5, 5));
        Assert.Equal(1280, top.Y, 2);
    }

    [Fact]
    public void Main_camera_is_the_first_enabled_tagged_one_else_the_first_enabled()
    {
        using var host = new HeadlessHost();
        var plain = new GameObject("plain").AddComponent<Camera>();
        // No camera is tagged yet, so the plain one is the fallback.
        Assert.Same(plain, Camera.main);
        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        Assert.Same(plain, Camera.main);
        EngineObject.DestroyImmediate(plain.gameObject);
        // The plain camera is gone and the tagged one is disabled, so none is left; a disabled
        // camera is not used as a last resort.
        Assert.Null(Camera.main);
        tagged.enabled = true;
        Assert.Same(tagged, Camera.main);
    }

    [Theory]
    [InlineData(600, 1400, false)]
    [InlineData(1280, 720, false)]
    [InlineData(400, 1500, true)]
    public void In_a_window_of_another_shape_the_view_fills_the_letterboxed_canvas_area(int width, int height, bool ortho)
    {
        using var host = new HeadlessHost();
        // The size is changed on the host's own engine before the camera is made, so every value
        // below is for the new window.
        host.Engine.Screen.Width = width;
        host.Engine.Screen.Height = height;
        var cam = MakeCamera(new Vector3(0, 1, -10), new Vector3(10, 0, 0), ortho);
        // The area keeps the 720 to 1280 shape inside the window: a window of 1280 by 720 leaves
        // 405 by 720.
        var area = Canvas.PixelRectFor(width, height);
        Assert.Equal(area, cam.pixelRect);
        Assert.Equal(720f / 1280f, cam.aspect, 4);
        // The middle of the canvas area is the middle of the view, and its corners are the view's corners.
        var ahead = cam.transform.position + cam.transform.forward * 8;
        // Screen points count in window pixels, including the offset of the letterboxed area, so
        // the view's centre is the area's centre and not (360, 640).
        Near(new Vector3(area.center, 8), cam.WorldToScreenPoint(ahead), 1e-2f);
        // Viewport (1, 1) and (0, 0) are the corners of the area, not of the window; mixing the
        // two up would shift these points.
        Near(cam.ViewportToWorldPoint(new Vector3(1, 1, 8)), cam.ScreenToWorldPoint(new Vector3(area.max, 8)), 1e-3f);
        Near(cam.ViewportToWorldPoint(new Vector3(0, 0, 8)), cam.ScreenToWorldPoint(new Vector3(area.min, 8)), 1e-3f);
        var ray = cam.ScreenPointToRay(area.center);
        Near(cam.transform.forward, ray.direction);
    }
}
