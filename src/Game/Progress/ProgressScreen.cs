/*
 * Makes the progress screen's object tree and wires it to a ProgressView, which puts in the
 * figures when it opens. Build creates the canvas, the view and the backdrop, then passes a placed
 * box to Minutes, Bests and Figure, which fill it with graphics and store those that change in the
 * view's BarChart, BestChart and Figures slots. Bars, strokes and dots start at zero size and most
 * changing labels start empty, so nothing here reads the history. Objects made later under one
 * parent are drawn over earlier ones, so the order of creation is part of the layout. The button
 * helpers stand apart from this and just open the current view through ProgressView.Show.
 */
using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Progress;

/// <summary>
/// Builds the progress screen on a canvas of its own over every scene (under the pop-ups): a header with the back
/// button, the card of minutes played, the card of bests, and four tiles of figures. Laid out on the portrait
/// reference area from its top left; colours follow the theme.
/// </summary>
public static class ProgressScreen
{
    public const int SortingOrder = 40;
    public const string Title = "Progress";

    /// <summary>
    /// The order is a contract with ProgressView.Open, which writes rounds, treats, levels won and
    /// streak to Figures 0 to 3. Reordering rows here alone puts numbers under the wrong captions,
    /// and a fifth row would run past the four slots of Figures.
    /// </summary>
    private static readonly (string Caption, string Icon, Color Colour)[] FigureTiles =
    [
        ("Rounds played", "icon_replay", Palette.Blue),
        ("Treats eaten", "icon_bone", Palette.Gold),
        ("Rabbit levels won", "icon_star", Palette.Purple),
        ("Longest streak", "icon_calendar", Palette.Orange),
    ];

    /// <summary>
    /// The view sits on the canvas and not on the screen object, because Open and Close switch the
    /// screen object on and off while the view itself has to stay reachable through
    /// ProgressView.Instance.
    /// </summary>
    public static ProgressView Build(Transform parent)
    {
        var canvas = UiKit.Canvas("ProgressCanvas", SortingOrder, parent);
        var view = canvas.AddComponent<ProgressView>();
        var screen = UiKit.Fill(canvas.transform, "ProgressScreen");
        view.screen = screen.gameObject;
        screen.gameObject.AddComponent<CanvasGroup>();
        // Kept in the view because Open restarts this fade at each opening.
        view.appear = UiKit.FadeTween(screen.gameObject, 0f, 1f, 0.2f);
        // The whole screen takes taps, so nothing under it is reached.
        Themed(UiKit.Image(screen, null, Palette.Light.Background, tappable: true), Palette.Light.Background, Palette.Dark.Background);
        var pattern = UiKit.Fill(screen.transform, "Pattern");
        UiKit.Themed(UiKit.Tiled(pattern, "paw_print", new Color(0.2f, 0.35f, 0.7f, 0.05f), 160, new Vector2(720, 1280)),
            new Color(0.2f, 0.35f, 0.7f, 0.05f), new Color(1, 1, 1, 0.03f));
        // A layer apart from the background and the pattern, so the slide below moves the cards
        // while the backdrop goes on covering the scene.
        var content = UiKit.Fill(screen.transform, "Content");
        // Rises 40 units into place. It starts through autoPlay and the view holds no reference to
        // it, unlike the fade, which Open restarts.
        UiKit.Tween(content.gameObject, TweenAnimationType.AnchoredPosition, new Vector4(0, -40, 0, 0), Vector4.Zero, 0.3f, Ease.OutQuad, autoPlay: true);

        Header(content.transform, view);
        // The cards are 672 wide with 24 at either side of the 720 reference. Down the page, 148 +
        // 404 + 14 gives 566 and 566 + 356 + 14 gives 936, so a change to one height has to be
        // carried to the boxes below it.
        Minutes(Box(content.transform, "Minutes", 24, 148, 672, 404), view.Bars);
        Bests(Box(content.transform, "Bests", 24, 566, 672, 356), view.Bests);
        // Two columns by i % 2 and two rows by i / 2 in whole numbers: tile 3 lands at x 24 + 348
        // = 372 and y 936 + 158 = 1094, and its right edge, 696, meets that of the cards.
        for (var i = 0; i < FigureTiles.Length; i++)
            view.Figures[i] = Figure(Box(content.transform, "Figure" + i, 24 + i % 2 * 348, 936 + i / 2 * 158, 324, 144), FigureTiles[i]);
        return view;
    }

    /// <summary>The menu's entry: a pill with the chart mark and the screen's name.</summary>
    public static Button EntryButton(Transform parent, Vector2 anchor, Vector2 position, Vector2 size, int captionSize = 30) =>
        UiKit.Button(parent, "ProgressButton", anchor, position, size, Palette.Blue, ProgressView.Show, Title, "icon_chart", captionSize: captionSize);

    /// <summary>A round chart button just right of another button (an end panel's menu button), moving with it.</summary>
    public static Button ButtonBeside(Button beside, float size = 86) =>
        RoundButton(beside.transform, new Vector2(1, 0.5f), new Vector2(24 + size / 2, 0), size);

    /// <summary>A round chart button, for screens whose buttons are round.</summary>
    public static Button RoundButton(Transform parent, Vector2 anchor, Vector2 position, float size = 86) =>
        UiKit.Button(parent, "ProgressButton", anchor, position, new Vector2(size, size), Palette.Teal, ProgressView.Show,
            icon: "icon_chart", background: "button_round");

    private static void Header(Transform content, ProgressView view)
    {
        var back = UiKit.Button(content, "Back", new Vector2(0, 1), new Vector2(72, -82), new Vector2(92, 92), Palette.Blue, view.Close,
            icon: "icon_back", background: "button_round");
        back.focusFirst = true;
        Say(Box(content, "Title", 136, 34, 440, 64), Title, 56, Palette.Light.Text, Palette.Dark.Text, TextAnchor.MiddleLeft, bold: true);
        // Built with the wording that needs no name, then handed to DogText with the full line.
        // The fit size repeats the label's own 28, so change the two together.
        DogText.On(Say(Box(content, "Subtitle", 138, 94, 540, 36), DogWords.Progress.Unnamed, 28, Palette.Light.TextMuted, Palette.Dark.TextMuted, TextAnchor.MiddleLeft),
            DogWords.Progress, fitSize: 28);
    }

    /// <summary>
    /// Lays out the fixed parts of the bar chart and leaves in bars what ProgressView.Open and its
    /// growing animation work on later.
    /// </summary>
    private static void Minutes(RectTransform card, BarChart bars)
    {
        Card(card);
        Say(Box(card, "Title", 28, 22, 380, 46), "Minutes played", 34, Palette.Light.Text, Palette.Dark.Text, TextAnchor.MiddleLeft, bold: true);
        bars.Total = Say(Box(card, "Total", 300, 22, 344, 46), "", 26, Palette.Light.TextMuted, Palette.Dark.TextMuted, TextAnchor.MiddleRight);
        foreach (var game in PlayedGames.All)
        {
            // The enum value is the column, giving x 28, 206 and 384. It also indexes the bar
            // pieces below, so the values must stay 0 to Count − 1.
            var x = 28 + (int)game * 178;
            UiKit.Image(Box(card, "Key", x, 82, 22, 22), "circle", PlayedGames.Colour(game));
            Say(Box(card, "KeyText", x + 32, 74, 140, 38), PlayedGames.Title(game), 26, Palette.Light.Text, Palette.Dark.Text, TextAnchor.MiddleLeft);
        }

        // The 84 units at the left hold the scale labels, which are 64 wide and end 14 short of
        // the area. The 66 left under it hold the day labels, which reach 44 down.
        var area = Box(card, "Bars", 84, 128, 556, 210);
        bars.Area = area;
        for (var i = 0; i < 3; i++)
        {
            // Measured up from the area's bottom edge: 0, 105 and 210. Scale label 0 is therefore
            // the foot of the scale and label 2 its top.
            var y = i * area.sizeDelta.Y / 2;
            var line = UiKit.Rect(area.transform, "Line", Vector2.Zero, new Vector2(0, y), new Vector2(area.sizeDelta.X, 2), new Vector2(0, 0.5f));
            Themed(UiKit.Image(line, null, Palette.Light.Outline), Palette.Light.Outline, Palette.Dark.Outline);
            if (i == 1) bars.MiddleLine = line.gameObject;
            bars.ScaleLabels[i] = Say(UiKit.Rect(area.transform, "Scale", Vector2.Zero, new Vector2(-14, y), new Vector2(64, 30), new Vector2(1, 0.5f)),
                "", 24, Palette.Light.TextMuted, Palette.Dark.TextMuted, TextAnchor.MiddleRight);
        }
        // 556 / 14, about 39.7 units a day; day d is centred at (d + 0.5) slots.
        var slot = area.sizeDelta.X / ProgressPicture.Days;
        // Made before the day labels so that today's number is drawn on the pill and not under it.
        // Its centre, 13.5 slots along, is that of the last label.
        bars.TodayMark = UiKit.Image(UiKit.Rect(area.transform, "Today", Vector2.Zero, new Vector2((ProgressPicture.Days - 0.5f) * slot, -10), new Vector2(40, 34),
            new Vector2(0.5f, 1)), "pill", Palette.Blue, sliced: true);
        for (var d = 0; d < ProgressPicture.Days; d++)
        {
            var today = d == ProgressPicture.Days - 1;
            var label = UiKit.Label(UiKit.Rect(area.transform, "Day", Vector2.Zero, new Vector2((d + 0.5f) * slot, -10), new Vector2(slot + 4, 34), new Vector2(0.5f, 1)).transform,
                "Text", "", 22, today ? Color.white : Palette.Light.TextMuted, bold: today);
            // Today's label stays out of the theming: it is white on the blue pill, which keeps
            // its colour in both themes.
            if (!today) UiKit.Themed(label, Palette.Light.TextMuted, Palette.Dark.TextMuted);
            bars.DayLabels[d] = label;
            foreach (var game in PlayedGames.All)
            {
                // Zero size until the chart is shown. The pivot is at the bottom centre, so a
                // piece given height grows upwards from where it stands.
                var piece = UiKit.Image(UiKit.Rect(area.transform, "Bar", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0)), "button_flat",
                    PlayedGames.Colour(game), sliced: true);
                // Corners of about 8 units, whatever the bar's height.
                piece.pixelsPerUnitMultiplier = 5f;
                // The same layout as the minutes in ProgressPicture, day first and then game:
                // today's Rabbit piece is 13 * 3 + 2 = 41, the last of 42.
                bars.Pieces[d * PlayedGames.Count + (int)game] = piece;
            }
        }
        bars.Empty = Say(UiKit.Fill(area.transform, "Empty", 20), "Play a game together and the minutes show here", 28,
            Palette.Light.TextMuted, Palette.Dark.TextMuted, TextAnchor.MiddleCenter);
    }

    private static void Bests(RectTransform card, BestChart[] charts)
    {
        Card(card);
        Say(Box(card, "Title", 28, 22, 380, 46), "Best over time", 34, Palette.Light.Text, Palette.Dark.Text, TextAnchor.MiddleLeft, bold: true);
        // Grey, as this key speaks for the three games at once, and sized by the chart's own Dot
        // constant.
        Marked(Box(card, "Key", 452, 35, BestChart.Dot, BestChart.Dot), Palette.Grey);
        Say(Box(card, "KeyText", 480, 26, 170, 38), "new best", 26, Palette.Light.TextMuted, Palette.Dark.TextMuted, TextAnchor.MiddleLeft);
        // Tiles start at 20, 234 and 448 with gaps of 10, and the last ends at 652, leaving 20 at
        // the right as at the left.
        foreach (var game in PlayedGames.All) Best(Box(card, PlayedGames.Key(game), 20 + (int)game * 214, 82, 204, 254), game, charts[(int)game]);
    }

    private static void Best(RectTransform tile, PlayedGame game, BestChart chart)
    {
        Themed(UiKit.Image(tile, "button_flat", Palette.Light.PanelAlt, sliced: true), Palette.Light.PanelAlt, Palette.Dark.PanelAlt);
        var colour = PlayedGames.Colour(game);
        Say(Box(tile, "Name", 16, 12, 176, 34), PlayedGames.Title(game), 28, colour, Palette.Lighten(colour, 0.3f), TextAnchor.MiddleLeft, bold: true);
        chart.Best = Say(Box(tile, "Best", 16, 46, 176, 62), "", 54, Palette.Light.Text, Palette.Dark.Text, TextAnchor.MiddleLeft, bold: true);
        Say(Box(tile, "Unit", 18, 104, 176, 28), PlayedGames.BestUnit(game), 22, Palette.Light.TextMuted, Palette.Dark.TextMuted, TextAnchor.MiddleLeft);

        var area = Box(tile, "Line", 24, 146, 156, 62);
        chart.Area = area;
        // Lies 10 below the line's area and reaches 8 past it on both sides, so a point at the
        // very bottom of the area still stands clear of it.
        var baseline = UiKit.Rect(area.transform, "Base", Vector2.Zero, new Vector2(-8, -10), new Vector2(area.sizeDelta.X + 16, 2), new Vector2(0, 0.5f));
        Themed(UiKit.Image(baseline, null, Palette.Light.Outline), Palette.Light.Outline, Palette.Dark.Outline);
        for (var i = 0; i < chart.Strokes.Length; i++)
        {
            var stroke = UiKit.Image(UiKit.Rect(area.transform, "Stroke", Vector2.Zero, Vector2.Zero, Vector2.Zero), "pill", colour, sliced: true);
            // Round ends of half the stroke's thickness.
            stroke.pixelsPerUnitMultiplier = 32f / (BestChart.Thickness / 2);
            chart.Strokes[i] = stroke;
        }
        // Every dot over every stroke; a best's dot has a light heart, drawn over it.
        for (var i = 0; i < chart.Dots.Length; i++)
            chart.Dots[i] = UiKit.Image(UiKit.Rect(area.transform, "Dot", Vector2.Zero, Vector2.Zero, Vector2.Zero), "circle", colour);
        // Hearts take the tile's own PanelAlt colour in both themes, which makes a best's dot look
        // like a ring. If the tile's colour changes, this must follow.
        for (var i = 0; i < chart.Hearts.Length; i++)
        {
            var heart = UiKit.Image(UiKit.Rect(area.transform, "Heart", Vector2.Zero, Vector2.Zero, Vector2.Zero), "circle", Palette.Light.PanelAlt);
            chart.Hearts[i] = Themed(heart, Palette.Light.PanelAlt, Palette.Dark.PanelAlt);
        }
        chart.Note = Say(Box(tile, "Note", 16, 218, 176, 28), "", 22, Palette.Light.TextMuted, Palette.Dark.TextMuted, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Returns the number's label alone, for Build to store in Figures; circle, icon and caption
    /// stay as built.
    /// </summary>
    private static Text Figure(RectTransform tile, (string Caption, string Icon, Color Colour) figure)
    {
        Card(tile);
        var circle = Box(tile, "Circle", 20, 36, 76, 76);
        UiKit.Image(circle, "circle", figure.Colour);
        UiKit.Image(UiKit.Rect(circle.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 48)), figure.Icon, Color.white);
        var value = Say(Box(tile, "Value", 112, 24, 200, 56), "0", 46, Palette.Light.Text, Palette.Dark.Text, TextAnchor.MiddleLeft, bold: true);
        Say(Box(tile, "Caption", 114, 80, 200, 40), figure.Caption, 24, Palette.Light.TextMuted, Palette.Dark.TextMuted, TextAnchor.MiddleLeft);
        return value;
    }

    /// <summary>A dot with a light heart, as the line marks a new best.</summary>
    private static void Marked(RectTransform at, Color colour)
    {
        UiKit.Image(at, "circle", colour);
        var heart = UiKit.Rect(at.transform, "Heart", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BestChart.Heart, BestChart.Heart));
        // Panel and not PanelAlt, since this key lies straight on the card and not on a tile.
        Themed(UiKit.Image(heart, "circle", Palette.Light.Panel), Palette.Light.Panel, Palette.Dark.Panel);
    }

    // A card of the screen: a rounded face in the theme's panel colour over a soft drop.
    private static void Card(RectTransform card)
    {
        var face = Themed(UiKit.Image(card, "button_flat", Palette.Light.Panel, sliced: true), Palette.Light.Panel, Palette.Dark.Panel);
        // A larger multiplier makes smaller corners. The bars use the same sprite at 5 for about 8
        // units, so 1.4 gives about 28.
        face.pixelsPerUnitMultiplier = 1.4f;
        UiKit.DropShadow(card.gameObject, 6, 0.12f);
    }

    /// <summary>A child box placed from its parent's top left, in reference units, y down.</summary>
    private static RectTransform Box(Component parent, string name, float x, float y, float w, float h) =>
        UiKit.Rect(parent.transform, name, new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h), new Vector2(0, 1));

    /// <summary>
    /// The light colour serves twice, as the label's first colour and as its colour in the light
    /// theme.
    /// </summary>
    private static Text Say(RectTransform box, string text, int size, Color light, Color dark, TextAnchor align, bool bold = false) =>
        Themed(UiKit.Label(box.transform, "Text", text, size, light, align, bold), light, dark);

    /// <summary>
    /// Generic so that callers get their Text or Image back as that type and can store it directly.
    /// </summary>
    private static T Themed<T>(T graphic, Color light, Color dark) where T : Graphic => UiKit.Themed(graphic, light, dark);
}
