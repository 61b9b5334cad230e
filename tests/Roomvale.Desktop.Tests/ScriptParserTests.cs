/*
 * Pins down the script language that ScriptParser reads, using text alone and no window. Valid
 * scripts are checked for the kind and values of their steps, including the alternative names for
 * keys and pad buttons. Bad lines must raise a ScriptParseException that tells the script's writer
 * where the mistake is and what was expected.
 */
using System.Numerics;
using Roomvale.Desktop.Scripting;
using Roomvale.Engine.Input;

namespace Roomvale.Desktop.Tests;

public sealed class ScriptParserTests
{
    [Fact]
    public void Every_step_kind_is_read_with_its_values_and_comments_are_skipped()
    {
        var steps = ScriptParser.Parse("""
            # comment
            wait 1.5
            move 10 20

            press
            release
            click 960 540
            click @Canvas/Menu/Play
            drag 100 200 800 250 0.5
            key enter
            key F11
            screenshot out dir/shot one.png
            quit
            """, "test.txt");

        // The comment and the blank line yield no step, so thirteen lines give eleven steps.
        Assert.Equal(
            new[]
            {
                ScriptStepKind.Wait, ScriptStepKind.Move, ScriptStepKind.Press, ScriptStepKind.Release, ScriptStepKind.Click,
                ScriptStepKind.ClickTarget, ScriptStepKind.Drag, ScriptStepKind.Key, ScriptStepKind.Key, ScriptStepKind.Screenshot,
                ScriptStepKind.Quit,
            },
            steps.Select(s => s.Kind));
        Assert.Equal(1.5f, steps[0].Seconds);
        Assert.Equal(3, steps[1].Line);
        Assert.Equal(new Vector2(10, 20), steps[1].From);
        // The '@' only marks an element path and is not part of the stored text.
        Assert.Equal("Canvas/Menu/Play", steps[5].Text);
        Assert.Equal((new Vector2(100, 200), new Vector2(800, 250), 0.5f), (steps[6].From, steps[6].To, steps[6].Seconds));
        // "enter" is an alias, since the engine calls this key Return.
        Assert.Equal(KeyCode.Return, steps[7].Key);
        Assert.Equal(KeyCode.F11, steps[8].Key);
        // The file name takes the rest of the line, so its spaces survive without quotes.
        Assert.Equal("out dir/shot one.png", steps[9].Text);
    }

    [Fact]
    public void Element_drags_and_ui_dumps_are_read_with_their_paths_and_file()
    {
        var steps = ScriptParser.Parse("drag @HUD/Popup/Icon @HUD/Popup/Bubble 0.6\nui out/room ui.json", "test.txt");

        // With two '@' paths the first goes into Text and the second into ToText, where the
        // coordinate form fills From and To.
        Assert.Equal((ScriptStepKind.DragTargets, "HUD/Popup/Icon", "HUD/Popup/Bubble", 0.6f), (steps[0].Kind, steps[0].Text, steps[0].ToText, steps[0].Seconds));
        Assert.Equal((ScriptStepKind.UiDump, "out/room ui.json"), (steps[1].Kind, steps[1].Text));
    }

    [Theory]
    [InlineData("A", PadButton.A)]
    [InlineData("start", PadButton.Start)]
    [InlineData("RB", PadButton.RightShoulder)]
    [InlineData("lb", PadButton.LeftShoulder)]
    [InlineData("Down", PadButton.DPadDown)]
    [InlineData("DPadLeft", PadButton.DPadLeft)]
    public void Pad_steps_take_the_engine_names_and_the_short_ones(string name, PadButton expected)
    {
        // Lower-case "start" and "lb" are among the names, so matching must ignore case.
        var step = ScriptParser.Parse("pad " + name, "test.txt")[0];
        Assert.Equal((ScriptStepKind.Pad, expected), (step.Kind, step.Button));
    }

    [Theory]
    [InlineData("Left", KeyCode.LeftArrow)]
    [InlineData("LeftArrow", KeyCode.LeftArrow)]
    [InlineData("right", KeyCode.RightArrow)]
    [InlineData("RightArrow", KeyCode.RightArrow)]
    [InlineData("Up", KeyCode.UpArrow)]
    [InlineData("esc", KeyCode.Escape)]
    public void Keys_take_the_names_the_controls_table_uses_and_the_engine_names(string name, KeyCode key)
    {
        // Assert.Single also proves that the line made exactly one step.
        Assert.Equal(key, Assert.Single(ScriptParser.Parse("key " + name, "test.txt")).Key);
    }

    [Theory]
    [InlineData("jump 3", "unknown step \"jump\"")]
    [InlineData("drag @A 0.5", "drag @FROM @TO SECONDS")]
    [InlineData("drag @A B 0.5", "starting with '@'")]
    [InlineData("drag @A @ 0.5", "element path")]
    [InlineData("ui", "ui FILE")]
    [InlineData("wait", "wait SECONDS")]
    [InlineData("wait -1", "must not be negative")]
    [InlineData("wait soon", "\"soon\" is not a number")]
    [InlineData("move 1,5 2", "\"1,5\" is not a number")]
    [InlineData("click 10", "click X Y")]
    [InlineData("click @", "element path")]
    [InlineData("drag 1 2 3 4", "drag X1 Y1 X2 Y2 SECONDS")]
    [InlineData("drag 1 2 3 4 NaN", "is not a number")]
    [InlineData("key", "key NAME")]
    [InlineData("key Hyper", "unknown key \"Hyper\"")]
    [InlineData("key 5", "unknown key \"5\"")]
    [InlineData("pad", "pad BUTTON")]
    [InlineData("pad Z", "unknown pad button \"Z\"")]
    [InlineData("screenshot", "screenshot FILE")]
    [InlineData("quit now", "\"quit\"")]
    public void Bad_line_is_refused_with_its_number_and_what_was_expected(string badLine, string hint)
    {
        // The bad line comes third, after a good step and a comment, so the expected number 3
        // shows that comments are counted. The valid quit after it must not hide the error.
        var error = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse("wait 0\n# fine\n" + badLine + "\nquit", "play.txt"));

        Assert.Equal(3, error.Line);
        Assert.Contains("play.txt, line 3", error.Message);
        Assert.Contains(badLine, error.Message);
        Assert.Contains(hint, error.Message);
    }
}
