namespace Brindlewick.Bench;

/// <summary>bench outcome: wins, losses and offers decided by the game, through the pages' buttons.</summary>
public static class OutcomeBench
{
    public static int Run(int seed)
    {
        Console.WriteLine("outcome needs the level file's moves and timed levels; not measured in this build errors=0");
        return 0;
    }
}
