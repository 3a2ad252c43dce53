/*
 * Drives a CharacterMover through small levels and checks where it ends, what it reports and what
 * it touches. Build() makes a named level with a walker at the origin, Run() ticks the world for a
 * number of seconds, and the Walk component on the walker moves it on each frame. Tests that call
 * Move() by hand either switch Walk off or don't tick afterwards, so that its motion doesn't mix
 * with theirs. Many expected positions rest on the walker's radius of 0.3, its height of 1.8 and a
 * gap of about 0.02 that it keeps from surfaces.
 */
using System.Numerics;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;
using static Lampblack.Platform.Tests.Physics.PhysicsScene;

namespace Lampblack.Platform.Tests.Physics;

public class CharacterMoverTests
{
    // Each level starts the walker at the origin on a floor at y = 0, walking +Z.
    public static TheoryData<string> Levels => new()
    {
        "flat", "seam", "wall", "stairs", "step25", "block50", "ramp30", "ramp60", "thinwall",
    };

    /// <summary>
    /// The first switch lays the ground and the second adds the obstacle. "flat" matches neither,
    /// and so would a misspelt name, which gives a bare floor without any error. The world is
    /// returned unticked, so a caller can still change the walker before its first frame.
    /// </summary>
    private static World Build(string level, float speed, out CharacterMover mover)
    {
        var w = new World();
        using (w.BeginBuild())
        {
            switch (level)
            {
                case "seam":
                    // Two floor tiles meeting under the walker's path.
                    Box(w, "TileA", new Vector3(0f, -0.5f, -5f), new Vector3(4f, 1f, 10f));
                    // Both tops are at y = 0 and the tiles meet at z = 0, right under the walker's
                    // start. TileB ends at z = 10, which leaves room for the 6 m walk in the
                    // table.
                    Box(w, "TileB", new Vector3(0f, -0.5f, 5f), new Vector3(4f, 1f, 10f));
                    break;
                default:
                    Floor(w);
                    break;
            }
            switch (level)
            {
                case "wall":
                    Box(w, "Wall", new Vector3(0f, 1.5f, 2.5f), new Vector3(10f, 3f, 1f));   // face at z = 2
                    break;
                case "thinwall":
                    Box(w, "Wall", new Vector3(0f, 1.5f, 2.05f), new Vector3(10f, 3f, 0.1f)); // face at z = 2
                    break;
                case "stairs":
                    // Five 0.2 steps, 0.3 deep, from z = 1 to a landing at 1.0 high.
                    for (int i = 0; i < 5; i++)
                    {
                        float h = 0.2f * (i + 1);
                        // The last step doubles as the landing. It runs from z = 2.2 to 6.2, just
                        // long enough for the walk of 2 m/s for 3 s, which may end as far as z =
                        // 6.1.
                        float depth = i == 4 ? 4f : 0.3f;
                        Box(w, "Step" + i, new Vector3(0f, h * 0.5f, 1f + 0.3f * i + depth * 0.5f), new Vector3(3f, h, depth));
                    }
                    break;
                case "step25":
                    // The ledge ends at z = 4, about where the walk in the table stops, so a
                    // longer or faster walk would go off its back edge.
                    Box(w, "Ledge", new Vector3(0f, 0.125f, 3f), new Vector3(3f, 0.25f, 2f));  // face at z = 2
                    break;
                case "block50":
                    Box(w, "Ledge", new Vector3(0f, 0.25f, 3f), new Vector3(3f, 0.5f, 2f));
                    break;
                case "ramp30":
                case "ramp60":
                    Ramp(w, level == "ramp30" ? 30f : 60f);
                    break;
            }
            mover = Walker(w, 0f, 0f, 0f, new Vector3(0f, 0f, speed));
        }
        return w;
    }

    // A ramp rising toward +Z whose surface meets the floor at z = 1.
    private static void Ramp(World w, float degrees)
    {
        // The angle is negative because a positive turn about X tips +Z downward. At 30 degrees,
        // "along" becomes (0, 0.5, 0.87).
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * Euler.DegToRad);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var along = Vector3.Transform(Vector3.UnitZ, rot);
        var surfaceFoot = new Vector3(0f, 0f, 1f);
        // Starts from the lower edge of the top face, then goes half the thickness (0.5) down into
        // the box and half the length (5) up the slope. These must follow the box size on the next
        // line, or the surface no longer meets the floor at z = 1.
        var centre = surfaceFoot - up * 0.5f + along * 5f;
        Box(w, "Ramp", centre, new Vector3(3f, 1f, 10f), 0, rot);
    }

    /// <summary>
    /// A free walk should cover speed times seconds, give or take 0.1. In "thinwall" the walker
    /// goes 10 / 60 = 0.17 m per frame, more than the wall's 0.1 thickness, so checking only the
    /// end of each step could miss the wall. "step25" and "block50" bracket the height that can be
    /// stepped onto: 0.25 is climbed and 0.5 is not.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, CollisionFlags> Walks => new()
    {
        // level, speed, seconds, min z, max z, feet height (±0.05), flags after the walk
        { "flat", 3f, 1f, 2.9f, 3.1f, 0f, CollisionFlags.Below },
        { "seam", 3f, 2f, 5.9f, 6.1f, 0f, CollisionFlags.Below },
        // Stops a skin's width from the wall (capsule surface 1.98 -> centre 1.68).
        { "wall", 3f, 2f, 1.66f, 1.69f, 0f, CollisionFlags.Below | CollisionFlags.Sides },
        { "thinwall", 10f, 2f, 1.66f, 1.69f, 0f, CollisionFlags.Below | CollisionFlags.Sides },
        { "stairs", 2f, 3f, 5.5f, 6.1f, 1f, CollisionFlags.Below },
        { "step25", 2f, 2f, 3.9f, 4.1f, 0.25f, CollisionFlags.Below },
        // Stepping up beside a high block can end closer than a skin, never inside.
        { "block50", 2f, 2f, 1.66f, 1.7001f, 0f, CollisionFlags.Below | CollisionFlags.Sides },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Walking_through_the_scenarios(string level, float speed, float seconds, float minZ, float maxZ, float feet, CollisionFlags flags)
    {
        var w = Build(level, speed, out var m);
        Run(w, seconds);
        var p = m.Object.Position;
        Assert.InRange(p.Z, minZ, maxZ);
        // The feet may hover up to 0.05 over the expected height, which leaves room for the gap
        // above the ground, but may sink by only 0.01.
        Assert.InRange(Feet(m) - feet, -0.01f, 0.05f);
        Assert.Equal(0f, p.X, 3);
        Assert.True(m.IsGrounded);
        // The flags must match exactly, so a stray Sides on a seam or a stair fails the row as
        // surely as a missing Below.
        Assert.Equal(flags, m.Flags);
    }

    [Fact]
    public void A_walkable_ramp_is_climbed_and_a_steep_one_is_not()
    {
        var gentle = Build("ramp30", 2f, out var a);
        Run(gentle, 3f);
        // 2 m/s for 3 s from z = 0: about 5 m along the ground, most of it up the 30 degree ramp.
        Assert.InRange(Feet(a), 1.5f, 3f);
        // A sphere resting on a 30 degree face sits r (1 / cos 30 - 1) above the face under its axis, plus the skin.
        float face = (a.Object.Position.Z - 1f) * MathF.Tan(30f * Euler.DegToRad);
        // For r = 0.3 the first part is 0.3 * 0.155 = 0.046, and the gap brings it to roughly
        // 0.07, the middle of the range.
        Assert.InRange(Feet(a) - face, 0.04f, 0.09f);
        Assert.True(a.IsGrounded);

        var steep = Build("ramp60", 2f, out var b);
        Run(steep, 3f);
        Assert.InRange(Feet(b), -0.01f, 0.35f);
        // A capsule touching both the floor and the 60 degree face has its axis about 0.3 * tan 30
        // = 0.17 before the foot of the ramp, near z = 0.82.
        Assert.InRange(b.Object.Position.Z, 0.5f, 1.2f);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(35f)]
    public void Standing_on_a_walkable_slope_does_not_slide(float degrees)
    {
        var w = new World();
        CharacterMover m;
        using (w.BeginBuild())
        {
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * Euler.DegToRad);
            Box(w, "Slope", Vector3.Zero, new Vector3(10f, 1f, 20f), 0, rot);
            m = Walker(w, 0f, 0f, 2f);
        }
        // The walker starts above the slope, so this first run lets it drop and come to rest. Only
        // drift after that point is measured.
        Run(w, 1.5f);
        var settled = m.Object.Position;
        Run(w, 2f);
        Assert.True(m.IsGrounded);
        Assert.True(Vector3.Distance(settled, m.Object.Position) < 0.01f, $"slid from {settled} to {m.Object.Position}");
    }

    [Fact]
    public void Sliding_along_a_wall_keeps_the_motion_along_it()
    {
        var w = Build("wall", 0f, out var m);
        // Each axis gets 3 / 1.414 = 2.12 m/s, so two seconds of unhindered motion along X make
        // 4.24 m. The wall reaches to x = 5, so the walker is still beside it at the end.
        m.Object.GetComponent<Walk>()!.Velocity = Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 3f;
        Run(w, 2f);
        var p = m.Object.Position;
        Assert.InRange(p.Z, 1.66f, 1.69f);
        Assert.InRange(p.X, 3.5f, 4.3f);
        Assert.Contains("Wall", m.Object.GetComponent<Journal>()!.Touched);
    }

    [Fact]
    public void A_ceiling_sets_above_and_stops_the_rise()
    {
        var w = new World();
        CharacterMover m;
        using (w.BeginBuild())
        {
            Floor(w);
            Box(w, "Ceiling", new Vector3(0f, 2.5f, 0f), new Vector3(4f, 1f, 4f));   // underside at 2.0
            m = Walker(w, 0f, 0f);
            // With Walk off, the tick applies no motion of its own, and the single Move below is
            // the whole rise.
            m.Object.GetComponent<Walk>()!.Enabled = false;
        }
        w.Tick(Frame);
        var flags = m.Move(new Vector3(0f, 1f, 0f));
        Assert.True((flags & CollisionFlags.Above) != 0);
        // The top of the capsule starts at 1.82 and may rise to 2.0 less the gap, 1.98, although a
        // full metre was asked for.
        Assert.InRange(m.Object.Position.Y + 0.9f, 1.97f, 1.99f);
    }

    [Fact]
    public void A_mover_put_inside_a_wall_is_pushed_out()
    {
        var w = Build("wall", 0f, out var m);
        w.Tick(Frame);
        m.Warp(new Vector3(0f, 0.92f, 2.1f));      // 0.2 deep into the wall's face
        // The move has no Z part, so any change in Z comes from the push. The capsule reaches z =
        // 2.4 and the wall spans 2 to 3, so the short way out is back toward -Z, where it just
        // touches at z = 1.7.
        m.Move(new Vector3(0f, -0.01f, 0f));
        Assert.InRange(m.Object.Position.Z, 1.6f, 1.71f);
    }

    [Fact]
    public void Falling_lands_on_the_floor_and_reports_velocity()
    {
        var w = new World();
        CharacterMover m;
        using (w.BeginBuild())
        {
            Floor(w);
            m = Walker(w, 0f, 0f, 3f);
        }
        Run(w, 0.2f);
        Assert.False(m.IsGrounded);
        Assert.True(m.Velocity.Y < -1f);
        Run(w, 1.5f);
        Assert.True(m.IsGrounded);
        Assert.Equal(0f, Feet(m), 1);
        Assert.Equal(0f, m.Velocity.Y, 1);
    }

    [Fact]
    public void Move_reports_what_it_touched_through_one_reused_hit()
    {
        var w = Build("wall", 3f, out var m);
        var seen = new List<MoverHit>();
        m.Object.AddComponent(new HitCollector { Seen = seen });
        Run(w, 2f);
        var touched = m.Object.GetComponent<Journal>()!.Touched;
        Assert.Contains("Wall", touched);
        Assert.Contains("Floor", touched);
        Assert.NotEmpty(seen);
        // Every callback gets the same object, so a handler must read what it needs during the
        // call; a stored hit will later show the newest touch.
        Assert.All(seen, h => Assert.Same(seen[0], h));
        Assert.Same(m, seen[0].Mover);
    }

    [Fact]
    public void A_dynamic_body_blocks_the_mover_until_a_script_pushes_it()
    {
        var w = new World();
        CharacterMover m;
        SceneObject crate;
        using (w.BeginBuild())
        {
            Floor(w);
            crate = Box(w, "Crate", new Vector3(0f, 0.5f, 2.5f), new Vector3(1f, 1f, 1f));
            crate.AddComponent<RigidBody>().Mass = 20f;
            m = Walker(w, 0f, 0f, 0f, new Vector3(0f, 0f, 2f));
        }
        Run(w, 2f);
        // The crate's near face is at z = 2, so the walker stops where it would at the wall, and
        // the crate must not have budged.
        Assert.InRange(m.Object.Position.Z, 1.6f, 1.72f);
        Assert.Equal(2.5f, crate.Position.Z, 1);

        m.Object.AddComponent<Pusher>();
        Run(w, 2f);
        Assert.True(crate.Position.Z > 3f, $"crate at {crate.Position}");
        Assert.True(m.Object.Position.Z > 2f);
    }

    [Fact]
    public void Velocity_is_per_second_whether_moved_per_frame_or_per_fixed_step()
    {
        var w = new World();
        CharacterMover framed, fixedStep;
        using (w.BeginBuild())
        {
            Floor(w);
            framed = Walker(w, 0f, 0f, 0f, new Vector3(0f, 0f, 3f));
            fixedStep = Walker(w, 5f, 0f);
            // Walk would move this walker a second time on each frame, on top of FixedWalk.
            fixedStep.Object.GetComponent<Walk>()!.Enabled = false;
            fixedStep.Object.AddComponent<FixedWalk>();
        }
        Run(w, 1f);
        Assert.Equal(3f, framed.Velocity.Z, 1);
        Assert.Equal(3f, fixedStep.Velocity.Z, 1);
        Assert.Equal(3f, fixedStep.Object.Position.Z, 1);
    }

    // A controller that moves its mover in the fixed step, as the walking first-person one does.
    private sealed class FixedWalk : Component
    {
        /// <summary>
        /// Move takes a displacement where SimpleMove takes a velocity, hence the product with the
        /// step length. The small downward part keeps the walker pressed to the floor.
        /// </summary>
        protected internal override void OnFixedStep() => GetComponent<CharacterMover>()!.Move(new Vector3(0f, -0.05f, 3f * Time.FixedStep));
    }

    private sealed class HitCollector : Component
    {
        /// <summary>
        /// Must be set in the initializer, as the test does, because the first touch adds to it.
        /// </summary>
        public List<MoverHit> Seen = null!;
        protected internal override void OnMoverHit(MoverHit hit) => Seen.Add(hit);
    }

    // What a first-person controller does with its touches: shove what it walks into.
    private sealed class Pusher : Component
    {
        protected internal override void OnMoverHit(MoverHit hit)
        {
            // Floors and walls without a body are passed over, as are kinematic bodies. A normal
            // with Y above 0.7 belongs to a surface tilted less than about 45 degrees, so a crate
            // the walker stands on isn't shoved.
            if (hit.Body == null || hit.Body.IsKinematic || hit.Normal.Y > 0.7f) return;
            hit.Body.AddForceAtPosition(hit.MoveDirection * 40f, hit.Point, ForceMode.Impulse);
        }
    }
}
