namespace Brindlewick.Online;

/// <summary>What the reports of this run did: requests that left, retries after a failure, failed answers.</summary>
public static class ReportCounts
{
    public static int Sent;
    public static int Retried;
    public static int Failed;

    public static void Reset() => Sent = Retried = Failed = 0;
}
