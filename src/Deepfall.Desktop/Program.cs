namespace Deepfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Deepfall");
        return 0;
    }
}
