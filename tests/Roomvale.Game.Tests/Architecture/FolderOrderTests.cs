using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace Roomvale.Game.Tests.Architecture;

/// <summary>
/// The game project's folders point one way. Lowest first:
///   State    stored and configured values, constants (depends on no other folder)
///   Ui       theme, painted pictures, small generic behaviours
///   Sound    the sound library, synthesised clips and the sound manager
///   Analytics, Ads, Notify   the outside services as the game uses them
///   Economy  wallet, currencies, shop and goals
///   Stage    a room's stage: design, props, celebration, conversations
///   Content  room and dialogue files and the builder that turns them into a stage
///   Saves    save points and the backups panel
///   Menus    the menu switcher and the title, selection and settings screens
///   RoomUi   the room's HUD
///   Match3   the mini game's screens and hooks
///   Photo, Promo   features on top of rooms and menus
///   Scenes   scene builders and templates
///   Runtime  the start-up path that registers everything
/// A folder may use the folders before it and never one after it; an interface that a lower folder calls and a
/// higher one implements lives in the lower folder.
/// </summary>
public sealed class FolderOrderTests
{
    public static readonly string[] Order =
    {
        "State", "Ui", "Sound", "Analytics", "Ads", "Notify", "Economy", "Stage", "Content", "Saves", "Menus",
        "RoomUi", "Match3", "Photo", "Promo", "Scenes", "Runtime",
    };

    private const string Root = "Roomvale.Game";

    private static readonly Lazy<ArchUnitNET.Domain.Architecture> Game = new(() =>
        new ArchLoader().LoadAssemblies(typeof(Roomvale.Game.Runtime.GameRuntime).Assembly).Build());

    public static TheoryData<string> Folders => new(Order);

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_folder_uses_no_folder_above_it(string folder)
    {
        var above = Order.Skip(Array.IndexOf(Order, folder) + 1).ToArray();
        if (above.Length == 0) return;

        Types().That().ResideInNamespaceMatching(Pattern(folder))
            .Should().NotDependOnAny(Types().That().ResideInNamespaceMatching(Pattern(above)))
            .Check(Game.Value);
    }

    [Fact]
    public void Every_namespace_of_the_game_sits_in_a_folder_of_the_order()
    {
        var outside = Game.Value.Namespaces
            .Select(n => n.FullName)
            .Where(n => n == Root || n.StartsWith(Root + ".", StringComparison.Ordinal))
            .Where(n => !System.Text.RegularExpressions.Regex.IsMatch(n, Pattern(Order)))
            .ToArray();

        Assert.Empty(outside);
    }

    private static string Pattern(params string[] folders) =>
        $@"^{Root.Replace(".", @"\.", StringComparison.Ordinal)}\.({string.Join('|', folders)})(\..+)?$";
}
