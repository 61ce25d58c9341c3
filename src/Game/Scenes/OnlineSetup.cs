/*
 * Adds the feed, its lists, the launch pings, analytics and the share sheet to the shell's root
 * object, reading hosts and accounts from the deployment settings. Attach needs the ribbon,
 * settings panel and exit pop-up built first, since the lists go into containers inside them, and
 * a root that already carries a NimboManager with its nimboConfig set.
 */
using DogPlay.Game.Content;
using DogPlay.Game.Online;
using DogPlay.Game.Shell.Panels;
using Nimbolark.Framework;

namespace DogPlay.Game.Scenes;

/// <summary>Puts the online extras on the shell: the feed and its lists, the launch pings, analytics start-up and the share sheet.</summary>
public static class OnlineSetup
{
    public static void Attach(GameObject root, Ribbon.Parts ribbon, SettingsPanel.Parts settings, ExitPopUp.Parts exit)
    {
        var feed = root.AddComponent<Crosspromotion>();
        feed.feedHost = GameConfig.Setting(OnlineSettings.FeedHost, "");
        feed.maxIconSide = CrossPromoKit.IconPixels;

        var lists = root.AddComponent<CrossPromoPopulate>();
        lists.appbutton = CrossPromoKit.AppButton(root.transform);
        lists.panelCrossPromo = ribbon.List;
        lists.panelCrossButton = settings.MoreGamesList;
        lists.panelCrossExit = exit.List;
        lists.buttonScrollRect = ribbon.Scroll;

        var shell = root.GetComponent<NimboManager>()!;
        var config = shell.nimboConfig;
        // The config's own value is the fallback, so a missing or blank setting leaves it
        // unchanged.
        config.android_stat = GameConfig.Setting(OnlineSettings.AndroidStat, config.android_stat);
        config.ios_stat = GameConfig.Setting(OnlineSettings.IosStat, config.ios_stat);
        var track = root.AddComponent<Track>();
        track.SetCounter(GameConfig.Setting(OnlineSettings.CounterHost, ""), GameConfig.Setting(OnlineSettings.CounterAccount, ""));
        root.AddComponent<FirebaseManager>();

        var sheet = SharePanel.Build(root.transform);
        var services = EngineHost.Current.Services;
        // A share sheet registered earlier stays in place; the panel serves only where there is
        // none.
        if (services.TryGet<IShareSheet>() == null) services.Set<IShareSheet>(sheet);
    }
}
