/*
 * Checks what holding the pointer on a room's floor does: a line is drawn around an obstacle, and
 * the dog walks there once the pointer is let go. Both tests start a RoomPlay of their own, find
 * the dog by RoomPet.ObjectName and aim at a floor point with the dog's own Z. Input goes through
 * room.Host, and simulated time is run between pointer steps wherever movement is to be seen.
 */
using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Game.Menus;
using Roomvale.Game.Stage;
using Roomvale.Game.Tests.RoomUi;

namespace Roomvale.Game.Tests.Stage;

/// <summary>Holding the pointer on a room's floor shows the dog's way there, around what stands in it.</summary>
public sealed class RoomPetTests
{
    [Fact]
    public void A_press_on_the_floor_draws_the_way_around_furniture_once_and_letting_go_hides_it()
    {
        using var room = new RoomPlay();
        var generator = room.Find(RoomPet.ObjectName).GetComponent<PathGenerator>()!;
        var dog = generator.transform.position;
        var target = new Vector3(-2.5f, 0f, dog.Z);

        // A crate on the floor halfway there.
        var crate = Primitives.Create(PrimitiveType.Box, "Crate", new Material("Crate", Color.gray), collider: false);
        room.Host.World.ActiveScene.Add(crate);
        // The target shares the dog's Z, so the straight way runs along X and this midpoint puts
        // the crate right across it.
        crate.transform.localPosition = new Vector3((dog.X + target.X) / 2f, 0.4f, dog.Z);
        crate.transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);
        room.Host.RunFrames(1);

        room.Host.PointerDown(room.ScreenOfRoomObject(target));
        var line = generator.lineRenderer!;
        var points = line.Positions.ToArray();
        // Two points would be a straight line through the crate, so a detour needs at least a
        // third.
        Assert.True(points.Length >= 3, "the way bends around the crate: " + points.Length + " corners");
        Assert.True(Vector2.Distance(new Vector2(points[0].X, points[0].Z), new Vector2(dog.X, dog.Z)) < 0.01f);
        Assert.True(Vector3.Distance(points[^1], target) < 0.05f, "ends where the pointer is: " + points[^1]);
        // Half the crate's 0.8 width plus the clearance, less 0.01 so that a way running exactly
        // along the clearance edge still passes.
        var half = 0.4f + RoomWalkway.Clearance - 0.01f;
        for (var i = 1; i < points.Length; i++)
        {
            // Corners alone could lie clear while the stretch between them cuts the crate, so each
            // stretch is sampled in steps of 2 %.
            for (var t = 0f; t <= 1f; t += 0.02f)
            {
                var p = Vector3.Lerp(points[i - 1], points[i], t);
                Assert.False(MathF.Abs(p.X - crate.transform.localPosition.X) < half && MathF.Abs(p.Z - dog.Z) < half, "runs through the crate at " + p);
            }
        }

        // Held and moved, the way stays as it was drawn; let go, it goes.
        room.Host.PointerMove(room.ScreenOfRoomObject(new Vector3(0f, 0f, 0f)));
        Assert.Equal(points, line.Positions.ToArray());
        room.Host.PointerUp();
        Assert.Equal(0, line.positionCount);
        Assert.Empty(generator.pathPoints);
    }

    [Fact]
    public void Let_go_after_a_hold_the_dog_trots_its_way_there_and_stands_while_a_mere_click_leaves_it_be()
    {
        using var room = new RoomPlay();
        var dog = room.Find(RoomPet.ObjectName);
        var walk = dog.GetComponent<PetWalk>()!;
        var start = dog.transform.position;
        var target = new Vector3(-2.5f, 0f, start.Z);

        room.Host.Click(room.ScreenOfRoomObject(target));
        // A full second gives a walk started by the click time to show.
        room.Host.RunSeconds(1);
        Assert.False(walk.isWalking);
        Assert.True(Vector3.Distance(start, dog.transform.position) < 1e-4f, "a click does not send the dog anywhere");

        room.Host.PointerDown(room.ScreenOfRoomObject(target));
        room.Host.RunSeconds(0.5);
        room.Host.PointerUp();
        room.Host.RunSeconds(0.5);
        Assert.True(walk.isWalking);
        // One swinging leg is enough, as another may be passing through zero at this moment.
        Assert.Contains(walk.legs, leg => MathF.Abs(leg.localEulerAngles.Z) > 1f);
        var halfway = dog.transform.position;
        Assert.True(Vector3.Distance(start, halfway) > 0.25f, "on its way after half a second: " + halfway);

        room.Host.RunSeconds(6);
        Assert.False(walk.isWalking);
        // Height is left out here and compared with the start on its own below.
        Assert.True(Vector2.Distance(new Vector2(dog.transform.position.X, dog.transform.position.Z), new Vector2(target.X, target.Z)) < 0.05f, "stands where the way ended: " + dog.transform.position);
        Assert.Equal(start.Y, dog.transform.position.Y, 3);
        Assert.All(walk.legs, leg => Assert.Equal(Vector3.Zero, leg.localEulerAngles));
    }
}
