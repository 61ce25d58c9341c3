namespace DogPlay.Platform;

/// <summary>Short physical feedback: a light selection pulse and a plain vibration.</summary>
public interface IHaptics
{
    void Selection();
    void Vibrate();
}
