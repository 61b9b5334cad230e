using Roomvale.Engine.Core;
using Roomvale.Engine.Storage;

namespace Roomvale.Game.State;

/// <summary>
/// The player's comfort settings, kept in prefs.json: text size, reduce motion, dialogue speed and click-to-place.
/// Each is read from the preference store where it is used, so a restored or imported prefs.json takes effect at
/// once; a value the file holds out of range reads as the default.
/// </summary>
public static class ComfortSettings
{
    public const string TextSizeKey = "comfortTextSize";
    public const string ReduceMotionKey = "comfortReduceMotion";
    public const string DialogueSpeedKey = "comfortDialogueSpeed";
    public const string ClickToPlaceKey = "comfortClickToPlace";

    /// <summary>The text sizes offered, in per cent of the authored size.</summary>
    public static readonly int[] TextSizes = { 100, 125, 150 };

    /// <summary>Per cent of the authored size: 100, 125 or 150.</summary>
    public static int TextSize
    {
        get
        {
            var size = PlayerPrefs.GetInt(TextSizeKey, 100);
            return Array.IndexOf(TextSizes, size) >= 0 ? size : 100;
        }
        set
        {
            if (Array.IndexOf(TextSizes, value) < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "Text size is 100, 125 or 150");
            PlayerPrefs.SetInt(TextSizeKey, value);
            Apply(RunState.World);
        }
    }

    /// <summary>No shakes, softer flashes and fireworks.</summary>
    public static bool ReduceMotion
    {
        get => PlayerPrefs.GetInt(ReduceMotionKey, 0) == 1;
        set => PlayerPrefs.SetInt(ReduceMotionKey, value ? 1 : 0);
    }

    public static DialogueSpeed DialogueSpeed
    {
        get
        {
            var speed = (DialogueSpeed)PlayerPrefs.GetInt(DialogueSpeedKey, (int)DialogueSpeed.Normal);
            return Enum.IsDefined(speed) ? speed : DialogueSpeed.Normal;
        }
        set => PlayerPrefs.SetInt(DialogueSpeedKey, (int)value);
    }

    /// <summary>Place an item by clicking its picture, then its bubble, instead of dragging.</summary>
    public static bool ClickToPlace
    {
        get => PlayerPrefs.GetInt(ClickToPlaceKey, 0) == 1;
        set => PlayerPrefs.SetInt(ClickToPlaceKey, value ? 1 : 0);
    }

    /// <summary>Gives the world's texts the player's size (at start-up, on a change, after the stores are read again).</summary>
    public static void Apply(World world) => world.TextScale = TextSize / 100f;
}
