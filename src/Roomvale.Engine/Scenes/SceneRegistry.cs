/*
 * Keeps entries in registration order and scans them by index or exact, case-sensitive name,
 * giving null when nothing matches.
 */
namespace Roomvale.Engine.Scenes;

/// <summary>The scenes the game can load, each with the builder that fills it.</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneEntry> _entries = new();

    public IReadOnlyList<SceneEntry> Entries => _entries;

    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        // Names must be unique, but negative indices may repeat: two scenes at -1 both register if
        // their names differ.
        if (_entries.Any(e => e.Name == name || (buildIndex >= 0 && e.BuildIndex == buildIndex)))
        {
            throw new InvalidOperationException($"Scene registered twice: {name} ({buildIndex})");
        }

        _entries.Add(new SceneEntry(buildIndex, name, build));
    }

    /// <summary>
    /// With several entries at -1, Find(-1) returns the one registered first.
    /// </summary>
    public SceneEntry? Find(int buildIndex) => _entries.FirstOrDefault(e => e.BuildIndex == buildIndex);

    public SceneEntry? Find(string name) => _entries.FirstOrDefault(e => e.Name == name);
}
