
/*
 * Holds the settings that ConfigLoader.Load fills in, with defaults that stand when a value is
 * absent. The string fields are found by reflection, so renaming one, or making it a property,
 * cuts it off from its JSON key without an error.
 */
namespace DogPlay.Game.Content;

/// <summary>The per-app configuration: icon, ad units, share text, statistics addresses, shops and sound lists.</summary>
public sealed class NimboConfig
{
    public Sprite? app_icon;
    public string android_APP_ID = "";
    public string android_BANNER = "";
    public string android_SPLASH = "";
    public string android_INTER = "";
    public string android_REWARDED = "";
    public string android_NATIVE = "";
    public string ios_APP_ID = "";
    public string ios_BANNER = "";
    public string ios_SPLASH = "";
    public string ios_INTER = "";
    public string ios_REWARDED = "";
    public string share_text_link = "";
    public string android_stat = "";
    public string ios_stat = "";
    public GalleryShop[] Shops_SO = [];
    public AudioFile[] audioFiles = [];
    public AudioFile[] musicFiles = [];
}
