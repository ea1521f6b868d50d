namespace Karpello.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Karpello");
        return 0;
    }
}
