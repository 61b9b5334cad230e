/*
 * Arguments go through ProgramCommand.Run, which calls Run back only when they parse; one-shot
 * jobs are tried before the window opens, and the first that applies supplies the exit code.
 */
using Roomvale.Desktop.Packaging;
using Roomvale.Desktop.Windowing;
using Roomvale.Game.Runtime;

namespace Roomvale.Desktop;

public static class Program
{
    public static int Main(string[] args) => ProgramCommand.Run(args, Run, Console.Error);

    private static int Run(ProgramOptions options)
    {
        if (options.PaintIconFolder is { } iconFolder) return IconImages.WriteAll(iconFolder, Console.Out) ? 0 : 1;
        if (options.CheckContentFolder is { } folder) return ContentChecker.CheckAll(folder, Console.Out);
        if (SaveCommands.Wanted(options)) return SaveCommands.Run(options, Engine.App.DataFolder.Resolve(options.DataDirectory), Console.Out);
        return GameWindow.Run(options);
    }
}
