using Roomvale.Game.Stage;
using Roomvale.Game.State;

namespace Roomvale.Game.Stage;

/// <summary>
/// The shipped catalogue: client mode has one client whose order is the four rooms of one home; the other
/// two modes have no clients. A room unlocks the next one at 70 % done (the completion popup unlocks it
/// anyway); adverts can unlock the kitchen after 2, the bedroom after 3 and the children's room after 3.
/// </summary>
public static class GameCatalogue
{
    public const string ClientName = "First client";

    public static GameplayManager.GameData[] Create() =>
        new[]
        {
            new GameplayManager.GameData
            {
                modeName = "Client",
                gameMode = GameMode.ClientMode,
                clientData = new[]
                {
                    new GameplayManager.ClientData
                    {
                        name = ClientName,
                        taskData = new[]
                        {
                            Task(ResourcePaths.Stage("LivingRoom"), 70, 0),
                            Task(ResourcePaths.Stage("Kitchen"), 70, 2),
                            Task(ResourcePaths.Stage("Bedroom"), 70, 3),
                            Task(ResourcePaths.Stage("KidsRoom"), -1, 3),
                        },
                    },
                },
            },
            new GameplayManager.GameData { modeName = "Challenge", gameMode = GameMode.ChallengeMode },
            new GameplayManager.GameData { modeName = "Studio", gameMode = GameMode.StudioMode },
        };

    private static GameplayManager.TaskData Task(string path, int unlockNextPercentage, int noAdsToUnlock) =>
        new() { path = path, unlockNextPercentage = unlockNextPercentage, noAdsToUnlock = noAdsToUnlock };
}
