namespace Handheld.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Handheld");
        return 0;
    }
}
