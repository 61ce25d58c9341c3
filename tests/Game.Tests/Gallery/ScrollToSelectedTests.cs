using System.Numerics;
using DogPlay.Game.Gallery;

namespace DogPlay.Game.Tests.Gallery;

public class ScrollToSelectedTests
{
    private static readonly string Shipped = DogPlay.Game.Content.ConfigLoader.ReadData("catalogue.json");

    private static Vector2 Centre(RectTransform rt) => rt.GetCanvasRect().center;

    [Theory]
    // snap, lock y: the item's centre reaches the mask's centre on the free axes, at once or over the time
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Center_on_item_brings_the_item_to_the_middle_of_the_mask(bool snap, bool lockY)
    {
        using var f = new GalleryFixture(Shipped);
        f.Manager.EnableGallery(0);
        f.Host.Advance(0.6);
        var centre = f.Shop(0).scrollview!.GetComponent<ScrollToSelected>()!;
        Assert.True(centre._LockY);
        Assert.False(centre._Snap);
        centre._Snap = snap;
        centre._LockY = lockY;
        // Left column, a few rows down: off the middle on both axes, and the list is long enough to centre it.
        var target = RectTransform.For(f.Shop(0).bts[6]);
        var mask = centre._MaskTransform!;
        var before = Centre(target);
        Assert.True(MathF.Abs(before.X - Centre(mask).X) > 100);

        centre.CenterOnItem(target);
        if (!snap)
        {
            Assert.Equal(before, Centre(target));
            f.Host.Advance(centre._AnimTime + 0.05);
        }

        var after = Centre(target);
        Assert.Equal(Centre(mask).X, after.X, 1);
        if (lockY) Assert.Equal(before.Y, after.Y, 1);
        else Assert.Equal(Centre(mask).Y, after.Y, 1);
    }
}
