/*
 * Creates the objects of the dog panel and wires them to a YourDogView, which answers the taps.
 * Build makes the canvas, the dialog and the view first; each section helper then takes a top
 * edge, places its boxes with At and, where the view needs them, stores rings, labels and buttons
 * in the view's fields and arrays. Those arrays must already have a slot for each dog, coat and
 * ear shape when Build runs. The helpers choose no coat, ears or name; they only make the objects
 * that show the choice.
 */
using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Shell.Panels;

/// <summary>
/// Builds the "Your dog" panel (<see cref="YourDogView"/>) on a canvas of its own over the menu and the gallery,
/// under the progress screen and the pop-ups: the dogs' tabs, the face, the name, the coats, the ears, and the
/// buttons at the foot. Laid out from the panel's top left in reference units, in the theme in force.
/// </summary>
public static class YourDogPanel
{
    public const int SortingOrder = 35;
    public const string Title = "Your dog";
    public static readonly Vector2 Size = new(620, 1080);

    /// <summary>
    /// 48 + 524 + 48 makes the panel's 620, so Left serves as the right margin too; a change to
    /// Size.X needs a matching change to Width.
    /// </summary>
    private const float Left = 48, Width = 524;
    private const float Tab = 104, TabFace = 76;
    private const float Swatch = 70;
    // How far "Done" moves right while the remove button shows beside it.
    private const float DoneShift = 134;

    public static YourDogView Build(Transform parent)
    {
        var canvas = UiKit.Canvas("DogCanvas", SortingOrder, parent);
        var (root, panel) = UiKit.Dialog(canvas.transform, "YourDog", Size);
        var view = canvas.AddComponent<YourDogView>();
        view.root = root;
        UiKit.Tween(panel.gameObject, TweenAnimationType.Scale, new Vector4(0.9f, 0.9f, 1, 0), new Vector4(1, 1, 1, 0), 0.3f, Ease.OutBack, autoPlay: true);

        var title = UiKit.ThemedLabel(At(panel, "Title", Left, 42, 400, 64).transform, "Text", Title, 48, TextAnchor.MiddleLeft, bold: true);
        title.raycastTarget = false;
        // The cross and "Done" call the same view.Close, so neither of them is a cancel.
        UiKit.Button(panel.transform, "Close", new Vector2(1, 1), new Vector2(-70, -74), new Vector2(84, 84), Palette.Red, view.Close,
            icon: "icon_close", background: "button_round");

        // The tops are set by hand to clear the section above: tabs run 122 to 240, the face 258
        // to 468, the name 482 to 606, the coats 614 to 742, the ears 758 to 918. A section that
        // grows must push down the ones after it.
        Tabs(panel, view, 122);
        Face(panel, 258);
        NameField(panel, view, 482);
        Coats(panel, view, 614);
        Ears(panel, view, 758);

        // "Done" in the middle; beside a dog that may leave, it makes room for the way to let it go.
        var done = UiKit.Button(panel.transform, "Done", new Vector2(0.5f, 0), new Vector2(0, UiKit.Bottom(96)),
            new Vector2(260, 96), Palette.Green, view.Close, "Done", "icon_check", captionSize: 38);
        done.focusFirst = true;
        view.doneButton = done;
        // "Done" is built in the middle, where it overlaps the remove button's place, so it has to
        // move by this much while that button shows. With centres at 134 and -134, "Done" (260
        // wide) starts at 4 and the remove button (232 wide) ends at -18, a gap of 22.
        view.doneShift = DoneShift;
        view.removeButton = UiKit.Button(panel.transform, "Remove", new Vector2(0.5f, 0), new Vector2(-DoneShift, UiKit.Bottom(80)),
            new Vector2(232, 80), Palette.Red, view.Remove, YourDogView.RemoveText, captionSize: 28);
        // Found by the name UiKit.Button gives its caption child; if that name changes, Find
        // returns null and the build fails here.
        view.removeCaption = view.removeButton.transform.Find("Caption")!.GetComponent<Text>();
        return view;
    }

    // The household's dogs, a face and a name each, and "+" while there is room; a ring marks the dog whose turn it is.
    private static void Tabs(RectTransform panel, YourDogView view, float top)
    {
        // One more column than there are dogs, for the "+" tab. Four dogs would give 524 / 5 =
        // 104.8, just over a tab's 104; with five the boxes would overlap.
        var step = Width / (Household.MaxDogs + 1);
        view.tabStep = step;
        for (var i = 0; i <= Household.MaxDogs; i++)
        {
            var box = At(panel, i < Household.MaxDogs ? "Tab" + i : "AddTab", Left + i * step + (step - Tab) / 2, top, Tab, 118);
            var face = UiKit.Rect(box.transform, "Face", new Vector2(0.5f, 1), new Vector2(0, -TabFace / 2 - 4), new Vector2(TabFace, TabFace));
            var caption = UiKit.ThemedLabel(UiKit.Rect(box.transform, "Caption", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(Tab + 4, 30)).transform,
                "Text", "", 24, bold: true);
            caption.wrapping = false;
            if (i == Household.MaxDogs)
            {
                UiKit.Button(face.transform, "Add", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TabFace - 8, TabFace - 8), Palette.Blue, view.AddDog,
                    icon: "icon_plus", background: "button_round").focusCornerRadius = TabFace / 2;
                LocalText.Put(caption, "Add");
                UiKit.Themed(caption, ThemeRole.TextMuted);
                view.addTab = box;
                // The "+" tab has index MaxDogs, one past the dogs' slots, so it must not reach
                // the ring, the picture or the arrays below.
                continue;
            }
            // Made before the picture so that it is drawn under it: 90 across against 76, it shows
            // as a rim of 7.
            var ring = UiKit.Rect(face.transform, "Ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TabFace + 14, TabFace + 14));
            UiKit.Image(ring, "circle", Palette.Yellow);
            var picture = UiKit.Image(UiKit.Fill(face.transform, "Picture"), "ad_dog_face", Color.white, tappable: true);
            // A for loop has one i shared by all its lambdas; without this copy each tab would
            // pick MaxDogs + 1, the value i ends on.
            var slot = i;
            var button = picture.gameObject.AddComponent<Button>();
            button.targetGraphic = picture;
            button.focusCornerRadius = TabFace / 2;
            button.onClick.AddListener(() => view.PickTab(slot));
            view.tabs[i] = box.gameObject;
            view.tabRings[i] = ring.gameObject;
            // Only the first tab is tied to a dog from the start; the view keeps what On returns
            // for each tab.
            view.tabFaces[i] = DogPicture.On(picture, "ad_dog_face", i == 0 ? Household.FirstDog : "-");
            view.tabNames[i] = caption;
        }
    }

    // The dog as the games draw it, large, on a soft disc.
    private static void Face(RectTransform panel, float top)
    {
        // Centred in the column: 48 + (524 - 220) / 2 = 200, which leaves 200 at the right as
        // well.
        var box = At(panel, "Preview", Left + (Width - 220) / 2, top, 220, 210);
        var disc = UiKit.Rect(box.transform, "Disc", new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(212, 212));
        UiKit.Themed(UiKit.Image(disc, "circle", Palette.Light.PanelAlt), ThemeRole.PanelAlt);
        var face = UiKit.Image(UiKit.Rect(box.transform, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200)), "ad_dog_face", Color.white);
        // Given no dog, unlike the tabs, and not handed to the view, so what this picture shows is
        // left to DogPicture.
        DogPicture.On(face, "ad_dog_face");
    }

    private static void NameField(RectTransform panel, YourDogView view, float top)
    {
        Caption(panel, "NameCaption", "Name", top);
        var box = At(panel, "Name", Left, top + 40, Width, 84);
        var bg = UiKit.Themed(UiKit.Image(box, "button", Palette.Light.PanelAlt, sliced: true, tappable: true), ThemeRole.PanelAlt);
        var field = box.gameObject.AddComponent<InputField>();
        field.targetGraphic = bg;
        field.lineType = InputField.LineType.SingleLine;
        var placeholder = UiKit.ThemedLabel(box.transform, "Placeholder", "Type your dog's name", 32, TextAnchor.MiddleLeft, role: ThemeRole.TextMuted);
        placeholder.rectTransform.offsetMin = new Vector2(26, 0);
        var label = UiKit.ThemedLabel(box.transform, "Text", "", 36, TextAnchor.MiddleLeft, bold: true);
        label.wrapping = false;
        // The same left inset as the placeholder's, so typed text begins where the hint did; the
        // right inset keeps a long name, which does not wrap, off the field's edge.
        label.rectTransform.offsetMin = new Vector2(26, 0);
        label.rectTransform.offsetMax = new Vector2(-26, 0);
        field.textComponent = label;
        field.placeholder = placeholder;
        field.caretColor = Palette.Blue;
        field.caretWidth = 3f;
        view.nameField = field;
    }

    private static void Coats(RectTransform panel, YourDogView view, float top)
    {
        view.coatName = Caption(panel, "CoatCaption", "Coat", top);
        // Each coat gets an equal column with its 84 wide box centred in it. Five coats give 104.8
        // and 10.4 to spare on each side; six still fit at 87.3, but seven would give 74.9 and
        // overlap.
        var step = Width / DogLook.Coats.Length;
        for (var i = 0; i < DogLook.Coats.Length; i++)
        {
            // Declared inside the loop, so each button's lambda keeps its own coat.
            var coat = DogLook.Coats[i];
            var box = At(panel, "Coat" + i, Left + i * step + (step - Swatch - 14) / 2, top + 44, Swatch + 14, Swatch + 14);
            var ring = UiKit.Rect(box.transform, "Ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Swatch + 14, Swatch + 14));
            UiKit.Image(ring, "circle", Palette.Yellow);
            view.coatRings[i] = ring.gameObject;
            var swatch = UiKit.Image(UiKit.Rect(box.transform, "Swatch", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Swatch, Swatch)),
                LookArt.SwatchName(coat), Color.white, tappable: true);
            var button = swatch.gameObject.AddComponent<Button>();
            button.targetGraphic = swatch;
            button.focusCornerRadius = Swatch / 2;
            button.onClick.AddListener(() => view.PickCoat(coat));
        }
    }

    private static void Ears(RectTransform panel, YourDogView view, float top)
    {
        view.earsName = Caption(panel, "EarsCaption", "Ears", top);
        // Each option takes half the width whatever the number of shapes: the first spans 54 to
        // 304, the second 316 to 566. A third would start at 578 and run off the panel.
        for (var i = 0; i < DogLook.AllEars.Length; i++)
        {
            var ears = DogLook.AllEars[i];
            // The ring goes first, so that the option's face is drawn over it and only its rim shows.
            var place = At(panel, ears == DogEars.Pointed ? "PointedEars" : "FloppyEars", Left + i * (Width / 2) + 6, top + 44, Width / 2 - 12, 116);
            // The negative inset lets the ring stand out 6 on each side; the options are 12 apart,
            // so neighbouring rings touch but do not overlap.
            var ring = UiKit.Fill(place.transform, "Ring", -6);
            UiKit.Image(ring, "button_flat", Palette.Yellow, sliced: true);
            view.earRings[i] = ring.gameObject;
            var box = UiKit.Fill(place.transform, ears == DogEars.Pointed ? "Pointed" : "Floppy");
            var face = UiKit.Themed(UiKit.Image(box, "button_flat", Palette.Light.PanelAlt, sliced: true, tappable: true), ThemeRole.PanelAlt);
            var button = box.gameObject.AddComponent<Button>();
            button.targetGraphic = face;
            button.onClick.AddListener(() => view.PickEars(ears));
            // A plain image, not tied to DogPicture, so the view has to give it its picture. It
            // spans 18 to 114, and the caption starts at 126.
            view.earFaces[i] = UiKit.Image(UiKit.Rect(box.transform, "Face", new Vector2(0, 0.5f), new Vector2(66, 0), new Vector2(96, 96)), "ad_dog_face", Color.white);
            var caption = UiKit.ThemedLabel(box.transform, "Caption", DogLook.EarsName(ears), 32, TextAnchor.MiddleLeft, bold: true);
            caption.rectTransform.offsetMin = new Vector2(126, 0);
        }
    }

    /// <summary>A section's caption at the left and, returned, the name of what is chosen at the right.</summary>
    private static Text Caption(RectTransform panel, string name, string text, float top)
    {
        // Both labels share this one box, aligned to opposite ends, so a long value would run into
        // the caption. The name section ignores the returned label, which stays empty there.
        var box = At(panel, name, Left, top, Width, 36);
        UiKit.ThemedLabel(box.transform, "Text", text, 28, TextAnchor.MiddleLeft, bold: true, role: ThemeRole.TextMuted);
        return UiKit.ThemedLabel(box.transform, "Value", "", 28, TextAnchor.MiddleRight, bold: true);
    }

    /// <summary>A box placed from the panel's top left, in reference units, y down.</summary>
    private static RectTransform At(RectTransform panel, string name, float x, float y, float w, float h) =>
        UiKit.Rect(panel.transform, name, new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h), new Vector2(0, 1));
}
