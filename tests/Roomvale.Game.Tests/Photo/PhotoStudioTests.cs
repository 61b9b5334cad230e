/*
 * Plays the two views that PhotoStudio lays over the living room: the before-and-after split and
 * photo mode. RestoredRoom stores four placed items before the room starts, so there is a
 * difference between worn and restored to look at. What would be drawn is read from SceneDrawList,
 * once with the worn look and once without. Photos are taken as requests from PhotoDesk and saved
 * by the test itself with a tiny picture, after which a frame lets the studio notice the result.
 * Each view must leave the room, its HUD and its camera as it found them.
 */
using System.Numerics;
using Roomvale.Engine.Input;
using Roomvale.Engine.Photo;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Photo;
using Roomvale.Game.Stage;
using Roomvale.Game.Tests.RoomUi;

namespace Roomvale.Game.Tests.Photo;

/// <summary>The living room's before-and-after view and photo mode, played through the pointer and the keys.</summary>
public sealed class PhotoStudioTests
{
    /// <summary>
    /// These ids serve twice: joined to "LivingRoom" they form the stored key of an item, and they
    /// also look it up in the stage data or the design manager.
    /// </summary>
    private const int Walls = 1;
    private const int Sofa = 3;
    private const int SideTable = 6;
    private const int Lamp = 7;

    /// <summary>The living room with its walls, sofa, side table and lamp restored (first variants).</summary>
    private static RoomPlay RestoredRoom() => new(tutorialDone: true, beforeStart: () =>
    {
        foreach (var id in new[] { Walls, Sofa, SideTable, Lamp }) PlayerPrefs.SetInt("LivingRoom" + id, 0);
    });

    private static PhotoStudio Studio(RoomPlay room) => room.Host.World.Services.Get<PhotoStudio>();

    /// <summary>
    /// A null look lists the room as it stands; passing the split's look lists the same moment with
    /// the worn room's replacements.
    /// </summary>
    private static List<SceneDrawEntry> DrawList(RoomPlay room, IAlternateLook? look)
    {
        var list = new List<SceneDrawEntry>();
        SceneDrawList.Collect(room.Host.World, Camera.main!, look, list);
        return list;
    }

    private static Vector2 Centre(RoomPlay room, string path) => RoomPlay.ScreenOf(room.Find(path).transform);

    [Fact]
    public void Dragging_the_divider_splits_the_view_into_the_worn_room_on_the_left_and_the_restored_room_on_the_right()
    {
        using var room = RestoredRoom();
        var studio = Studio(room);
        // The objects are fetched before the view opens, so the checks after it closes can tell
        // whether these very instances were changed.
        var sofa = room.Stage.stageData!.GetLevelData(Sofa)!.spawnedObject!;
        var sofaParts = sofa.GetComponentsInChildren<MeshRenderer>();
        var wall = DesignManager.Instance!.GetMeshWithUniqueID(Walls)!.rendererInfo[0];
        var lampLight = room.Stage.stageData.GetLevelData(Lamp)!.spawnedObject!.GetComponentInChildren<Light>()!;

        room.Click(room.Find("HUD/" + PhotoStudioBuilder.BeforeAfterButtonName).transform);
        Assert.True(studio.IsBeforeAfterOpen);
        Assert.True(room.Host.World.Services.TryGet<ScreenSplit>(out var split) && split.IsActive, "no split is drawn");

        // The HUD is away: a press where the home button was moves the divider there instead of leaving the room.
        var home = RoomPlay.ScreenOf(room.Find("HUD/Home").transform);
        room.Host.Click(home);
        // The divider is a fraction of the screen width, so a press at the home button's x must
        // put it at x / 1920.
        Assert.Equal(home.X / 1920f, split.divider, 2);
        Assert.Equal(3, room.Host.ActiveScene.buildIndex);

        // Dropped at x 480 on a 1920-wide screen: 480 / 1920 = 0.25.
        room.Host.Drag(Centre(room, "Photo/BeforeAfter/Divider/Grip"), new Vector2(480, 300));
        Assert.Equal(0.25f, split.divider, 2);

        // Both lists come from the same moment, with no frame between them, so any difference is
        // due to the look alone.
        var before = DrawList(room, split.before);
        var after = DrawList(room, null);
        Assert.All(sofaParts, part => Assert.DoesNotContain(before, e => e.Renderer == part));
        Assert.All(sofaParts, part => Assert.Contains(after, e => e.Renderer == part));
        // The wall is drawn in both halves, unlike the sofa, and only the material in its slot
        // changes. Single also makes sure that the slot is drawn once.
        Assert.Equal("wallOld", before.Single(e => e.Renderer == wall.meshRenderer && e.Slot == wall.material).Material.name);
        Assert.Equal("wallSage", after.Single(e => e.Renderer == wall.meshRenderer && e.Slot == wall.material).Material.name);
        // The same lamp counts as lit or unlit depending on the look passed in, without the light
        // itself being switched.
        Assert.False(SceneDrawList.Lights(lampLight, split.before));
        Assert.True(SceneDrawList.Lights(lampLight, null));

        room.Host.PressKey(KeyCode.RightArrow);
        Assert.Equal(0.25f + PhotoStudio.DividerKeyStep, split.divider, 2);

        room.Host.PressKey(KeyCode.Escape);
        room.Host.RunFrames(1);
        Assert.False(studio.IsBeforeAfterOpen);
        Assert.False(room.Host.World.Services.TryGet<ScreenSplit>(out _), "the split outlived its view");
        Assert.True(room.Hud._canvas!.enabled);
        // The worn look belongs to drawing alone: the sofa must still be active and the wall must
        // still carry its restored material once the view has closed.
        Assert.True(sofa.activeInHierarchy, $"showing the worn look changed the room: {sofa.Path} {sofa.activeSelf} {sofa.IsDestroyed}");
        Assert.Equal("wallSage", wall.meshRenderer!.sharedMaterials[wall.material].name);
        Assert.False(studio.beforeAfterPanel!.activeSelf);
    }

    [Fact]
    public void Before_and_after_is_offered_only_once_an_item_is_placed_and_opens_only_over_an_idle_room()
    {
        // The block ends the bare room before the restored one is built, so the two never run side
        // by side.
        using (var bare = new RoomPlay(tutorialDone: true))
        {
            Assert.False(Studio(bare).beforeAfterButton!.activeSelf);
            // The key has to obey the same condition as the hidden button, or it would open a view
            // with nothing to compare.
            bare.Host.PressKey(KeyCode.B);
            Assert.False(Studio(bare).IsBeforeAfterOpen);
        }

        using var room = RestoredRoom();
        var button = room.Find("HUD/" + PhotoStudioBuilder.BeforeAfterButtonName);
        Assert.True(button.activeInHierarchy, $"{button.activeSelf} {button.transform.parent?.gameObject.activeInHierarchy}");
        room.ClickButton(0);
        room.Host.RunSeconds(0.5);
        Assert.True(room.Popup.gameObject.activeSelf);
        // Both shortcuts are tried under the purchase popup, and neither view may open.
        room.Host.PressKey(KeyCode.B);
        room.Host.PressKey(KeyCode.P);
        Assert.False(Studio(room).IsBeforeAfterOpen || Studio(room).IsPhotoModeOpen, "a view opened over the purchase popup");
        room.Host.PressKey(KeyCode.Escape);
        room.Host.RunSeconds(1);

        room.Click(room.Find("HUD/Settings").transform);
        room.Host.RunSeconds(0.5);
        room.Host.PressKey(KeyCode.P);
        Assert.False(Studio(room).IsPhotoModeOpen, "photo mode opened under the settings popup");
        room.Host.PressKey(KeyCode.Escape);
        room.Host.RunSeconds(1);
        // The same key that was ignored under both popups must work now, which shows that the
        // popups were the reason and not a dead shortcut.
        room.Host.PressKey(KeyCode.P);
        Assert.True(Studio(room).IsPhotoModeOpen, "photo mode did not open once the room was idle again");
    }

    [Fact]
    public void Photo_mode_turns_tilts_and_zooms_only_within_its_bounds_and_gives_the_room_its_view_back()
    {
        using var room = RestoredRoom();
        var studio = Studio(room);
        var camera = Camera.main!;
        // Kept from before the view opens, for the exact comparison at the end.
        var rotation = camera.transform.rotation;
        var fieldOfView = camera.fieldOfView;

        room.Host.PressKey(KeyCode.P);
        Assert.True(studio.IsPhotoModeOpen);
        Assert.False(room.Hud._canvas!.enabled);

        // A drag this long runs past both limits, so turn and tilt must stop exactly on their
        // bounds. Dragging towards larger x and y gives the negative ends.
        room.Host.Drag(new Vector2(200, 200), new Vector2(1800, 1000), 0.5);
        Assert.Equal(-PhotoCamera.MaxTurn, studio.Camera!.Turn);
        Assert.Equal(-PhotoCamera.MaxTilt, studio.Camera.Tilt);
        // Dragging part of the way back must free the camera from its limit, leaving the turn at
        // least 1 inside either bound.
        room.Host.Drag(new Vector2(1800, 1000), new Vector2(1000, 580), 0.3);
        Assert.InRange(studio.Camera.Turn, -PhotoCamera.MaxTurn + 1, PhotoCamera.MaxTurn - 1);
        Assert.NotEqual(rotation, camera.transform.rotation);

        room.Host.Input.MoveTo(new Vector2(960, 600));
        // Thirty steps are more than the zoom allows. Both limits are factors of the field of view
        // at opening, not of the current one, so going from one end to the other does not
        // compound.
        room.Host.Input.Scroll(30);
        room.Host.RunFrames(1);
        Assert.Equal(fieldOfView * PhotoCamera.MinZoom, camera.fieldOfView, 3);
        room.Host.Input.Scroll(-30);
        room.Host.RunFrames(1);
        Assert.Equal(fieldOfView * PhotoCamera.MaxZoom, camera.fieldOfView, 3);

        room.Host.PressKey(KeyCode.Escape);
        room.Host.RunFrames(1);
        Assert.False(studio.IsPhotoModeOpen);
        // Compared without tolerance: leaving must restore the view the camera had, with no
        // remainder from the turning and zooming.
        Assert.Equal(rotation, camera.transform.rotation);
        Assert.Equal(fieldOfView, camera.fieldOfView);
        Assert.True(room.Hud._canvas.enabled);
    }

    [Fact]
    public void A_saved_photo_goes_to_the_pictures_folder_and_its_notice_names_the_file()
    {
        using var room = RestoredRoom();
        var studio = Studio(room);
        var pictures = Path.Combine(room.Host.DataFolder, "pictures-of-the-player");
        // Points the studio at a folder inside the host's data, so the test writes nothing to the
        // player's real pictures folder.
        studio.picturesFolder = () => pictures;
        var desk = room.Host.World.Services.Get<PhotoDesk>();

        room.Host.PressKey(KeyCode.P);
        room.Host.PressKey(KeyCode.Return);
        // Return only leaves a request on the desk. Take hands it over, with the folder and the
        // start of the file name already filled in.
        var photo = desk.Take()!;
        Assert.False(photo.sideBySide);
        Assert.Equal(pictures, photo.folder);
        Assert.StartsWith("Roomvale-LivingRoom-", photo.fileStem);
        // One pixel of four bytes is enough to write a file. Saving sets savedPath on the request,
        // and the frame after it lets the studio put up the notice.
        PhotoAlbum.Save(photo, new PhotoPixels(1, 1, new byte[] { 1, 2, 3, 255 }));
        room.Host.RunFrames(1);
        Assert.True(room.Find("Photo/Notice").activeSelf);
        var notice = room.Find("Photo/Notice/Text").GetComponent<Text>()!.text;
        // The notice names the file and the last folder only, not the whole path.
        Assert.Equal("Photo saved as " + Path.GetFileName(photo.savedPath) + " in the folder pictures-of-the-player", notice);
        Assert.StartsWith(pictures, photo.savedPath);

        // The pair: the worn look on the left, from the same camera.
        room.Click(room.Find("Photo/PhotoMode/Bar/SideBySide").transform);
        var pair = desk.Take()!;
        Assert.True(pair.sideBySide);
        var sofa = room.Stage.stageData!.GetLevelData(Sofa)!.spawnedObject!.GetComponentInChildren<MeshRenderer>()!;
        Assert.True(pair.before!.Hides(sofa));
        // This pair is never saved, so the notice on screen is still the first photo's, and it
        // must go once its time has run out.
        room.Host.RunSeconds(PhotoStudio.NoticeSeconds + 0.1);
        Assert.False(studio.notice!.activeSelf);
    }

    [Fact]
    public void A_notice_left_from_a_photo_goes_when_photo_mode_opens_again()
    {
        using var room = RestoredRoom();
        var studio = Studio(room);
        studio.picturesFolder = () => Path.Combine(room.Host.DataFolder, "pictures");
        var desk = room.Host.World.Services.Get<PhotoDesk>();
        room.Host.PressKey(KeyCode.P);
        room.Host.PressKey(KeyCode.Return);
        PhotoAlbum.Save(desk.Take()!, new PhotoPixels(1, 1, new byte[] { 1, 2, 3, 255 }));
        room.Host.RunFrames(1);
        room.Host.PressKey(KeyCode.Escape);
        room.Host.RunFrames(1);
        // Leaving photo mode does not take the notice down, so it is still there for the next
        // opening to clear.
        Assert.True(studio.notice!.activeSelf);

        room.Host.PressKey(KeyCode.P);
        // A single frame is run instead of waiting NoticeSeconds, so it is the opening that
        // removes the notice and not its timer.
        room.Host.RunFrames(1);
        Assert.True(studio.IsPhotoModeOpen);
        Assert.False(studio.notice.activeSelf);
    }
}
