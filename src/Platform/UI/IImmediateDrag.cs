namespace DogPlay.Platform;

/// <summary>A drag handler that follows the pointer from the first pixel, without the drag threshold.</summary>
internal interface IImmediateDrag;
