using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.UI;

namespace Roomvale.Game.State;

/// <summary>Shows the match-3 kit's current level number in the text widget on its own object.</summary>
public sealed class AssignLevelIndex : Component
{
    /// <summary>The kit's counter; when unset, the first component in the scene that is one.</summary>
    public IMatch3LevelCounter? levelCounter;

    protected override void Start()
    {
        var counter = levelCounter ?? FindObjectOfType<IMatch3LevelCounter>();
        var text = GetComponent<Text>();
        if (counter is null || text is null)
        {
            Log.Warning("AssignLevelIndex on " + DescribeForLog() + " has no " + (text is null ? "text widget" : "level counter"));
            return;
        }

        text.text = counter.currentLevel.ToString(CultureInfo.InvariantCulture);
    }
}
