using DogPlay.Game.Content;

namespace DogPlay.Game.Shell.Dogs;

/// <summary>
/// Keeps an image on a dog picture (a menu card, the portrait, a trailer's dog) in the look of the dog whose turn
/// it is, or of one dog of the household. A look's picture not made yet is made in the background; the image keeps
/// the one it has until the new one is ready, so a change of coat never stalls a frame.
/// </summary>
public sealed class DogPicture : Behaviour
{
    public Image? image;
    /// <summary>The picture's name in the default look (<c>btn_dogrun</c>).</summary>
    public string baseName = "";
    /// <summary>The dog whose look it shows; empty for the dog whose turn it is.</summary>
    public string dogId = "";

    private int _seen = -1;
    private string? _followed;
    private Sprite? _waiting;

    /// <summary>Puts the picture of that name in the right look on an image, at once if it is made (or the default's meanwhile).</summary>
    public static DogPicture On(Image image, string baseName, string dogId = "")
    {
        var picture = image.gameObject.AddComponent<DogPicture>();
        picture.image = image;
        picture.baseName = baseName;
        picture.dogId = dogId;
        picture.Follow(first: true);
        return picture;
    }

    /// <summary>The look of the dog the picture follows.</summary>
    public DogLook Look
    {
        get
        {
            var household = Household.Here;
            if (dogId.Length == 0) return household.Turn.Look;
            foreach (var dog in household.Dogs)
                if (dog.Id == dogId) return dog.Look;
            return DogLook.Default;
        }
    }

    protected override void OnEnable() => Follow(first: false);

    protected override void Update()
    {
        if (_seen != Household.Here.Version || !ReferenceEquals(_followed, dogId)) Follow(first: false);
        if (_waiting is { IsMade: true } ready)
        {
            _waiting = null;
            if (image != null) image.sprite = ready;
        }
    }

    private void Follow(bool first)
    {
        if (image == null || baseName.Length == 0 || !EngineHost.HasCurrent) return;
        _seen = Household.Here.Version;
        _followed = dogId;
        var art = UiKit.Art;
        var wanted = art.Sprite(Look.Sprite(baseName));
        if (ReferenceEquals(image.sprite, wanted)) { _waiting = null; return; }
        if (wanted.IsMade)
        {
            image.sprite = wanted;
            _waiting = null;
            return;
        }
        // Until it is made the image keeps what it shows, or, when it shows nothing yet, the default look's picture.
        if (first || image.sprite == null) image.sprite = art.Sprite(baseName);
        _waiting = wanted;
        art.MakeSoon([wanted.name]);
    }
}
