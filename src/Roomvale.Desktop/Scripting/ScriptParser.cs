/*
 * Turns script text into ScriptStep records for ScriptRunner to play, and stops at the first bad
 * line with a ScriptParseException. Load reads a file and hands its text to Parse, which passes
 * each meaningful line to ParseLine; that picks the step by its first word and checks the
 * arguments with its local helpers before building the record. ElementPath, PadName and KeyName
 * translate single words and take the line's error builder, so their failures name the same source
 * and line. Nothing is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Input;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Storage;

namespace Roomvale.Desktop.Scripting;

/// <summary>
/// Reads an input script: one step per line, blank lines and lines starting with '#' ignored.
/// <code>
/// wait 1.5            move 960 540        press        release
/// click 960 540       click @Canvas/Menu/Play
/// drag 100 200 800 200 0.5                drag @Popup/Icon @Popup/Bubble 0.6
/// key Escape          screenshot shot.png ui elements.json                  quit
/// </code>
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Only shown in the unknown-step error; the switch in ParseLine decides what is accepted.
    /// </summary>
    private const string KnownSteps = "wait, move, press, release, click, drag, key, screenshot, ui, pause, resume, quit";

    public static List<ScriptStep> Parse(string text, string sourceName)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Splitting on '\n' leaves a '\r' on lines from Windows files; Trim removes it along
            // with any indentation.
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // The number counts blank and comment lines too, so it matches what an editor shows.
            steps.Add(ParseLine(line, i + 1, sourceName));
        }

        return steps;
    }

    /// <summary>Reads a script file without ever waiting on it (a pipe or a device named as the script is refused).</summary>
    public static List<ScriptStep> Load(string path)
    {
        var file = FileText.Read(path);
        // An empty file is a valid script without steps, which ScriptRunner ends on its first
        // call.
        if (file.IsRead || file.Status == FileTextStatus.Empty) return Parse(file.Text!, path);
        // A problem worded "is ..." needs a subject to read as a sentence after the colon, so it
        // becomes "it is ...".
        var why = file.Problem!.StartsWith("is ", StringComparison.Ordinal) ? "it " + file.Problem : file.Problem;
        throw new ScriptParseException(0, $"Cannot read the script {LogText.Quote(path)}: {why}");
    }

    private static ScriptStep ParseLine(string line, int number, string source)
    {
        // A null separator splits at any white space, so tabs and repeated spaces work. The line
        // is trimmed and not empty, so words[0] exists.
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var verb = words[0].ToLowerInvariant();
        // Returns the exception instead of throwing it, so that callers write "throw Fail(...)"
        // and the compiler sees that the path ends there.
        ScriptParseException Fail(string why) => new(number, $"{source}, line {number} \"{line}\": {why}");

        void Expect(int arguments, string form)
        {
            // The verb is not counted. This has to run before Number or a words[n] access, which
            // would otherwise index past the end of a short line.
            if (words.Length - 1 != arguments) throw Fail($"expected \"{form}\"");
        }

        float Number(int index, bool positive = false)
        {
            // The invariant culture reads "1.5" alike under every regional setting. TryParse also
            // accepts "NaN" and "Infinity", which IsFinite turns away before they reach a position
            // or a duration.
            if (!float.TryParse(words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            {
                throw Fail($"\"{words[index]}\" is not a number");
            }

            // Zero passes despite the parameter's name: "wait 0" is allowed, "wait -1" is not.
            if (positive && value < 0) throw Fail($"\"{words[index]}\" must not be negative");
            return value;
        }

        switch (verb)
        {
            case "wait":
                Expect(1, "wait SECONDS");
                return new ScriptStep(number, ScriptStepKind.Wait) { Seconds = Number(1, positive: true) };
            case "move":
                Expect(2, "move X Y");
                return new ScriptStep(number, ScriptStepKind.Move) { From = new Vector2(Number(1), Number(2)) };
            case "press":
                Expect(0, "press");
                return new ScriptStep(number, ScriptStepKind.Press);
            case "release":
                Expect(0, "release");
                return new ScriptStep(number, ScriptStepKind.Release);
            case "click" when words.Length == 2 && words[1].StartsWith('@'):
                return new ScriptStep(number, ScriptStepKind.ClickTarget) { Text = ElementPath(words[1], Fail) };
            case "click":
                // Expect puts quotes around the form, so the inner quotes close the first form and
                // open the second.
                Expect(2, "click X Y\" or \"click @Path/To/Element");
                return new ScriptStep(number, ScriptStepKind.Click) { From = new Vector2(Number(1), Number(2)) };
            // A leading '@' on the first argument commits the line to the element form, so mixing
            // an element with coordinates fails on the count or in ElementPath.
            case "drag" when words.Length > 1 && words[1].StartsWith('@'):
                Expect(3, "drag @FROM @TO SECONDS");
                return new ScriptStep(number, ScriptStepKind.DragTargets)
                {
                    Text = ElementPath(words[1], Fail),
                    ToText = ElementPath(words[2], Fail),
                    Seconds = Number(3, positive: true),
                };
            case "drag":
                Expect(5, "drag X1 Y1 X2 Y2 SECONDS\" or \"drag @FROM @TO SECONDS");
                return new ScriptStep(number, ScriptStepKind.Drag)
                {
                    From = new Vector2(Number(1), Number(2)),
                    To = new Vector2(Number(3), Number(4)),
                    Seconds = Number(5, positive: true),
                };
            case "key":
                Expect(1, "key NAME");
                return new ScriptStep(number, ScriptStepKind.Key) { Key = KeyName(words[1], Fail) };
            case "pad":
                Expect(1, "pad BUTTON");
                return new ScriptStep(number, ScriptStepKind.Pad) { Button = PadName(words[1], Fail) };
            case "screenshot":
                if (words.Length < 2) throw Fail("expected \"screenshot FILE\"");
                // Takes the rest of the line rather than words[1], so file names may hold spaces:
                // "screenshot my shot.png" gives "my shot.png". Lower-casing keeps the length, so
                // verb.Length also fits the word as typed.
                return new ScriptStep(number, ScriptStepKind.Screenshot) { Text = line[verb.Length..].Trim() };
            case "ui":
                if (words.Length < 2) throw Fail("expected \"ui FILE\"");
                return new ScriptStep(number, ScriptStepKind.UiDump) { Text = line[verb.Length..].Trim() };
            case "pause":
                Expect(0, "pause");
                return new ScriptStep(number, ScriptStepKind.Pause);
            case "resume":
                Expect(0, "resume");
                return new ScriptStep(number, ScriptStepKind.Resume);
            case "quit":
                Expect(0, "quit");
                return new ScriptStep(number, ScriptStepKind.Quit);
            default:
                throw Fail($"unknown step \"{words[0]}\" (known steps: {KnownSteps})");
        }
    }

    private static string ElementPath(string word, Func<string, ScriptParseException> fail)
    {
        // Needed for the second end of a drag, as the case guards only look at the first argument.
        if (!word.StartsWith('@')) throw fail($"expected an element path starting with '@', not \"{word}\"");
        if (word.Length == 1) throw fail("expected an element path after '@'");
        return word[1..];
    }

    /// <summary>A pad button by its engine name (A, B, Start, DPadUp, LeftShoulder) or the short ones LB, RB, Up, Down, Left, Right.</summary>
    private static PadButton PadName(string name, Func<string, ScriptParseException> fail)
    {
        switch (name.ToLowerInvariant())
        {
            case "lb":
                return PadButton.LeftShoulder;
            case "rb":
                return PadButton.RightShoulder;
            case "up":
                return PadButton.DPadUp;
            case "down":
                return PadButton.DPadDown;
            case "left":
                return PadButton.DPadLeft;
            case "right":
                return PadButton.DPadRight;
        }

        // Enum.TryParse also reads digits as a raw value, so "pad 3" would pass as some button
        // without the int.TryParse check. The range keeps out the None and Count markers.
        if (Enum.TryParse<PadButton>(name, ignoreCase: true, out var button) && button is > PadButton.None and < PadButton.Count && !int.TryParse(name, out _))
        {
            return button;
        }

        throw fail($"unknown pad button \"{name}\" (for example A, B, X, Y, Start, Select, LB, RB, Up, Down, Left, Right)");
    }

    /// <summary>
    /// Resolves the short names first, then the KeyCode names in any letter case, so "left" gives
    /// LeftArrow and "escape" gives Escape.
    /// </summary>
    private static KeyCode KeyName(string name, Func<string, ScriptParseException> fail)
    {
        switch (name.ToLowerInvariant())
        {
            case "enter":
                return KeyCode.Return;
            case "esc":
                return KeyCode.Escape;
            case "left":
                return KeyCode.LeftArrow;
            case "right":
                return KeyCode.RightArrow;
            case "up":
                return KeyCode.UpArrow;
            case "down":
                return KeyCode.DownArrow;
        }

        // A bare number is refused, as Enum.TryParse would take it for the enum's numeric value
        // and not for the digit key; the 1 key is written Alpha1.
        if (Enum.TryParse<KeyCode>(name, ignoreCase: true, out var key) && key is > KeyCode.None and < KeyCode.Count && !int.TryParse(name, out _))
        {
            return key;
        }

        throw fail($"unknown key \"{name}\" (for example Escape, Return, Space, Left, Right, F11, A, Alpha1)");
    }
}
