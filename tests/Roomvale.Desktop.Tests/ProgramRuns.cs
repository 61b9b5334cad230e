namespace Roomvale.Desktop.Tests;

/// <summary>
/// Collections of tests that only start the program as a process of its own and read what it leaves behind:
/// nothing of this process is shared, so they run beside the in-process tests.
/// </summary>
internal static class ProgramRuns
{
    public const string RoomHud = "Program runs: room HUD";

    public const string CommandLine = "Program runs: command line";

    public const string Match3 = "Program runs: match-3 level";
}
