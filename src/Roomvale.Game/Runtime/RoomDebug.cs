using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.Storage;
using Roomvale.Game.Stage;
using Roomvale.Game.State;

namespace Roomvale.Game.Runtime;

/// <summary>A debugging aid: marks every item of every room as placed, to see the rooms finished.</summary>
public static class RoomDebug
{

    /// <summary>
    /// Stores variant <paramref name="variant"/> (or an item's last one, if it has fewer) for every item, and the
    /// rooms' dialogue and celebration flags as played, so the rooms open finished and quiet.
    /// </summary>
    public static void RestoreAll(World world, int variant)
    {
        foreach (var path in world.Resources.Paths.ToArray())
        {
            if (!path.StartsWith(ResourcePaths.DesignPrefix, StringComparison.Ordinal)) continue;
            var sceneName = path[ResourcePaths.DesignPrefix.Length..];
            var design = world.Resources.Load<HomeDesign>(path);
            if (design is null) continue;
            foreach (var level in design.level)
            {
                var index = Math.Clamp(variant, 0, Math.Max(0, level.props.Length - 1));
                PlayerPrefs.SetInt(sceneName + level.uniqueID.ToString(CultureInfo.InvariantCulture), index);
            }

            SkipDialogues(sceneName);
            PlayerPrefs.SetInt(sceneName + "celebrations", 1);
            PlayerPrefs.SetFloat(sceneName + "complete", 100f);
        }
    }

    /// <summary>Stores every room's intro and outro as played, so a room opens straight into its HUD.</summary>
    public static void SkipDialogues(World world)
    {
        foreach (var path in world.Resources.Paths.ToArray())
        {
            if (path.StartsWith(ResourcePaths.DesignPrefix, StringComparison.Ordinal)) SkipDialogues(path[ResourcePaths.DesignPrefix.Length..]);
        }
    }

    private static void SkipDialogues(string sceneName)
    {
        PlayerPrefs.SetInt(sceneName + "introConversation", 1);
        PlayerPrefs.SetInt(sceneName + "outroConversation", 1);
    }
}
