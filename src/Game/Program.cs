namespace Brindlewick;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = GameOptions.Parse(args, Console.Error);
        Console.WriteLine("Brindlewick: no scene yet.");
        return 0;
    }
}
