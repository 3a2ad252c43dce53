/*
 * Tests AnimationController on a hinged door, and on a sliding curtain panel whose graph is built
 * by hand. DoorFixture builds door, hinge and leaf in one build scope, attaches the door graph and
 * ticks once, so that a test begins in the resting state. Tests then call Play or set parameters,
 * advance the world in 1/60 s frames and read the state name and the hinge's yaw. The swing is 90
 * degrees in one second, which the expected angles and waiting times are worked out from.
 */
using System.Numerics;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Tests.Animation;

public sealed class AnimationControllerTests
{
    private const float Frame = 1f / 60f;

    private sealed class DoorFixture
    {
        public readonly World World = new();
        public readonly SceneObject Door, Hinge, Leaf;
        public readonly AnimationController Anim;

        public DoorFixture(string? openParameter = null, float hingeYaw = 0f, bool closeWhenFalse = false)
        {
            using (World.BeginBuild())
            {
                Door = World.Create("Door", new Vector3(3f, 0f, 5f));
                Hinge = World.Create("Hinge", Door);
                Hinge.LocalEulerAngles = new Vector3(0f, hingeYaw, 0f);
                Leaf = World.Create("Leaf", new Vector3(0.5f, 1f, 0f), Hinge);
                Anim = Door.AddComponent<AnimationController>();
                // The hinge gets its yaw before the graph is attached and the first tick runs, so
                // the controller finds the placed pose when it starts.
                Anim.Graph = AnimationGraphs.Door("Hinge", 90f, 1f, openParameter, closeWhenFalse: closeWhenFalse);
            }
            Run(Frame);
        }

        public void Run(float seconds)
        {
            // The small margin stops float error in the running sum from adding a tick. Run(Frame)
            // gives exactly one: 0 is below the limit, Frame is not.
            for (float t = 0f; t < seconds - 1e-5f; t += Frame) World.Tick(Frame);
        }

        /// <summary>
        /// Signed brings the angle into the range around zero, so a yaw of 270 reads as -90.
        /// </summary>
        public float Yaw => Euler.Signed(Hinge.LocalEulerAngles.Y);
    }

    [Fact]
    public void Open_swings_the_leaf_about_its_hinge_and_close_brings_it_back()
    {
        var f = new DoorFixture();
        var closedLeaf = f.Leaf.Position;
        Assert.Equal("CLOSED", f.Anim.CurrentState());

        f.Anim.Play("OPEN");
        f.Run(0.5f);
        Assert.InRange(f.Yaw, 40f, 50f);
        Assert.True(f.Anim.IsPlaying());

        // With the first half second this makes 1.2 s, longer than the swing, so the door must
        // stop at 90 and not run past it.
        f.Run(0.7f);
        Assert.Equal(90f, f.Yaw, 1);
        Assert.False(f.Anim.IsPlaying());
        // The hinge sits at the origin of an unrotated door, so the leaf's world position is the
        // door's plus the leaf's offset turned by 90 degrees.
        var expected = f.Door.Position + Vector3.Transform(new Vector3(0.5f, 1f, 0f), Rotations.AngleAxis(90f, Vector3.UnitY));
        Assert.True(Vector3.Distance(expected, f.Leaf.Position) < 1e-3f, $"leaf at {f.Leaf.Position}, expected {expected}");

        f.Anim.Play("CLOSE");
        f.Run(1.1f);
        Assert.Equal(0f, f.Yaw, 1);
        Assert.True(Vector3.Distance(closedLeaf, f.Leaf.Position) < 1e-3f);
    }

    [Fact]
    public void A_door_swings_from_the_pose_its_hinge_was_placed_in()
    {
        var f = new DoorFixture(hingeYaw: 180f);
        f.Anim.Play("OPEN");
        f.Run(1.2f);
        Assert.Equal(-90f, f.Yaw, 1);   // 180 + 90
    }

    [Fact]
    public void A_play_from_a_sequence_shows_in_the_same_frame()
    {
        var f = new DoorFixture();
        // The third argument is a share of the state's length, so 0.5 starts at 45 degrees. One
        // frame at an even rate adds 90 / 60 = 1.5 degrees, and the range below allows for that.
        f.Anim.Play("OPEN", 0, 0.5f);
        f.World.Tick(Frame);
        Assert.InRange(f.Yaw, 45f, 47f);
    }

    [Fact]
    public void The_open_bool_opens_and_closes_the_door()
    {
        var f = new DoorFixture("OPEN", closeWhenFalse: true);
        // The bool is still false during this wait. A false bool must not push a door that was
        // never opened into CLOSE.
        f.Run(0.5f);
        Assert.Equal("CLOSED", f.Anim.CurrentState());

        f.Anim.SetBool("OPEN", true);
        Assert.True(f.Anim.GetBool("OPEN"));
        f.World.Tick(Frame);
        Assert.Equal("OPEN", f.Anim.CurrentState());
        f.Run(1.1f);
        Assert.Equal(90f, f.Yaw, 1);

        f.Anim.SetBool("OPEN", false);
        f.Run(1.3f);
        // A finished close stays in CLOSE and does not move on to CLOSED, although the pose is the
        // same.
        Assert.Equal("CLOSE", f.Anim.CurrentState());
        Assert.Equal(0f, f.Yaw, 1);
    }

    [Fact]
    public void A_door_opened_by_name_stays_open_while_its_bool_is_unset_and_the_bool_later_changes_nothing()
    {
        // Here closeWhenFalse keeps its default of false, so the unset bool does not pull the door
        // shut after Play has opened it.
        var f = new DoorFixture("open");
        f.Anim.Play("OPEN");
        f.Run(1.2f);
        Assert.Equal("OPEN", f.Anim.CurrentState());
        // The door is already in OPEN, so the bool must not start that state again. A restart
        // would leave the yaw near 18 degrees after 0.2 s, not at 90.
        f.Anim.SetBool("open", true);
        f.Run(0.2f);
        Assert.Equal("OPEN", f.Anim.CurrentState());
        Assert.Equal(90f, f.Yaw, 1);
    }

    [Fact]
    public void Speed_minus_one_plays_a_state_backwards_from_its_end()
    {
        var f = new DoorFixture();
        // The speed is set before Play because its sign decides where the state begins: a negative
        // speed starts at the end, near 90 degrees, and runs towards 0.
        f.Anim.Speed = -1f;
        f.Anim.Play("OPEN");
        f.World.Tick(Frame);
        Assert.InRange(f.Yaw, 85f, 90f);
        float before = f.Anim.NormalizedTime();
        f.Run(0.5f);
        Assert.True(f.Anim.NormalizedTime() < before);
        Assert.InRange(f.Yaw, 35f, 50f);
        // Over 1.1 s have now passed, more than the whole state, so backward play has to stop at
        // the start and report that it is no longer playing.
        f.Run(0.6f);
        Assert.Equal(0f, f.Yaw, 1);
        Assert.False(f.Anim.IsPlaying());
    }

    [Fact]
    public void Reactivation_starts_over_in_the_default_state_and_backwards_with_negative_speed()
    {
        var world = new World();
        SceneObject curtain, panel;
        AnimationController anim;
        using (world.BeginBuild())
        {
            curtain = world.Create("Curtain");
            panel = world.Create("Panel", curtain);
            anim = curtain.AddComponent<AnimationController>();
            var g = new AnimationGraph { Name = "curtain" };
            // SHOW is the only state and so the default one. It moves the panel from height 10
            // down to 0 in one second.
            g.AddState("SHOW", 1f).Track("Panel").Position(0f, new Vector3(0f, 10f, 0f)).Position(1f, Vector3.Zero);
            anim.Graph = g;
        }
        for (int i = 0; i < 90; i++) world.Tick(Frame);
        Assert.Equal(0f, panel.LocalPosition.Y, 3);

        curtain.SetActive(false);
        // The speed changes while the object is inactive. Reactivation must then start SHOW from
        // its end, at height 0, and carry the panel back up to 10.
        anim.Speed = -1f;
        curtain.SetActive(true);
        world.Tick(Frame);
        Assert.InRange(panel.LocalPosition.Y, 0f, 0.5f);
        for (int i = 0; i < 70; i++) world.Tick(Frame);
        Assert.Equal(10f, panel.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_controller_told_to_keep_its_state_leaves_an_open_door_open_across_deactivation()
    {
        var f = new DoorFixture();
        // With this flag set, reactivation does not go back to the default state, so the door is
        // still in OPEN.
        f.Anim.KeepStateOnDisable = true;
        f.Anim.Play("OPEN");
        f.Run(1.2f);
        f.Door.SetActive(false);
        f.Door.SetActive(true);
        f.Run(0.1f);
        Assert.Equal("OPEN", f.Anim.CurrentState());
        Assert.Equal(90f, f.Yaw, 1);
    }

    [Fact]
    public void A_door_played_open_before_it_is_active_opens_when_it_appears()
    {
        var f = new DoorFixture();
        f.Door.SetActive(false);
        // The start share of 1 is the end of the swing, so the door is at 90 within 0.1 s. The
        // request is made while the door is inactive and has to outlast the activation, which
        // would otherwise begin in CLOSED.
        f.Anim.Play("OPEN", 0, 1f);
        f.Door.SetActive(true);
        f.Run(0.1f);
        Assert.Equal("OPEN", f.Anim.CurrentState());
        Assert.Equal(90f, f.Yaw, 1);
    }

    [Fact]
    public void A_door_at_rest_leaves_its_hinge_to_others()
    {
        var f = new DoorFixture();
        f.Anim.Play("OPEN");
        f.Run(1.2f);
        // Once a state has finished, the controller stops writing its pose, so a yaw set from
        // elsewhere stays. A new Play takes the hinge over again and ends at 0, even from 30
        // degrees.
        f.Hinge.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        f.Run(0.2f);
        Assert.Equal(30f, f.Yaw, 1);
        f.Anim.Play("CLOSE");
        f.Run(1.1f);
        Assert.Equal(0f, f.Yaw, 1);
    }

    [Fact]
    public void Unknown_states_and_parameters_log_once_and_change_nothing()
    {
        var f = new DoorFixture("OPEN");
        f.Anim.Play("OPEN");
        f.Run(0.3f);
        // The yaw is taken in mid-swing so that the later check can show the bad calls neither
        // stopped nor restarted the opening.
        float yaw = f.Yaw;

        f.Anim.Play("SLAM");
        f.Anim.Play("SLAM");
        f.Anim.SetBool("isOpen", true);
        f.Anim.SetBool("isOpen", true);
        f.Anim.SetFloat("OPEN", 1f);     // a bool, not a float
        Assert.False(f.Anim.GetBool("isOpen"));
        f.World.Tick(Frame);

        Assert.Equal("OPEN", f.Anim.CurrentState());
        Assert.True(f.Yaw > yaw);
        // Each bad name is used twice but logged once, so code that repeats a mistake every frame
        // does not flood the log.
        Assert.Equal(1, f.World.Log.Count("AnimationController on Door: no state \"SLAM\""));
        Assert.Equal(1, f.World.Log.Count("AnimationController on Door: no parameter \"isOpen\""));
        Assert.Equal(1, f.World.Log.Count("AnimationController on Door: parameter \"OPEN\" is not a float"));
    }

    [Fact]
    public void A_controller_without_a_graph_does_nothing()
    {
        var world = new World();
        AnimationController anim;
        using (world.BeginBuild()) anim = world.Create("Empty").AddComponent<AnimationController>();
        // Play, SetBool and the tick all meet the missing graph, yet together they leave a single
        // log line. The state name then reads as an empty string, not null.
        anim.Play("OPEN");
        anim.SetBool("OPEN", true);
        world.Tick(Frame);
        Assert.Equal("", anim.CurrentState());
        Assert.Null(anim.HeadBone);
        Assert.Equal(1, world.Log.Count("AnimationController on Empty: no graph"));
    }

    [Fact]
    public void A_copied_door_opens_on_its_own()
    {
        var f = new DoorFixture();
        var copy = f.World.Copy(f.Door);
        var copyAnim = copy.GetComponent<AnimationController>()!;
        // One tick lets the copy start in its own resting state before it is told to open. The
        // original must then stay at 0 while the copy reaches 90.
        f.Run(Frame);
        copyAnim.Play("OPEN");
        f.Run(1.2f);
        Assert.Equal("CLOSED", f.Anim.CurrentState());
        Assert.Equal(0f, f.Yaw, 1);
        Assert.Equal(90f, Euler.Signed(copy.FindChild("Hinge")!.LocalEulerAngles.Y), 1);
    }
}
