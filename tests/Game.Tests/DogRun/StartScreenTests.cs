using System.Numerics;

namespace DogPlay.Game.Tests.DogRun;

public class StartScreenTests
{
    /// <summary>Window pixels between the banner and the head: a gap the eye sees, not a touch.</summary>
    private const float ClearGap = 32;

    [Fact]
    public void The_title_banner_sits_clear_above_the_big_dog_s_head_and_ears()
    {
        using var f = new DogRunFixture(play: false);
        var banner = RectTransform.For(f.App.Named("Stripe")).GetScreenRect();
        // The tops of the skull and of both ears, as the camera shows them while the dog waits to run.
        string[] parts = ["Skull", "EarL", "EarR"];
        for (var t = 0; t < 8; t++)
        {
            f.Host.Advance(0.25);
            foreach (var name in parts)
            {
                var part = f.Dog.GetComponentsInChildren<Transform>().First(p => p.gameObject.name == name);
                var top = name == "Skull" ? part.TransformPoint(new Vector3(0, 0.5f, 0)) : part.position;
                var onScreen = Camera.main!.WorldToScreenPoint(top);
                Assert.True(onScreen.Y < banner.yMin - ClearGap,
                    $"at {f.Host.Engine.Clock.UnscaledTime:0.00} s the {name} ({onScreen.X:0}, {onScreen.Y:0}) comes within {ClearGap} px of the banner {banner}");
            }
        }
    }
}
