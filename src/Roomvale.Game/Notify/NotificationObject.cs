/*
 * Waits for the start-up scene to load, then builds the object whose PushNotification schedules
 * the reminders, unless the world already holds one.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Scenes;

namespace Roomvale.Game.Notify;

/// <summary>The scene object with the reminder component, put into the start-up scene when that loads and kept for the run.</summary>
public static class NotificationObject
{
    public const string ObjectName = "Notifications";
    public const int StartUpBuildIndex = 0;

    /// <summary>
    /// Paired with Texts by index; a title without a text is never used.
    /// </summary>
    public static readonly string[] Titles = ["Your rooms miss you", "A fresh look is waiting", "Coins to spend"];

    public static readonly string[] Texts =
    [
        "The living room is waiting for its next piece.",
        "Pop in and restore another item today.",
        "Play a quick puzzle and turn your coins into a new sofa.",
    ];

    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SceneLoaded += scene =>
        {
            if (scene.buildIndex != StartUpBuildIndex) return;
            // The component outlives scene loads, so coming back to the start-up scene would
            // otherwise add a second one.
            if (world.FindObjectOfType<PushNotification>(includeInactive: true) is not null) return;
            Create(scene);
        };
    }

    public static PushNotification Create(Scene scene)
    {
        var go = new GameObject(ObjectName);
        // Inactive until its arrays are filled, because OnEnable reads them at once to schedule a
        // reminder.
        go.SetActive(false);
        var push = go.AddComponent<PushNotification>();
        push.titleText = Titles;
        push.descriptionText = Texts;
        scene.Add(go);
        go.SetActive(true);
        return push;
    }
}
