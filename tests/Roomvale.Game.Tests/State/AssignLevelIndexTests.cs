/*
 * Checks that AssignLevelIndex replaces a label's placeholder text with the level number of an
 * IMatch3LevelCounter found in the same scene, and that this happens on the first frame rather
 * than at scene start.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.UI;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.State;

public class AssignLevelIndexTests
{
    private sealed class LevelCounter : Component, IMatch3LevelCounter
    {
        public int currentLevel => 12;
    }

    [Fact]
    public void On_its_first_frame_the_text_shows_the_kits_current_level()
    {
        var host = new EngineHost(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")));
        Text? text = null;
        host.World.Scenes.Register(40, "Map", scene =>
        {
            scene.Add(new GameObject("Kit")).AddComponent<LevelCounter>();
            var label = new GameObject("Level", new RectTransform());
            text = label.AddComponent<Text>();
            text.text = "?";
            label.AddComponent<AssignLevelIndex>();
            scene.Add(label);
        });
        host.Start(40);
        // The placeholder must survive Start, so the "12" below can only come from the frame run
        // next.
        Assert.Equal("?", text!.text);

        host.RunFrames(1);
        Assert.Equal("12", text.text);
    }
}
