using DogPlay.Game.Content;

namespace DogPlay.Game.Tests.Laser;

/// <summary>Scenes share the made art; what one scene needs of a picture must not change it for the next.</summary>
public class SharedArtTests
{
    [Fact]
    public void The_laser_scene_tiles_its_own_copies_and_leaves_the_shared_pictures_as_made()
    {
        var paw = ContentLibrary.Shared.Sprite("paw_print").texture;
        using (var laser = new LaserFixture(start: false))
        {
            var stripe = laser.App.Named("Paws").GetComponent<RawImage>()!;
            Assert.Equal(TextureWrapMode.Repeat, stripe.texture!.wrapMode);
            Assert.Equal(paw.GetPixel(40, 40), stripe.texture.GetPixel(40, 40));
        }
        Assert.Equal(TextureWrapMode.Clamp, paw.wrapMode);
    }
}
