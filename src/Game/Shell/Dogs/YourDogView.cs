using DogPlay.Game.Content;

namespace DogPlay.Game.Shell.Dogs;

/// <summary>
/// The "Your dog" panel over the menu: the household's dogs as tabs (a tap makes it that dog's turn, "+" adds
/// one), the dog's face as it is drawn in the games, its name typed with the keyboard, its coat and its ears,
/// and, for a dog other than the first, a way to let it go (a second tap confirms). Every change is the
/// household's at once, so the menu behind already shows it. The back key, the close button and "Done" close it.
/// </summary>
public sealed class YourDogView : Behaviour
{
    /// <summary>Seconds the remove button waits for its second tap.</summary>
    public const float ConfirmSeconds = 3f;
    public const string RemoveText = "Remove dog";
    public const string ConfirmText = "Tap to confirm";

    private static readonly HostLocal<YourDogView> _instance = new();
    public static YourDogView? Instance => _instance.Value;

    public GameObject? root;
    public InputField? nameField;
    public Text? coatName, earsName;
    /// <summary>One tab per place in the household: its button, its ring (shown on the dog whose turn it is), its name.</summary>
    public readonly GameObject[] tabs = new GameObject[Household.MaxDogs];
    public readonly GameObject[] tabRings = new GameObject[Household.MaxDogs];
    public readonly DogPicture[] tabFaces = new DogPicture[Household.MaxDogs];
    public readonly Text[] tabNames = new Text[Household.MaxDogs];
    /// <summary>The "+" tab; it takes the place after the last dog.</summary>
    public RectTransform? addTab;
    /// <summary>How far apart the tabs are.</summary>
    public float tabStep;
    public readonly GameObject[] coatRings = new GameObject[DogLook.Coats.Length];
    public readonly GameObject[] earRings = new GameObject[DogLook.AllEars.Length];
    public readonly Image[] earFaces = new Image[DogLook.AllEars.Length];
    public Button? doneButton, removeButton;
    /// <summary>How far "Done" moves right while the remove button shows beside it.</summary>
    public float doneShift;
    public Text? removeCaption;

    private readonly string[] _tabIds = new string[Household.MaxDogs];
    private int _shown = -1, _language = -1;
    private float _confirmLeft;

    public bool IsOpen => root is { activeSelf: true };

    /// <summary>Opens the current host's panel on the dog whose turn it is.</summary>
    public static void Show()
    {
        var view = Instance;
        if (EngineObject.IsAlive(view)) view!.Open(newDog: false);
    }

    /// <summary>Adds a dog (while there is room) and opens the panel on it, ready for its name.</summary>
    public static void ShowNewDog()
    {
        var view = Instance;
        if (EngineObject.IsAlive(view)) view!.Open(newDog: true);
    }

    protected override void Awake()
    {
        if (!SingleInstance.Claim(_instance, this)) return;
        root?.SetActive(false);
        LiveSheet.Register(this, () => IsOpen, Close);
        if (nameField != null)
        {
            nameField.characterLimit = DogNames.MaxLength;
            nameField.onValidateInput = DogNames.Validate;
            nameField.onValueChanged.AddListener(static text => Household.Here.Rename(text));
            nameField.onEndEdit.AddListener(_ => ShowName());
        }
    }

    public void Open(bool newDog)
    {
        var household = Household.Here;
        if (newDog && household.CanAdd) household.Add();
        root?.SetActive(true);
        _confirmLeft = 0;
        Refresh();
        ShowName();
        if (newDog) nameField?.ActivateInputField();
    }

    public void Close()
    {
        nameField?.DeactivateInputField();
        root?.SetActive(false);
    }

    /// <summary>Makes it the turn of the dog on that tab, the name typed so far kept.</summary>
    public void PickTab(int tab)
    {
        var id = _tabIds[tab];
        if (id == null) return;
        nameField?.DeactivateInputField();
        Household.Here.Switch(id);
        _confirmLeft = 0;
        Refresh();
        ShowName();
    }

    public void AddDog()
    {
        nameField?.DeactivateInputField();
        if (Household.Here.Add() == null) return;
        _confirmLeft = 0;
        Refresh();
        ShowName();
        nameField?.ActivateInputField();
    }

    public void PickCoat(DogCoat coat)
    {
        var household = Household.Here;
        household.Dress(household.Turn.Look with { Coat = coat });
    }

    public void PickEars(DogEars ears)
    {
        var household = Household.Here;
        household.Dress(household.Turn.Look with { Ears = ears });
    }

    /// <summary>The first tap asks, a second within <see cref="ConfirmSeconds"/> lets the dog go.</summary>
    public void Remove()
    {
        var household = Household.Here;
        if (household.TurnId == Household.FirstDog) return;
        if (_confirmLeft <= 0)
        {
            _confirmLeft = ConfirmSeconds;
            if (removeCaption != null) LocalText.Put(removeCaption, ConfirmText);
            return;
        }
        nameField?.DeactivateInputField();
        household.Remove(household.TurnId);
        _confirmLeft = 0;
        Refresh();
        ShowName();
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        // The names of a coat and of ears, and of a dog with none, are said again in a language picked meanwhile.
        if (_shown != Household.Here.Version || _language != Language.Version) Refresh();
        if (_confirmLeft > 0)
        {
            _confirmLeft -= Time.unscaledDeltaTime;
            if (_confirmLeft <= 0 && removeCaption != null) LocalText.Put(removeCaption, RemoveText);
        }
    }

    // The field shows the stored name, unless the owner is typing in it.
    private void ShowName()
    {
        if (nameField == null || nameField.isFocused) return;
        nameField.SetTextWithoutNotify(Household.Here.Turn.Name);
    }

    private void Refresh()
    {
        var household = Household.Here;
        _shown = household.Version;
        _language = Language.Version;
        var dogs = household.Dogs;
        var turn = household.Turn;
        for (var i = 0; i < tabs.Length; i++)
        {
            var here = i < dogs.Count;
            _tabIds[i] = here ? dogs[i].Id : null!;
            if (tabs[i] == null) continue;
            tabs[i].SetActive(here);
            if (!here) continue;
            tabFaces[i].dogId = dogs[i].Id;
            tabRings[i].SetActive(dogs[i].Id == turn.Id);
            tabNames[i].text = dogs[i].Named ? dogs[i].Name : DogWords.Unnamed(i);
            TextFit.ShrinkOrCut(tabNames[i], 24, 16);
        }
        if (addTab != null)
        {
            addTab.gameObject.SetActive(household.CanAdd);
            if (tabs[0] != null) addTab.anchoredPosition = RectTransform.For(tabs[0]).anchoredPosition + new System.Numerics.Vector2(dogs.Count * tabStep, 0);
        }
        for (var i = 0; i < coatRings.Length; i++) coatRings[i]?.SetActive(DogLook.Coats[i] == turn.Look.Coat);
        for (var i = 0; i < earRings.Length; i++)
        {
            earRings[i]?.SetActive(DogLook.AllEars[i] == turn.Look.Ears);
            if (earFaces[i] != null) earFaces[i].sprite = UiKit.Art.Sprite(new DogLook(turn.Look.Coat, DogLook.AllEars[i]).Sprite("ad_dog_face"));
        }
        if (coatName != null) coatName.text = Words.Get(DogLook.CoatName(turn.Look.Coat));
        if (earsName != null) earsName.text = Words.Get(DogLook.EarsName(turn.Look.Ears));
        var removable = turn.Id != Household.FirstDog;
        removeButton?.gameObject.SetActive(removable);
        if (doneButton != null)
        {
            var done = RectTransform.For(doneButton.gameObject);
            done.anchoredPosition = done.anchoredPosition with { X = removable ? doneShift : 0 };
        }
        if (removeCaption != null && _confirmLeft <= 0) LocalText.Put(removeCaption, RemoveText);
    }
}
