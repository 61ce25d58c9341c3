namespace DogPlay.Platform;

/// <summary>The system's share sheet: shows a subject and a text for the user to pass on; the outcome is not reported.</summary>
public interface IShareSheet
{
    void Share(string subject, string text);
}
