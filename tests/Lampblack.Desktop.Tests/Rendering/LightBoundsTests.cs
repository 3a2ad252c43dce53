/*
 * Checks the axis-aligned box that LightBounds.For gives a lamp by asking the physics world what
 * stands round it. Room builds a closed room out of static walls, with or without a movable door
 * leaf, and the first test expects the box to end at the walls' inner faces plus
 * LightBounds.Margin. The second test has no colliders at all, so the lamp's range alone sets the
 * box. Both tick the world before they ask for bounds.
 */
using System.Numerics;
using Lampblack.Desktop.Rendering;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Desktop.Tests.Rendering;

public class LightBoundsTests
{
    /// A 4 × 3 × 5 m room (x -2..2, y 0..3, z 0..5) with 0.2 m walls, a lamp at (0.5, 2.5, 2).
    private static (World World, Light Lamp) Room(bool doorInRightWall)
    {
        var w = new World();
        using (w.BeginBuild())
        {
            // Each slab is 0.2 m thick and centred 0.1 m outside the room, so its inner face lies
            // on the room's limit: the floor's top is at -0.1 + 0.1 = 0, the ceiling's underside
            // at 3.1 - 0.1 = 3. The extra 0.4 m in length closes the corners.
            Wall(w, "Floor", new Vector3(0f, -0.1f, 2.5f), new Vector3(4.4f, 0.2f, 5.4f));
            Wall(w, "Ceiling", new Vector3(0f, 3.1f, 2.5f), new Vector3(4.4f, 0.2f, 5.4f));
            Wall(w, "Left", new Vector3(-2.1f, 1.5f, 2.5f), new Vector3(0.2f, 3f, 5.4f));
            Wall(w, "Back", new Vector3(0f, 1.5f, 5.1f), new Vector3(4.4f, 3f, 0.2f));
            Wall(w, "Front", new Vector3(0f, 1.5f, -0.1f), new Vector3(4.4f, 3f, 0.2f));
            Wall(w, "Right", new Vector3(2.1f, 1.5f, 2.5f), new Vector3(0.2f, 3f, 5.4f));
            if (doorInRightWall)
            {
                // A door leaf just inside the right wall: it moves, so it must not count.
                var door = w.Create("Door", new Vector3(1.9f, 1.5f, 2f));
                // The leaf spans x 1.875 to 1.925 and stands between the lamp and the right wall,
                // so counting it would pull max.X in from 2. Unlike a wall, its renderer is not
                // marked Static.
                door.LocalScale = new Vector3(0.05f, 3f, 5f);
                door.AddComponent<BoxCollider>();
                door.AddComponent<MeshRenderer>();
            }
            var lampObject = w.Create("Lamp", new Vector3(0.5f, 2.5f, 2f));
            var lamp = lampObject.AddComponent<Light>();
            // Farther than any wall (the farthest is 3 m from the lamp), so the walls and not the
            // range must end the box.
            lamp.Range = 20f;
            w.Tick(1f / 60f);
            return (w, lamp);
        }
    }

    private static void Wall(World w, string name, Vector3 centre, Vector3 size)
    {
        var o = w.Create(name, centre);
        o.LocalScale = size;
        o.AddComponent<BoxCollider>();
        o.AddComponent<MeshRenderer>().Static = true;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lamp_reaches_its_own_room_and_no_further(bool door)
    {
        var (world, lamp) = Room(door);
        world.Tick(1f / 60f);
        var (min, max) = new LightBounds().For(lamp, world.Physics);
        float m = LightBounds.Margin;
        Assert.Equal(-2f - m, min.X, 2);
        Assert.Equal(2f + m, max.X, 2);      // the door leaf does not stop it: the wall does
        Assert.Equal(0f - m, min.Y, 2);
        Assert.Equal(3f + m, max.Y, 2);
        Assert.Equal(0f - m, min.Z, 2);
        Assert.Equal(5f + m, max.Z, 2);
    }

    [Fact]
    public void In_the_open_a_lamp_reaches_its_range()
    {
        var w = new World();
        var lamp = w.Create("Lamp", new Vector3(1f, 2f, 3f)).AddComponent<Light>();
        lamp.Range = 6f;
        w.Tick(1f / 60f);
        var (min, max) = new LightBounds().For(lamp, w.Physics);
        // The range and the margin are added along each axis, so min.X is 1 - 6 less the margin
        // and max.X is 1 + 6 plus it.
        var reach = new Vector3(6f + LightBounds.Margin);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f) - reach, min) < 1e-4f, $"min {min}");
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f) + reach, max) < 1e-4f, $"max {max}");
    }
}
