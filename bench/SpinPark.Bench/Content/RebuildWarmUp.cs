namespace SpinPark.Bench.Content;

/// <summary>
/// Runs a rebuild until the JIT has settled on it: a first run in tier-0 code, a pause for the runtime to
/// count calls and compile the hot methods again in the background, then more runs on that code. A shipped
/// build is compiled ahead of time, so what a player meets is the settled figure, not the first calls'.
/// </summary>
internal static class RebuildWarmUp
{
    private const int Rounds = 3;
    private const int RunsPerRound = 150;

    public static void Settle(Action rebuild)
    {
        for (int round = 0; round < Rounds; round++)
        {
            for (int i = 0; i < RunsPerRound; i++)
            {
                rebuild();
            }

            // Room for the background compiler to finish the methods that have just become hot.
            Thread.Sleep(250);
        }
    }
}
