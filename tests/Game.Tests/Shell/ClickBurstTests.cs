using DogPlay.Game.Laser;
using DogPlay.Game.Shell;
using DogPlay.Game.Tests.Laser;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

/// <summary>A burst of fast clicks on a button that opens a screen under the pointer opens it once and taps nothing on it.</summary>
public class ClickBurstTests
{
    [Theory]
    // "Dot" on the laser start screen opens the gallery, whose tiles lie under it.
    [InlineData(false, "Pointers", true, AppStates.Gallery)]
    [InlineData(false, "Pointers", false, AppStates.Gallery)]
    // The score bar's home button leads to the menu, whose settings button lies under it.
    [InlineData(true, "Home", true, AppStates.Menu)]
    [InlineData(true, "Home", false, AppStates.Menu)]
    public void A_burst_of_clicks_stays_with_the_button_it_began_on(bool playing, string button, bool quick, string state)
    {
        using var laser = new LaserFixture(start: playing);
        var app = laser.App;
        var at = RectTransform.For(app.Named(button)).GetScreenRect().center;
        var chosen = APPManager.Instance!.LastButton;
        for (var i = 0; i < 12; i++)
        {
            if (quick) app.Host.QuickTap(at);
            else app.Host.Tap(at);
            app.Host.Advance(0.08);
        }
        app.Host.Advance(0.5);
        Assert.Equal(state, app.State);
        Assert.Equal(chosen, APPManager.Instance!.LastButton);
    }
}
