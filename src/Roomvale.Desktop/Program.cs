using Roomvale.Desktop.Windowing;

namespace Roomvale.Desktop;

public static class Program
{
    public static int Main(string[] args) => ProgramCommand.Create(GameWindow.Run).Parse(args).Invoke();
}
