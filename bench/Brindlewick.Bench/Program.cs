namespace Brindlewick.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("bench: no benchmarks yet");
        return 0;
    }
}
