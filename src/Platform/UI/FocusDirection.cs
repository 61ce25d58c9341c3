namespace DogPlay.Platform;

/// <summary>A way the keyboard or a pad moves the focus on screen.</summary>
public enum FocusDirection { Up, Down, Left, Right }
