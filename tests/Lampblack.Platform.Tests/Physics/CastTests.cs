/*
 * Checks ray, sphere, line and offering casts against small box scenes, and which colliders those
 * casts may report. Most tests build the same corridor through Corridor(), which is ticked once
 * before it is handed over, and then cast along +Z from z = 0 at y = 1. Each test gets a fresh
 * World, so what it moves, disables or removes can't reach another test. The expected distances
 * follow from the box centres and sizes in Corridor(), so changing a box there means reworking the
 * tables and the literals in the tests.
 */
using System.Numerics;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;
using static Lampblack.Platform.Tests.Physics.PhysicsScene;

namespace Lampblack.Platform.Tests.Physics;

public class CastTests
{
    // Layers as the game numbers them; to the engine they are only numbers.
    private const int Interaction = 9;
    private const int Inspection = 12;

    // A corridor along +Z: a door on the interaction layer at z = 3, a pane on the ignored layer
    // at z = 2, a trigger volume at z = 1 and a wall at z = 6 (front faces at 2.9, 1.95, 5.5).
    private static World Corridor()
    {
        var w = new World();
        using (w.BeginBuild())
        {
            Box(w, "Pane", new Vector3(0f, 1f, 2f), new Vector3(2f, 2f, 0.1f), Layers.IgnoreRaycast);
            Box(w, "Door", new Vector3(0f, 1f, 3f), new Vector3(2f, 2f, 0.2f), Interaction);
            Box(w, "Wall", new Vector3(0f, 1f, 6f), new Vector3(4f, 4f, 1f));
            // Volume starts out as a plain solid box on layer 0, the wall's layer, with its near
            // face at z = 0.75. The trigger flag below is what keeps it out of the results: a cast
            // that counted triggers would report 0.75 in place of 2.9 or 1.95.
            var volume = Box(w, "Volume", new Vector3(0f, 1f, 1f), new Vector3(2f, 2f, 0.5f));
            volume.GetComponent<BoxCollider>()!.IsTrigger = true;
        }
        w.Tick(Frame);
        return w;
    }

    /// <summary>
    /// Distances run from z = 0 to the near face, which is centre minus half the depth: 3 - 0.1 =
    /// 2.9 for the door, 6 - 0.5 = 5.5 for the wall. A null name means a miss, and its distance is
    /// then never compared. The row of length 2.9 fixes that a hit exactly at the maximum distance
    /// still counts, and the last two long rows that huge or infinite lengths don't upset the
    /// arithmetic.
    /// </summary>
    public static TheoryData<string, int, float, string?, float> RayCases => new()
    {
        // what, mask, max distance, first thing hit, its distance
        { "default mask skips the ignored pane and the volume", Layers.DefaultMask, 100f, "Door", 2.9f },
        { "every layer sees the pane", Layers.All, 100f, "Pane", 1.95f },
        { "the interaction layer alone", Layers.Mask(Interaction), 100f, "Door", 2.9f },
        { "a mask without the door's layer passes it", Layers.Mask(Layers.Default), 100f, "Wall", 5.5f },
        { "too short to reach the door", Layers.DefaultMask, 2.5f, null, 0f },
        { "exactly as long as the gap", Layers.DefaultMask, 2.9f, "Door", 2.9f },
        { "nothing but layer 31", Layers.Mask(31), 100f, null, 0f },
        { "infinite length", Layers.Mask(Layers.Default), float.PositiveInfinity, "Wall", 5.5f },
        { "the largest float", Layers.Mask(Layers.Default), float.MaxValue, "Wall", 5.5f },
        { "two layers", Layers.Mask(Layers.IgnoreRaycast, Layers.Default), 100f, "Pane", 1.95f },
    };

    /// <summary>
    /// Runs one row of RayCases against a new corridor. The row's text is passed to the first
    /// assertion so that a failure names the case, and a row that expects a miss ends there, before
    /// h is read.
    /// </summary>
    [Theory]
    [MemberData(nameof(RayCases))]
    public void Ray_honours_mask_distance_and_triggers(string what, int mask, float maxDistance, string? expected, float distance)
    {
        var w = Corridor();
        bool hit = w.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var h, maxDistance, mask);
        Assert.True(hit == (expected != null), what);
        if (expected == null) return;
        Assert.Equal(expected, h.Object.Name);
        Assert.Equal(distance, h.Distance, 3);
        // The vector is compared exactly, while the distance above is allowed three decimals. A
        // new row therefore needs a distance that the cast reproduces to the last bit.
        Assert.Equal(new Vector3(0f, 1f, distance), h.Point);
        // The ray travels along +Z, so the face it meets must point back at it, along -Z.
        Assert.Equal(-1f, h.Normal.Z, 3);
    }

    [Fact]
    public void Sphere_and_line_casts_see_what_the_ray_sees()
    {
        var w = Corridor();
        Assert.True(w.Physics.SphereCast(new Vector3(0f, 1f, 0f), 0.25f, Vector3.UnitZ, out var s, 10f));
        Assert.Equal("Door", s.Object.Name);
        // The distance is how far the sphere's centre travels, not where it touches: 2.9 - 0.25 =
        // 2.65. That is also why the cast of length 2.5 below misses, although the sphere's front
        // would get to 2.75.
        Assert.Equal(2.65f, s.Distance, 2);
        Assert.Equal(-1f, s.Normal.Z, 2);
        Assert.False(w.Physics.SphereCast(new Vector3(0f, 1f, 0f), 0.25f, Vector3.UnitZ, out _, 2.5f));

        Assert.True(w.Physics.Linecast(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 10f), out var l));
        Assert.Equal("Door", l.Object.Name);
        Assert.Equal(2.9f, l.Distance, 3);
        // The segment ends at z = 2.8, 0.1 short of the door, so a line cast must not look beyond
        // its end point.
        Assert.False(w.Physics.Linecast(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 2.8f), out _));
        Assert.True(w.Physics.Linecast(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 10f), out var all, Layers.All));
        Assert.Equal("Pane", all.Object.Name);
    }

    [Fact]
    public void Colliders_leave_the_casts_while_disabled_or_inactive_and_come_back()
    {
        var w = Corridor();
        var door = w.Find("Door")!;
        var origin = new Vector3(0f, 1f, 0f);
        // Gives the name of the nearest hit under the default mask, or "-" for a miss, so that
        // each state of the door can be checked in one line.
        string First() => w.Physics.Raycast(origin, Vector3.UnitZ, out var h, 100f) ? h.Object.Name : "-";

        // No tick comes between these switches and the casts, so enabling, disabling, activating
        // and deactivating must all show in the very next cast.
        door.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.Equal("Wall", First());
        door.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.Equal("Door", First());

        door.SetActive(false);
        Assert.Equal("Wall", First());
        door.SetActive(true);
        Assert.Equal("Door", First());

        // A layer change counts at once: mechanisms take a door off the interaction layer to hide it.
        door.Layer = 0;
        Assert.False(w.Physics.Raycast(origin, Vector3.UnitZ, out _, 100f, Layers.Mask(Interaction)));
        door.Layer = Interaction;
        Assert.True(w.Physics.Raycast(origin, Vector3.UnitZ, out _, 100f, Layers.Mask(Interaction)));

        // Unlike the switches above, a removal is followed by a tick before its effect is checked.
        w.Remove(door);
        w.Tick(Frame);
        Assert.Equal("Wall", First());
    }

    [Fact]
    public void A_cast_from_inside_a_collider_does_not_see_that_collider()
    {
        var w = Corridor();
        // The ray starts at the door's centre, inside the box that spans z = 2.9 to 3.1. It has to
        // ignore both of the door's faces and reach the wall at 5.5 - 3 = 2.5.
        Assert.True(w.Physics.Raycast(new Vector3(0f, 1f, 3f), Vector3.UnitZ, out var h, 100f));
        Assert.Equal("Wall", h.Object.Name);
        Assert.Equal(2.5f, h.Distance, 3);
    }

    [Fact]
    public void A_moved_collider_is_found_where_its_object_went()
    {
        var w = Corridor();
        var door = w.Find("Door")!;
        // At x = 5 the door spans x = 4 to 6, clear of the wall, which ends at x = 2. The ray at x
        // = 0 then shows that the old place is empty, and the ray at x = 5 that the new one is
        // filled.
        door.Position = new Vector3(5f, 1f, 3f);
        w.Tick(Frame);
        Assert.Equal("Wall", w.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var a, 100f) ? a.Object.Name : "-");
        Assert.True(w.Physics.Raycast(new Vector3(5f, 1f, 0f), Vector3.UnitZ, out var b, 100f));
        Assert.Equal("Door", b.Object.Name);
        Assert.Equal(2.9f, b.Distance, 2);
    }

    [Fact]
    public void A_copy_brings_its_own_collider()
    {
        var w = Corridor();
        var door = w.Find("Door")!;
        var copy = w.Copy(door, new Vector3(-5f, 1f, 3f), Quaternion.Identity);
        w.Tick(Frame);
        Assert.True(w.Physics.Raycast(new Vector3(-5f, 1f, 0f), Vector3.UnitZ, out var h, 100f));
        // The copy may share the door's name, so identity is compared here, not the name.
        Assert.Same(copy, h.Object);
        Assert.True(w.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var o, 100f));
        Assert.Same(door, o.Object);
        w.Remove(copy);
        w.Tick(Frame);
        // A length of 3.5 passes the door's face at 2.9 but stops short of the wall at 5.5. A hit
        // on the second ray can thus only be the original door, which must outlive its copy.
        Assert.False(w.Physics.Raycast(new Vector3(-5f, 1f, 0f), Vector3.UnitZ, out _, 3.5f));
        Assert.True(w.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out _, 3.5f));
    }

    [Fact]
    public void The_player_capsule_is_seen_by_others_but_not_from_inside_and_leaves_with_its_mover()
    {
        var w = new World();
        CharacterMover m;
        using (w.BeginBuild())
        {
            Floor(w);
            m = Walker(w, 0f, 5f);
        }
        w.Tick(Frame);
        // The enemy's line of sight ends on the player's own object.
        Assert.True(w.Physics.Linecast(new Vector3(0f, 1.5f, 0f), m.Object.Position, out var seen));
        Assert.Same(m.Object, seen.Object);
        Assert.Same(m.Capsule, seen.Collider);
        // The player's own ground ray starts inside the capsule and finds the floor.
        Assert.True(w.Physics.Raycast(m.Object.Position, -Vector3.UnitY, out var ground, 1.1f));
        Assert.Equal("Floor", ground.Object.Name);
        // The line never drops below the walker's centre height, so it can't touch the floor, and
        // with the capsule gone nothing is left to hit.
        m.Enabled = false;
        Assert.False(w.Physics.Linecast(new Vector3(0f, 1.5f, 0f), m.Object.Position, out _));
        m.Enabled = true;
        m.Warp(new Vector3(3f, 0.92f, 5f));
        // There is no tick after Warp, so the capsule must be found at its new place at once.
        Assert.True(w.Physics.Raycast(new Vector3(3f, 1f, 0f), Vector3.UnitZ, out var moved, 10f));
        Assert.Same(m.Object, moved.Object);
    }

    /// <summary>
    /// The row's value matters to the first cast alone; the zero direction and the zero-length line
    /// are repeated for each row. NaN has its own row because every ordered comparison with it is
    /// false, so a check such as "length &lt;= 0" would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Degenerate_casts_miss(float maxDistance)
    {
        var w = Corridor();
        Assert.False(w.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out _, maxDistance));
        Assert.False(w.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.Zero, out _, 10f));
        Assert.False(w.Physics.Linecast(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 0f), out _));
    }

    /// <summary>
    /// A solid thing whose layer is in neither mask stops the ray and yields nothing, as the door
    /// does in the second and third rows. The trigger volume stands before everything on layer 0
    /// and yet neither stops the ray nor is offered, even where that layer is asked for.
    /// </summary>
    public static TheoryData<string, int, int, string?> OfferedRayCases => new()
    {
        // what, offered layers, layers the ray passes through, what is offered
        { "the door in plain sight", Layers.Mask(Interaction), Layers.Mask(Layers.IgnoreRaycast), "Door" },
        { "the wall behind the door is hidden by it", Layers.Mask(Layers.Default), Layers.Mask(Layers.IgnoreRaycast), null },
        { "an inspection ray stopped by the door", Layers.Mask(Inspection), Layers.Mask(Layers.IgnoreRaycast), null },
        { "a ray told to pass the door finds the wall", Layers.Mask(Layers.Default), Layers.Mask(Layers.IgnoreRaycast, Interaction), "Wall" },
        { "the ignored pane is offered when asked for", Layers.Mask(Layers.IgnoreRaycast), Layers.Mask(Layers.Default), "Pane" },
    };

    [Theory]
    [MemberData(nameof(OfferedRayCases))]
    public void An_offering_ray_stops_at_the_first_solid_thing(string what, int offered, int through, string? expected)
    {
        var w = Corridor();
        bool hit = w.Physics.RaycastOffered(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var h, 100f, offered, through);
        Assert.True(hit == (expected != null), what);
        if (expected != null) Assert.Equal(expected, h.Object.Name);
    }
}
