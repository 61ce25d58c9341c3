/*
 * Checks which virtual camera drives the real one, and how follow and look-at targets pose it. The
 * real camera is moved during a host step, so every change is followed by a Step before its
 * position is compared. Vcam makes a virtual camera with a given priority and position.
 */
using System.Numerics;

namespace DogPlay.Platform.Tests.Rendering;

public class VirtualCameraTests
{
    private static VirtualCamera Vcam(string name, int priority, Vector3 position)
    {
        var v = new GameObject(name).AddComponent<VirtualCamera>();
        v.priority = priority;
        v.transform.position = position;
        return v;
    }

    [Fact]
    public void The_highest_priority_active_one_places_the_main_camera_as_a_cut()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        var low = Vcam("low", 5, new Vector3(1, 0, 0));
        var high = Vcam("vcam_dog", 20, new Vector3(0, 3, -8));
        host.Step();
        Assert.Equal(high.transform.position, cam.transform.position);
        Assert.True(high.IsLive);

        high.gameObject.SetActive(false);
        host.Step();
        Assert.Equal(low.transform.position, cam.transform.position);

        // Equal priority: the one switched on last wins.
        var other = Vcam("other", 5, new Vector3(9, 9, 9));
        host.Step();
        Assert.Equal(other.transform.position, cam.transform.position);
        // Switching off and on again makes low the latest to be switched on, so it passes other
        // although both have priority 5.
        low.enabled = false;
        low.enabled = true;
        host.Step();
        Assert.Equal(low.transform.position, cam.transform.position);
    }

    [Fact]
    public void Follow_and_look_at_targets_pose_the_camera()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("cam").AddComponent<Camera>();
        var dog = new GameObject("dog");
        dog.transform.position = new Vector3(2, 0, 10);
        var v = Vcam("v", 10, Vector3.Zero);
        v.follow = dog.transform;
        v.lookAt = dog.transform;
        // The dog at (2, 0, 10) plus this offset puts the camera at (2, 0, 5), with the dog
        // straight ahead along +Z.
        v.followOffset = new Vector3(0, 0, -5);
        v.fieldOfView = 40;
        host.Step();
        Assert.Equal(new Vector3(2, 0, 5), cam.transform.position);
        Assert.True(Vector3.Distance(Vector3.UnitZ, cam.transform.forward) < 1e-4f);
        Assert.Equal(40, cam.fieldOfView);

        EngineObject.Destroy(v.gameObject);
        host.Step();
        // With no virtual camera left, the dog's move must not reach the camera, which keeps its
        // last pose.
        dog.transform.position = new Vector3(50, 0, 0);
        host.Step();
        Assert.Equal(new Vector3(2, 0, 5), cam.transform.position);
    }
}
