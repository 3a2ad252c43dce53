/*
 * Checks the humanoid graph on a built rig, with parameters and transitions like those of an enemy
 * that patrols, chases and attacks. Figure adds them to the stock graph, builds the body, attaches
 * the controller and ticks once. Tests set parameters, run a fraction of a second and read which
 * state the body layer has reached. The head turn sits on layer 1 and must run independently of
 * the body on layer 0.
 */
using System.Numerics;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Tests.Animation;

public sealed class HumanoidGraphTests
{
    private const float Frame = 1f / 60f;

    private sealed class Figure
    {
        public readonly World World = new();
        public readonly SceneObject Root, Head;
        public readonly AnimationController Anim;

        public Figure()
        {
            var g = AnimationGraphs.Humanoid("enemy");
            g.AddBool("isPatrol", true);
            g.AddBool("Attack");
            g.AddFloat("Speed");
            g.AddFloat("DISTANCE", 100f);
            // Chained conditions must all hold: a speed above 0.1 starts WALK only while isPatrol
            // is true.
            g.AddTransition(AnimationGraphs.Idle, AnimationGraphs.Walk).WhenGreater("Speed", 0.1f).WhenBool("isPatrol", true);
            g.AddTransition(AnimationGraphs.Walk, AnimationGraphs.Idle).WhenLess("Speed", 0.1f);
            // A null source means the transition can fire from whatever state is current.
            // Requiring Attack to be false keeps RUN from competing with the ATTACK transition
            // below.
            g.AddTransition(null, AnimationGraphs.Run).WhenBool("isPatrol", false).WhenGreater("DISTANCE", 1.5f).WhenBool("Attack", false);
            g.AddTransition(null, AnimationGraphs.Attack).WhenBool("Attack", true);
            // The exit time is a share of the state's length, so 1 lets the attack play to its end
            // first.
            g.AddTransition(AnimationGraphs.Attack, AnimationGraphs.Idle).AfterExitTime(1f);
            AnimationGraphs.AddHeadTurn(g, "STATIC_EXIT", 120f, 1f);
            using (World.BeginBuild())
            {
                Root = World.Create("Linda");
                Head = HumanoidRig.Build(World, Root);
                Anim = Root.AddComponent<AnimationController>();
                Anim.Graph = g;
            }
            World.Tick(Frame);
        }

        public void Run(float seconds)
        {
            for (float t = 0f; t < seconds - 1e-5f; t += Frame) World.Tick(Frame);
        }
    }

    [Fact]
    public void The_head_bone_is_the_rigs_head()
    {
        var f = new Figure();
        Assert.Same(f.Head, f.Anim.HeadBone);
        Assert.Equal("IDLE", f.Anim.CurrentState());
    }

    /// <summary>
    /// The columns are isPatrol, Speed, DISTANCE, Attack and the state expected. In the third row 6
    /// is above the limit of 1.5, which gives RUN; in the last Attack is set, which gives ATTACK.
    /// </summary>
    public static TheoryData<bool, float, float, bool, string> Parameters => new()
    {
        { true, 0f, 100f, false, "IDLE" },
        { true, 0.7f, 100f, false, "WALK" },
        { false, 3f, 6f, false, "RUN" },
        { false, 3f, 1f, true, "ATTACK" },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void Parameters_drive_the_transitions(bool patrol, float speed, float distance, bool attack, string expected)
    {
        var f = new Figure();
        f.Anim.SetBool("isPatrol", patrol);
        f.Anim.SetFloat("Speed", speed);
        f.Anim.SetFloat("DISTANCE", distance);
        f.Anim.SetBool("Attack", attack);
        f.Run(0.2f);
        Assert.Equal(expected, f.Anim.CurrentState());
        Assert.Equal(speed, f.Anim.GetFloat("Speed"));
    }

    [Fact]
    public void Walking_swings_the_legs_and_stopping_returns_to_idle()
    {
        var f = new Figure();
        var leg = f.Root.FindChild("LegL")!;
        f.Anim.SetFloat("Speed", 0.7f);
        f.Run(0.6f);
        Assert.True(Rotations.Angle(leg.LocalRotation, Quaternion.Identity) > 5f);

        f.Anim.SetFloat("Speed", 0f);
        f.Run(0.1f);
        Assert.Equal("IDLE", f.Anim.CurrentState());
    }

    [Fact]
    public void An_attack_returns_to_idle_at_its_end()
    {
        var f = new Figure();
        f.Anim.SetBool("Attack", true);
        f.Run(0.1f);
        // Attack has to be cleared before the state ends, or the transition from any state would
        // send the figure straight back into ATTACK.
        f.Anim.SetBool("Attack", false);
        f.Anim.SetBool("isPatrol", true);
        f.Run(1f);
        Assert.Equal("IDLE", f.Anim.CurrentState());
    }

    [Fact]
    public void A_head_turn_on_layer_one_turns_the_head_whatever_the_body_does()
    {
        var f = new Figure();
        // Layer 1 has no state until something is played on it, and an empty layer reports an
        // empty name.
        Assert.Equal("", f.Anim.CurrentState(1));
        f.Anim.Play("STATIC_EXIT", 1);
        f.Anim.SetFloat("Speed", 0.7f);
        // The turn takes one second, so after 1.2 s the head rests at the full 120 degrees.
        f.Run(1.2f);
        Assert.Equal("STATIC_EXIT", f.Anim.CurrentState(1));
        Assert.Equal("WALK", f.Anim.CurrentState(0));
        Assert.Equal(120f, Euler.Signed(f.Head.LocalEulerAngles.Y), 1);
    }
}
