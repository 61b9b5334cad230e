using Roomvale.Desktop.Windowing;
using Roomvale.Game.Content;

namespace Roomvale.Desktop;

public static class Program
{
    public static int Main(string[] args) => ProgramCommand.Run(args, Run, Console.Error);

    private static int Run(ProgramOptions options) =>
        options.CheckContentFolder is { } folder ? ContentChecker.CheckAll(folder, Console.Out) : GameWindow.Run(options);
}
