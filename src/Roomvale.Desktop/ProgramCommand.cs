/*
 * Turns the argument array into a ProgramOptions and passes it to the caller's delegate, whose
 * return value becomes the exit code. Run builds the command with Create, parses, and invokes it
 * only when no error was recorded. The custom parsers and validators report mistakes by adding
 * errors to the result rather than throwing, so a bad value never reaches the delegate. An option
 * left out mostly arrives as null or false, and the code that reads the options relies on that to
 * tell "not asked for" from a real value.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Roomvale.Engine.Logging;
using Roomvale.Game.Content;
using Roomvale.Game.Match3;

namespace Roomvale.Desktop;

/// <summary>The program's command line: the options, their help texts and their checks.</summary>
public static class ProgramCommand
{
    /// <summary>
    /// Used both in the help text of --frames and in the action below, so the two cannot drift
    /// apart.
    /// </summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>Exit code of a command line (or a script) that cannot be used as it stands.</summary>
    public const int UsageExitCode = 2;

    /// <summary>
    /// Parses and runs. A command line with a mistake prints one line naming it and exits with
    /// <see cref="UsageExitCode"/>, instead of the parser's full help page.
    /// </summary>
    public static int Run(string[] args, Func<ProgramOptions, int> run, TextWriter errors)
    {
        // Parsing only collects values and errors; the delegate is not called until Invoke runs
        // the root's action.
        var result = Create(run).Parse(args);
        if (result.Errors.Count == 0) return result.Invoke();
        // Only the first error is printed, even when several were found, which keeps the output to
        // one line.
        errors.WriteLine($"{result.Errors[0].Message} (--help lists the options)");
        return UsageExitCode;
    }

    /// <summary>
    /// Builds the command without running anything. The options are locals captured by the
    /// validators and the action, which look results up by the option object itself, not by its
    /// name.
    /// </summary>
    public static RootCommand Create(Func<ProgramOptions, int> run)
    {
        // The nullable tuple keeps "not given" (null) apart from any real size.
        var window = new Option<(int, int)?>("--window")
        {
            Description = "Window size in pixels, for example 1600x900 (default: the last size, else 1280x720)",
            HelpName = "WxH",
            CustomParser = ParseWindowSize,
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in borderless fullscreen (F11 or Alt+Enter toggles it)" };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for saves, settings, logs and screenshots (default: $ROOMVALE_DATA_DIR, else the user's data folder)",
            HelpName = "DIR",
        };
        // The range is only a sanity limit on the number; whether a scene with that index exists
        // is not checked here.
        var scene = new Option<int?>("--scene")
        {
            Description = "Start in the scene with this build index",
            HelpName = "N",
            CustomParser = result => ParseWholeNumber(result, "--scene", 0, 1000),
        };
        var demo = new Option<bool>("--demo") { Description = "Open the renderer's demo room instead of the game" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Draw --frames frames, save a PNG to FILE and exit", HelpName = "FILE" };
        // The upper limit, MaxFrames, works out at 36,288,000, well inside an int. Zero is
        // refused, so a given count always draws at least one frame.
        var frames = new Option<int?>("--frames")
        {
            Description = $"Frames to draw before the screenshot or exit (default {DefaultScreenshotFrames} with --screenshot)",
            HelpName = "N",
            CustomParser = result => ParseWholeNumber(result, "--frames", 1, MaxFrames),
        };
        var script = new Option<string?>("--script")
        {
            Description = "Play a text file of timed input steps (wait, move, press, release, click, drag, key, screenshot, quit); exits at its end",
            HelpName = "FILE",
        };

        // The value may be left out: a bare --restore-all has no tokens and yields 0, while
        // leaving the option out altogether yields null. Variant 0 is therefore a real request and
        // must not be treated as "off".
        var restoreAll = new Option<int?>("--restore-all")
        {
            Description = "Debugging: show every room finished, each item with variant N (default 0)",
            HelpName = "N",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = result => result.Tokens.Count == 0 ? 0 : ParseWholeNumber(result, "--restore-all", 0, 2),
        };
        var skipDialogues = new Option<bool>("--skip-dialogues") { Description = "Debugging: store every room's intro and outro as played" };
        // A bare --check-content becomes the default rooms folder here, because Program starts the
        // check only when the folder is not null.
        var checkContent = new Option<string?>("--check-content")
        {
            Description = "Check the room files (in DIR, default the shipped content/rooms) and the match-3 levels beside them, print every problem and exit (non-zero when there are any)",
            HelpName = "DIR",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = result => result.Tokens.Count == 0 ? RoomLoader.DefaultRoomsFolder : result.Tokens[0].Value,
        };

        // The help text and the range check share LevelCount, so adding levels changes both
        // together.
        var level = new Option<int?>("--level")
        {
            Description = $"Open the match-3 level screen of level N (1 to {LevelProgress.LevelCount}) on its own",
            HelpName = "N",
            CustomParser = result => ParseWholeNumber(result, "--level", 1, LevelProgress.LevelCount),
        };
        var bot = new Option<bool>("--bot") { Description = "Debugging: the bot plays every match-3 level screen that opens, to its end" };

        var backups = new Option<bool>("--backups") { Description = "List the backups of save.dat and prefs.json (date, coins, rooms done) and exit" };
        var restoreBackup = new Option<string?>("--restore-backup")
        {
            Description = "Put back the backup NAME that --backups lists (the file it replaces is backed up first) and exit",
            HelpName = "NAME",
        };
        var exportSaves = new Option<string?>("--export-saves") { Description = "Write save.dat and prefs.json with their checksums to FILE and exit", HelpName = "FILE" };
        var importSaves = new Option<string?>("--import-saves")
        {
            Description = "Check FILE (written by --export-saves) whole, then replace save.dat and prefs.json with it (backing them up first) and exit",
            HelpName = "FILE",
        };

        var paintIcon = new Option<string?>("--paint-icon") { Description = "Write the game's icon as PNG files (16 to 512 pixels) into DIR and exit", HelpName = "DIR" };

        // An option takes effect only if it is in this list, since the parser rejects names it
        // does not know. A new option needs its declaration, a place here and a property filled in
        // the action below.
        var root = new RootCommand("Roomvale: restore a client's rooms item by item.")
        {
            window, fullscreen, dataDir, scene, demo, screenshot, frames, script, restoreAll, skipDialogues, checkContent, level, bot,
            backups, restoreBackup, exportSaves, importSaves, paintIcon,
        };
        dataDir.Validators.Add(result =>
        {
            // An empty value would quietly fall back to the player's own data folder.
            if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string?>())) result.AddError("--data-dir expects a folder, not an empty value.");
        });
        // These checks sit on the root because they compare several options. They ask whether an
        // option was given, not what its value is, so --scene 0 together with --demo is still a
        // conflict.
        root.Validators.Add(result =>
        {
            if (result.GetResult(scene) is not null && result.GetResult(demo) is not null) result.AddError("--scene and --demo cannot be used together.");
            if (result.GetResult(level) is not null && (result.GetResult(scene) is not null || result.GetResult(demo) is not null)) result.AddError("--level cannot be used with --scene or --demo.");
            // Counts how many of the four were given: --backups with --export-saves makes 2 and is
            // refused, while one or none passes.
            var saveCommands = new Option[] { backups, restoreBackup, exportSaves, importSaves }.Count(o => result.GetResult(o) is not null);
            if (saveCommands > 1) result.AddError("--backups, --restore-backup, --export-saves and --import-saves each run alone.");
        });
        root.SetAction(result =>
        {
            // Read first because the frame count depends on it: --screenshot alone gives 60
            // frames, an explicit --frames 5 gives 5 with or without it, and neither leaves null,
            // which means run until closed.
            var screenshotFile = result.GetValue(screenshot);
            var options = new ProgramOptions
            {
                WindowSize = result.GetValue(window),
                Fullscreen = result.GetValue(fullscreen),
                DataDirectory = result.GetValue(dataDir),
                Scene = result.GetValue(scene),
                Demo = result.GetValue(demo),
                ScreenshotFile = screenshotFile,
                Frames = result.GetValue(frames) ?? (screenshotFile is null ? null : DefaultScreenshotFrames),
                ScriptFile = result.GetValue(script),
                RestoreAll = result.GetValue(restoreAll),
                SkipDialogues = result.GetValue(skipDialogues),
                CheckContentFolder = result.GetValue(checkContent),
                Match3Level = result.GetValue(level),
                Bot = result.GetValue(bot),
                ListBackups = result.GetValue(backups),
                RestoreBackup = result.GetValue(restoreBackup),
                ExportSavesFile = result.GetValue(exportSaves),
                ImportSavesFile = result.GetValue(importSaves),
                PaintIconFolder = result.GetValue(paintIcon),
            };
            // The number returned here is what Invoke, and so Run, hands back as the exit code.
            return run(options);
        });
        return root;
    }

    /// <summary>"WxH" with both sides between 160 and 16384 pixels.</summary>
    public static bool TryParseWindowSize(string text, out (int Width, int Height) size)
    {
        // Set before any check so that each early return leaves a zero size; callers should read
        // it only after true.
        size = default;
        // Lowering the case lets 1600X900 through as well. Exactly two parts are required, so
        // "1600" and "1600x900x2" both fail.
        var parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length != 2) return false;
        // NumberStyles.None takes digits only: signs, separators and inner spaces fail, so "1600 x
        // 900" is refused though spaces around the whole text are trimmed. A number too large for
        // an int also returns false instead of throwing.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)) return false;
        // Both limits are inclusive: 160x160 and 16384x16384 pass, 159x900 does not.
        if (width is < 160 or > 16384 || height is < 160 or > 16384) return false;
        size = (width, height);
        return true;
    }

    /// <summary>About a week of frames at the frame cap: more is surely a typing mistake.</summary>
    public const int MaxFrames = 60 * 60 * 60 * 24 * 7;

    /// <summary>
    /// Shared parser for the whole-number options; min and max are both allowed values. The null it
    /// returns on failure is never mistaken for "not given", because the error added beside it
    /// stops Run before the action.
    /// </summary>
    private static int? ParseWholeNumber(ArgumentResult result, string option, int min, int max)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // Digits only and culture-independent, so "+5", "1,000" and "2.0" fail, as does a number
        // that overflows an int. With the range 1 to 10, "10" passes and "11" falls through to the
        // error.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max) return value;
        result.AddError($"{option} expects a whole number from {min} to {max}, not {LogText.Quote(text, 60)}.");
        return null;
    }

    /// <summary>
    /// Adapts TryParseWindowSize to the parser: the rules stay in that method, and this one only
    /// picks the token and words the error, whose limits must be kept equal to the ones checked
    /// there.
    /// </summary>
    private static (int, int)? ParseWindowSize(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        if (TryParseWindowSize(text, out var size)) return size;
        result.AddError($"--window expects WIDTHxHEIGHT, for example 1600x900 (each side 160 to 16384), not {LogText.Quote(text, 60)}.");
        return null;
    }
}
