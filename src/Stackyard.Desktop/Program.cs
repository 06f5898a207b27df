namespace Stackyard.Desktop;

internal static class Program
{
    private static int Main()
    {
        Console.WriteLine("Stackyard");
        return 0;
    }
}
