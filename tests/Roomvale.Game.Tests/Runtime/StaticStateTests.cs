/*
 * Searches the compiled assemblies by reflection for static fields that could carry state from one
 * world to another. StateFields lists the suspects of an assembly as "Type.field", leaving out
 * compiler-made types and constants, and the test compares that list with Allowed in both
 * directions. A suspect that is not listed fails, and so does an entry that no longer matches a
 * suspect. Adding, renaming or removing such a field therefore means editing Allowed too.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Roomvale.Engine.Core;
using Roomvale.Game.State;
using Roomvale.Match3;
using Roomvale.Platform.Ads.Max;

namespace Roomvale.Game.Tests.Runtime;

/// <summary>
/// Game state lives in a world: no static field of the engine, the platform, the match-3 model or the game may hold
/// a value that changes while the game runs, so two worlds (two tests side by side) never share one.
/// </summary>
public class StaticStateTests
{
    /// <summary>
    /// These texts are for the reader of the list. The test looks only at the keys, so a wrong
    /// reason is not noticed.
    /// </summary>
    private const string FixedTable = "a table of fixed values, never written after it is made";
    private const string Pool = "the process's few building threads and their queue of loops, each loop run in its asker's context";
    private const string BuiltOnce = "a cache of what fixed inputs build (meshes, pictures, callback kinds), the same for every world";

    // Each entry is "Type.field" and why it may stay static. Nothing here is player or run state.
    private static readonly Dictionary<string, string> Allowed = new()
    {
        ["AnalyticsFileWriter.NewLine"] = FixedTable,
        ["AnalyticsRecord.NoParameters"] = FixedTable,
        ["BackupPromotions.Games"] = FixedTable,
        ["Boosters.InLevel"] = FixedTable,
        ["Boosters.Keys"] = FixedTable,
        ["Boosters.PreLevel"] = FixedTable,
        ["ComfortSettings.TextSizes"] = FixedTable,
        ["Constants.clientSceneIndex"] = FixedTable,
        ["DailyGoalSet.ClaimedKeys"] = FixedTable,
        ["DailyGoalSet.CountKeys"] = FixedTable,
        ["DialogueLoader.Layouts"] = FixedTable,
        ["DialoguePanelBuilder.Positions"] = FixedTable,
        ["LevelCelebration.SparkleColors"] = FixedTable,
        ["Match3LevelScene.TileColors"] = FixedTable,
        ["Match3Sprites.Boosts"] = FixedTable,
        ["Match3Sprites.StarPoints"] = FixedTable,
        ["Match3Sprites.WheelColors"] = FixedTable,
        ["NotificationObject.Texts"] = FixedTable,
        ["NotificationObject.Titles"] = FixedTable,
        ["OcclusionBaker.Fan"] = FixedTable,
        ["PngEncoder.CrcTable"] = FixedTable,
        ["PngEncoder.Signature"] = FixedTable,
        ["ProceduralTextures.RichPatterns"] = FixedTable,
        ["RoomBuilder.EmptyNames"] = FixedTable,
        ["RoomCodeWarmUp.Namespaces"] = FixedTable,
        ["RoomScenes.Rooms"] = FixedTable,
        ["RoomValidator.FireworksTemplates"] = FixedTable,
        ["RoomValidator.Patterns"] = FixedTable,
        ["RoomValidator.Shapes"] = FixedTable,
        ["SculptedParts.Kinds"] = FixedTable,
        ["SculptedParts.LeafShapes"] = FixedTable,
        ["UserPrefs.ClientTaskKeys"] = FixedTable,
        ["UserPrefs.StageVideoAdsKeys"] = FixedTable,
        ["WebImage.JpegSignature"] = FixedTable,
        ["WebImage.PngSignature"] = FixedTable,
        ["ComponentCallbackTable.Cache"] = BuiltOnce,
        ["CurrencySprites.Drawn"] = BuiltOnce,
        ["Match3Sprites.Drawn"] = BuiltOnce,
        ["PartBatcher.Batches"] = BuiltOnce,
        ["PrimitiveMeshes.SizedMeshes"] = BuiltOnce,
        ["RoomBuilder.Averages"] = BuiltOnce,
        ["SculptedParts.Made"] = BuiltOnce,
        ["MapArt.Painted"] = BuiltOnce,
        ["MapArt.Ponds"] = FixedTable,
        ["Match3MapScene.LandmarkLevels"] = FixedTable,
        ["PlanLettering.Glyphs"] = FixedTable,
        ["PlanLettering.Strokes"] = FixedTable,
        ["BuildWorkers.Waiting"] = Pool,
        ["BuildWorkers._started"] = Pool,
        ["BuildWorkers._onWorker"] = "marks the pool's own threads; each loop runs in the context of the run that asked",
        ["CreaseShade.Fan"] = FixedTable,
        ["IconSprites.Drawn"] = BuiltOnce,
        ["LampLight.Bulb"] = FixedTable,
        ["RoomPet.Sides"] = FixedTable,
        ["WindowLight.Disc"] = FixedTable,
        ["Log._sinks"] = "the program's one console and log file, written from any thread; it holds no game state",
        ["Log.FlowSinks"] = "the sinks a run (a test) set for itself, seen only by that run",
        ["RoomCodeWarmUp._begun"] = "compiles the room code once per process, ahead of the first room; it holds no game state",
        ["World.Running"] = "the world each run drives, set where the outside enters; each run sees its own",
    };

    /// <summary>
    /// One type from each assembly is enough to reach the whole of it: the engine, the platform,
    /// the match-3 model and the game, in that order.
    /// </summary>
    private static readonly Assembly[] Checked =
    {
        typeof(World).Assembly, typeof(IMaxSdk).Assembly, typeof(Board).Assembly, typeof(UserPrefs).Assembly,
    };

    [Fact]
    public void No_static_field_holds_changing_state_outside_the_listed_exceptions()
    {
        // Kept whole, with the allowed fields still in it, because the second check needs to see
        // which entries were met.
        var found = Checked.SelectMany(StateFields).ToArray();
        var holding = found.Where(f => !Allowed.ContainsKey(f)).Order().ToArray();
        Assert.True(holding.Length == 0, "Static fields that can hold state (keep such state in the world through RunState; a table of fixed values or a cache of what fixed inputs build goes into Allowed with its reason): "
            + string.Join(", ", holding));

        // An exception whose field is gone is dropped from the list, so the list stays the truth.
        var stale = Allowed.Keys.Where(k => !found.Contains(k)).ToArray();
        // An entry also goes stale when its field stays but stops being a suspect, for example
        // when a plain number becomes readonly or const.
        Assert.True(stale.Length == 0, "Listed but gone: " + string.Join(", ", stale));
    }

    /// <summary>
    /// Yields names in the exact form of the keys in Allowed, so a change to the format here means
    /// rewriting the keys.
    /// </summary>
    private static IEnumerable<string> StateFields(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            // The classes the compiler makes for lambdas keep their cached delegates in writable
            // static fields, which would otherwise be reported for code that holds no state.
            if (IsCompilerMade(type)) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A const is a static field to reflection, but its value is fixed at compile time.
                if (field.IsLiteral) continue;
                // A writable field counts whatever its type, and a readonly one only when its
                // contents can change. So "static int count" and "static readonly int[] table" are
                // reported, while "static readonly int size" and "static readonly string name" are
                // not. A static property with an automatic setter is reported under its backing
                // field, as "Type.<Name>k__BackingField".
                if (!field.IsInitOnly || IsMutableContainer(field.FieldType)) yield return Name(type) + "." + field.Name;
            }
        }
    }

    private static bool IsCompilerMade(Type type)
    {
        // The attribute may sit on an enclosing type only, so the walk goes outwards until it
        // finds one or runs out of types.
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false)) return true;
        }

        return false;
    }

    // A read-only field still holds state when what it points to can change: an array, a list, a map, a set.
    private static bool IsMutableContainer(Type type) =>
        type.IsArray || (typeof(IEnumerable).IsAssignableFrom(type) && type != typeof(string) && !type.Name.StartsWith("Immutable", StringComparison.Ordinal)
            && !type.Name.StartsWith("Frozen", StringComparison.Ordinal) && !type.Name.StartsWith("IReadOnly", StringComparison.Ordinal))
        || type.Name.StartsWith("ConditionalWeakTable", StringComparison.Ordinal) || type.Name.StartsWith("AsyncLocal", StringComparison.Ordinal)
        || type.Name.StartsWith("ThreadLocal", StringComparison.Ordinal);

    /// <summary>
    /// Nested types are joined from the outside in, so a field Table of Inner within Outer becomes
    /// "Outer.Inner.Table". The namespace is left out, and a generic type keeps the suffix
    /// reflection gives it, such as "Cache`1".
    /// </summary>
    private static string Name(Type type) => type.DeclaringType is { } outer ? Name(outer) + "." + type.Name : type.Name;
}
