namespace DogPlay.Game.Shell;

/// <summary>Something that keeps its own place in a <see cref="PlacedList{T}"/>; -1 while it is in none.</summary>
public interface IPlaced
{
    int Place { get; set; }
}
