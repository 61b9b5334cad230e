namespace Roomvale.Engine.App;

/// <summary>Hands an already checked address to the operating system.</summary>
public interface IUrlLauncher
{
    void Launch(string url);
}
