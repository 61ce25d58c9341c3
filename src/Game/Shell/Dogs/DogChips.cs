using System.Numerics;
using DogPlay.Game.Content;

namespace DogPlay.Game.Shell.Dogs;

/// <summary>
/// The menu's row of the household's other dogs, at the end of the line that says whose turn it is: a face for
/// each, a tap on one makes it that dog's turn, and a "+" while there is room for another dog, which opens the
/// "Your dog" panel with a new one. The row is made once with a place for every dog, shows what the household
/// holds again at every change, and gives the line beside it the room it leaves.
/// </summary>
public sealed class DogChips : Behaviour
{
    public const float Size = 52;
    public const float Gap = 8;

    /// <summary>The faces, one place per dog but the one whose turn it is; the last place also holds the "+".</summary>
    public readonly Button[] faces = new Button[Household.MaxDogs - 1];
    public readonly DogPicture[] pictures = new DogPicture[Household.MaxDogs - 1];
    public Button? add;
    /// <summary>The line the row ends, and the room kept between them.</summary>
    public DogText? beside;
    public float besideGap = 12;

    private readonly string[] _ids = new string[Household.MaxDogs - 1];
    private int _shown = -1;

    /// <summary>Builds the row to end at a point of the parent (anchor and position as <see cref="UiKit.Rect"/> has them).</summary>
    public static DogChips Build(Transform parent, Vector2 anchor, Vector2 rightMiddle, DogText? beside = null)
    {
        var row = UiKit.Rect(parent, "DogChips", anchor, rightMiddle, new Vector2((Size + Gap) * (Household.MaxDogs - 1), Size), new Vector2(1, 0.5f));
        var chips = row.gameObject.AddComponent<DogChips>();
        chips.beside = beside;
        for (var i = 0; i < chips.faces.Length; i++)
        {
            var slot = i;
            var face = UiKit.Rect(row.transform, "Dog" + i, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(Size, Size));
            var image = UiKit.Image(face, "ad_dog_face", Color.white, tappable: true);
            var button = face.gameObject.AddComponent<Button>();
            button.targetGraphic = image;
            button.focusCornerRadius = Size / 2;
            button.onClick.AddListener(() => chips.Pick(slot));
            chips.faces[i] = button;
            chips.pictures[i] = DogPicture.On(image, "ad_dog_face", "-");
        }
        chips.add = UiKit.Button(row.transform, "AddDog", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(Size, Size), Palette.Blue,
            static () => YourDogView.ShowNewDog(), icon: "icon_plus", background: "button_round");
        chips.add.focusCornerRadius = Size / 2;
        chips.Show();
        return chips;
    }

    protected override void OnEnable() => Show();

    protected override void Update()
    {
        if (_shown != Household.Here.Version) Show();
    }

    private void Pick(int slot)
    {
        var id = _ids[slot];
        if (id != null) Household.Here.Switch(id);
    }

    private void Show()
    {
        if (!EngineHost.HasCurrent || add == null) return;
        var household = Household.Here;
        _shown = household.Version;
        var turn = household.TurnId;
        var n = 0;
        foreach (var dog in household.Dogs)
        {
            if (dog.Id == turn || n == faces.Length) continue;
            _ids[n] = dog.Id;
            pictures[n].dogId = dog.Id;
            faces[n].gameObject.SetActive(true);
            n++;
        }
        for (var i = n; i < faces.Length; i++)
        {
            _ids[i] = null!;
            faces[i].gameObject.SetActive(false);
        }
        // From the right end: the "+" last, the other dogs before it in the household's order.
        var shown = n + (household.CanAdd ? 1 : 0);
        for (var i = 0; i < n; i++) Place(faces[i].gameObject, shown - 1 - i);
        add.gameObject.SetActive(household.CanAdd);
        Place(add.gameObject, 0);
        if (beside?.label is { } line)
        {
            var width = shown == 0 ? 0 : shown * (Size + Gap) - Gap + besideGap;
            var end = RectTransform.For(gameObject);
            var parentWidth = RectTransform.For(end.transform.parent!.gameObject).sizeDelta.X;
            line.rectTransform.offsetMax = line.rectTransform.offsetMax with { X = -(parentWidth - end.anchoredPosition.X + width) };
            beside.Refresh();
        }
    }

    // The place'th piece counted from the row's right end.
    private static void Place(GameObject piece, int place) =>
        RectTransform.For(piece).anchoredPosition = new Vector2(-Size / 2 - place * (Size + Gap), 0);
}
