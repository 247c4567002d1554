namespace Rimshot.Desktop;

internal static class Program
{
    private static int Main()
    {
        Console.WriteLine("Rimshot");
        return 0;
    }
}
