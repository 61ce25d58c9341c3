namespace DogPlay.Game.Shell;

/// <summary>A game's card on the menu: its button's name, its picture, and the caption on a plate of its colour.</summary>
public sealed record MenuCard(string Button, string Art, string Caption, Color Colour);
