namespace CoffeeTower.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("CoffeeTower");
        return 0;
    }
}
