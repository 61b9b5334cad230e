/*
 * Puts the level's tag before a message; levels without their own case get [info].
 */
namespace Roomvale.Engine.Logging;

internal static class LogFormat
{
    public static string Line(LogLevel level, string message) => level switch
    {
        LogLevel.Error => "[error] " + message,
        LogLevel.Warning => "[warn] " + message,
        _ => "[info] " + message,
    };
}
