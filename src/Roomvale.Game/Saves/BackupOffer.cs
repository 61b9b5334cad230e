using System.Text;
using Roomvale.Engine.Core;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.State;

namespace Roomvale.Game.Saves;

/// <summary>
/// The start-up scene's word with the player before the menu: when a store was found damaged, it offers the newest
/// good backup of it instead of first-run values (restore, or start fresh); after a restore or an import asked for
/// from the saves panel, it says how that went. The scene goes on to the menu once the player has answered.
/// </summary>
public sealed class BackupOffer : Component
{
    /// <summary>Above the loading screen and the advert consent form: a lost save is answered first.</summary>
    public const int SortingOrder = Ads.ConsentFormView.SortingOrder + 50;

    public QuestionCard? question;

    /// <summary>The damaged stores with the copy offered for each, found when the offer was worked out.</summary>
    private readonly List<StoreBackup> _offered = new();

    /// <summary>Shows the offer or the notice when there is one; <paramref name="goOn"/> runs once it is answered.</summary>
    /// <returns>False when there is nothing to say (then <paramref name="goOn"/> is not called).</returns>
    public bool ShowIfNeeded(Action goOn)
    {
        if (question is null) return false;
        if (SaveSwitch.For(world).TakeMessage() is { } message)
        {
            question.Ask("Saves", message, "OK", goOn);
            return true;
        }

        var backups = SaveSwitch.Backups;
        _offered.Clear();
        var text = new StringBuilder();
        Offer(UserPrefs.Store, backups, text);
        if (world.Preferences is { } preferences) Offer(preferences, backups, text);
        if (_offered.Count == 0) return false;

        text.Append("Restore the backup, or start fresh from the beginning?");
        question.Ask("Your progress could not be read", text.ToString(), "Restore", () => Restore(goOn), "Start fresh", goOn);
        return true;
    }

    /// <summary>The stores offered, for tests and the log.</summary>
    public IReadOnlyList<StoreBackup> Offered => _offered;

    private void Offer(KeyValueStore store, StoreBackups backups, StringBuilder text)
    {
        var name = Path.GetFileName(store.FilePath);
        if (!LostAtStart(store) || backups.NewestGood(name) is not { } good) return;
        _offered.Add(good);
        text.Append(name).Append(" could not be read; the damaged file is kept beside it. The newest good backup is from ")
            .Append(SavePoints.Describe(good.Taken));
        if (name == SaveFileStore.DefaultFileName && SavePoints.List(backups, SaveSwitch.DataFolder).FirstOrDefault(p => p.Save.Path == good.Path) is { } point)
        {
            text.Append(" (").Append(SavePoints.DescribeCoins(point.Coins)).Append(')');
        }

        text.Append(".\n");
    }

    /// <summary>Found damaged, or an empty file (what an interrupted copy leaves): either way the run started from first-run values.</summary>
    private static bool LostAtStart(KeyValueStore store)
    {
        if (store.FoundDamaged) return true;
        if (store.Keys.Count > 0 || store.NotSavingBecause != null) return false;
        var file = new FileInfo(store.FilePath);
        return file.Exists && file.Length == 0;
    }

    private void Restore(Action goOn)
    {
        var backups = SaveSwitch.Backups;
        var folder = SaveSwitch.DataFolder;
        var errors = new StringBuilder();
        foreach (var backup in _offered)
        {
            if (backups.Restore(backup, folder) is { } error) errors.Append(error).Append('\n');
        }

        SaveSwitch.ReloadStores(world);
        if (errors.Length == 0)
        {
            goOn();
            return;
        }

        Engine.Logging.Log.Error(errors.ToString().TrimEnd());
        question!.Ask("Saves", errors.ToString().TrimEnd(), "OK", goOn);
    }

    /// <summary>The offer's own canvas, above the loading screen, with its closed card.</summary>
    public static BackupOffer Build()
    {
        var canvas = UiFactory.Canvas(nameof(BackupOffer), SortingOrder);
        var offer = canvas.gameObject.AddComponent<BackupOffer>();
        offer.question = QuestionCard.Build(canvas.rectTransform);
        return offer;
    }
}
