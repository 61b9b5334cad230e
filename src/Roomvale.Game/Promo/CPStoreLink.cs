using System.Text.RegularExpressions;

namespace Roomvale.Game.Promo;

/// <summary>
/// The store page of a promoted game. Only a plain application identifier (dot-separated names of letters, digits
/// and underscores) ever becomes a link, so a feed cannot smuggle a query, a path or a command into it.
/// </summary>
public static partial class CPStoreLink
{
    public const string MarketPrefix = "market://details?id=";

    /// <summary>The store's web page, which is what a desktop can open.</summary>
    public const string WebPrefix = "https://play.google.com/store/apps/details?id=";

    public const int MaxLength = 150;

    public static bool IsPlainIdentifier(string? bundleId) =>
        bundleId is { Length: > 0 and <= MaxLength } && Identifier().IsMatch(bundleId);

    /// <summary>The store link for <paramref name="bundleId"/>; null when it is not a plain identifier.</summary>
    public static string? Market(string? bundleId) => IsPlainIdentifier(bundleId) ? MarketPrefix + bundleId : null;

    /// <summary>The store's web page for <paramref name="bundleId"/>; null when it is not a plain identifier.</summary>
    public static string? Web(string? bundleId) => IsPlainIdentifier(bundleId) ? WebPrefix + bundleId : null;

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]*(\\.[A-Za-z][A-Za-z0-9_]*)+$", RegexOptions.CultureInvariant)]
    private static partial Regex Identifier();
}
