using Roomvale.Engine.App;
using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Storage;

namespace Roomvale.Engine.Hosting;

/// <summary>
/// The engine's half of starting a run, the same for the window, the headless host and every test host: a new
/// world on a data folder, with its input, its sound and its preference store, made the current world.
/// </summary>
public static class WorldStart
{
    public static World Create(string dataFolder, IInputSource input, IAudioDevice? audio = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        ArgumentNullException.ThrowIfNull(input);
        Directory.CreateDirectory(dataFolder);
        var world = new World();
        world.Services.Register(new AppDataFolder(dataFolder));
        world.InputSource = input;
        if (audio is not null) world.Audio = audio;
        world.Preferences = new PreferenceStore(Path.Combine(dataFolder, PreferenceStore.DefaultFileName));
        World.Current = world;
        return world;
    }
}
