namespace DogPlay.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("DogPlay");
        return 0;
    }
}
