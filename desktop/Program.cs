namespace Vantorel.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Vantorel");
        return 0;
    }
}
