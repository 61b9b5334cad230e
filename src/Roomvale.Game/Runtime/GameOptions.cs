using Roomvale.Game.Content;

namespace Roomvale.Game.Runtime;

/// <summary>What a run of the game is asked to do at start; the window fills it from its command line.</summary>
public sealed record GameOptions
{
    /// <summary>The scene to open first (build index); null opens the start-up scene.</summary>
    public int? StartScene { get; init; }

    /// <summary>Debugging: store every item of every room as placed with this variant, so the rooms open finished.</summary>
    public int? RestoreAll { get; init; }

    /// <summary>Debugging: store every room's intro and outro as played.</summary>
    public bool SkipDialogues { get; init; }

    /// <summary>Open the plain level screen of this match-3 level (1-based) instead of the start-up scene.</summary>
    public int? Match3Level { get; init; }

    /// <summary>Debugging: every match-3 level screen that opens is played by the bot to its end.</summary>
    public bool Bot { get; init; }

    public string RoomsFolder { get; init; } = RoomLoader.DefaultRoomsFolder;
}
