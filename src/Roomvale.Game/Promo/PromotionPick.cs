using Roomvale.Engine.App;
using Roomvale.Engine.Logging;

namespace Roomvale.Game.Promo;

/// <summary>What both placements do alike: pick a backup that is not this game, and open a store page safely.</summary>
public static class PromotionPick
{
    public static bool HasOther(CPDownloadData[] backups)
    {
        foreach (var backup in backups)
        {
            if (backup.bundleID != Application.identifier) return true;
        }

        return false;
    }

    /// <summary>Uniform draws until one is not this game; the caller has checked that one exists.</summary>
    public static CPDownloadData Backup(CPDownloadData[] backups, Random random)
    {
        while (true)
        {
            var backup = backups[random.Next(0, backups.Length)];
            if (backup.bundleID != Application.identifier) return backup;
        }
    }

    /// <summary>Opens the store's web page of <paramref name="bundleId"/> through the safe opener; refuses anything but a plain identifier.</summary>
    public static void OpenStorePage(string bundleId)
    {
        var link = CPStoreLink.Web(bundleId);
        if (link is null)
        {
            Log.Error("Cross promotion: refused to build a store link for a bundle identifier that is not a plain application identifier");
            return;
        }

        Application.OpenURL(link);
    }
}
