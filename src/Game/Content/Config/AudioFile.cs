namespace DogPlay.Game.Content;

/// <summary>One named sound or music entry: its clip, volume, loop setting and the source made for it.</summary>
public sealed class AudioFile
{
    public string audioName = "";
    public AudioClip? audioClip;
    public float volume = 1f;
    public AudioSource? source;
    public bool isLooping;
}
