using System.Diagnostics;

namespace Roomvale.Engine.App;

/// <summary>Opens an address with the desktop's opener; the address is one argument and no shell is involved.</summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    public void Launch(string url)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "explorer.exe";
        }
        else if (OperatingSystem.IsMacOS())
        {
            start.FileName = "open";
        }
        else
        {
            start.FileName = "xdg-open";
        }

        start.ArgumentList.Add(url);
        using var process = Process.Start(start);
    }
}
