namespace Vantorel.RoomServer;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Vantorel room server");
        return 0;
    }
}
