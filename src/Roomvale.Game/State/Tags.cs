/*
 * Fixes tag names as compile-time constants, which are copied into assemblies that use them, so a
 * changed value needs those rebuilt.
 */
namespace Roomvale.Game.State;

/// <summary>The names of the tags scene objects carry.</summary>
public static class Tags
{
    public const string player = "Player";
    public const string environment = "Environment";
    public const string LevelFail = "LevelFail";
    public const string JobDone = "JobDone";
    public const string LevelComplete = "LevelComplete";
    public const string Pause = "Pause";
    /// <summary>
    /// Starts in lower case, unlike the other values; C# string equality is case-sensitive.
    /// </summary>
    public const string extraMenu = "extraMenu";
}
