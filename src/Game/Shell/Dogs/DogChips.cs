using System.Numerics;
using DogPlay.Game.Content;

namespace DogPlay.Game.Shell.Dogs;

/// <summary>
/// The menu's row of the household's other dogs: a face for each, a tap on one makes it that dog's turn, and a
/// "+" while there is room for another dog, which opens the "Your dog" panel with a new one. The row is made once
/// with a place for every dog and shows what the household holds, again at every change.
/// </summary>
public sealed class DogChips : Behaviour
{
    public const float Size = 56;
    public const float Gap = 8;

    /// <summary>The faces, one place per dog but the one whose turn it is; the last place also holds the "+".</summary>
    public readonly Button[] faces = new Button[Household.MaxDogs - 1];
    public readonly DogPicture[] pictures = new DogPicture[Household.MaxDogs - 1];
    public Button? add;

    private readonly string[] _ids = new string[Household.MaxDogs - 1];
    private int _shown = -1;

    /// <summary>Builds the row from its left end at a point of the parent (anchor and position as <see cref="UiKit.Rect"/> has them).</summary>
    public static DogChips Build(Transform parent, Vector2 anchor, Vector2 leftMiddle)
    {
        var row = UiKit.Rect(parent, "DogChips", anchor, leftMiddle, new Vector2((Size + Gap) * (Household.MaxDogs - 1), Size), new Vector2(0, 0.5f));
        var chips = row.gameObject.AddComponent<DogChips>();
        for (var i = 0; i < chips.faces.Length; i++)
        {
            var at = new Vector2(Size / 2 + i * (Size + Gap), 0);
            var slot = i;
            var face = UiKit.Rect(row.transform, "Dog" + i, new Vector2(0, 0.5f), at, new Vector2(Size, Size));
            var image = UiKit.Image(face, "ad_dog_face", Color.white, tappable: true);
            var button = face.gameObject.AddComponent<Button>();
            button.targetGraphic = image;
            button.focusCornerRadius = Size / 2;
            button.onClick.AddListener(() => chips.Pick(slot));
            chips.faces[i] = button;
            chips.pictures[i] = DogPicture.On(image, "ad_dog_face", "-");
        }
        chips.add = UiKit.Button(row.transform, "AddDog", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(Size, Size), Palette.Blue,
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
        add.gameObject.SetActive(household.CanAdd);
        RectTransform.For(add.gameObject).anchoredPosition = new Vector2(Size / 2 + n * (Size + Gap), 0);
    }
}
