/*
 * Checks what stops and what goes on while a world is frozen. The main test takes readings from a
 * Probe, a Stepper, a Screen and a falling ball, ticks two seconds frozen, compares, then thaws
 * and sees the rest resume.
 */
using System.Numerics;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Tests.Scene;

public class FrozenWorldTests
{
    private const float Dt = 1f / 60f;

    private sealed class Screen : Component
    {
        public int Frames;
        /// <summary>
        /// This override lets OnFrame go on being called in a frozen world; Probe lacks it and
        /// stands still.
        /// </summary>
        protected internal override bool RunsWhileFrozen => true;
        protected internal override void OnFrame() => Frames++;
    }

    private sealed class Stepper : Component
    {
        public int Steps;
        protected internal override void OnFixedStep() => Steps++;
    }

    [Fact]
    public void A_frozen_world_keeps_its_clock_sequences_steps_and_bodies_where_they_were_and_reads_input()
    {
        var world = new World();
        var probe = world.Create("Game").AddComponent<Probe>();
        var stepper = probe.Object.AddComponent<Stepper>();
        var screen = world.Create("Screen").AddComponent<Screen>();
        var ball = world.Create("Ball", new Vector3(0f, 5f, 0f));
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        ball.AddComponent<RigidBody>();
        world.Tick(Dt);
        // Started before the freeze, so the half-second wait is pending when time stops.
        probe.StartSequence(probe.Steps(0.5f));

        world.Frozen = true;
        float clock = world.Time.SinceStart;
        int frames = probe.Journal.Count(e => e == "frame"), steps = stepper.Steps, screenFrames = screen.Frames;
        var at = ball.Position;
        world.Input.FeedKey(Key.Enter, true);
        // 120 ticks are 2 s, four times the wait, so step2 would appear if sequences still ran.
        for (int i = 0; i < 120; i++) world.Tick(Dt);

        Assert.Equal(clock, world.Time.SinceStart);
        Assert.Equal(0f, world.Time.DeltaTime);
        Assert.Equal(frames, probe.Journal.Count(e => e == "frame"));
        Assert.Equal(steps, stepper.Steps);
        Assert.DoesNotContain("step2", probe.Journal);
        Assert.Equal(at, ball.Position);
        Assert.Equal(screenFrames + 120, screen.Frames);
        Assert.True(world.Input.GetKey(Key.Enter));

        world.Frozen = false;
        // 40 ticks are about 0.67 s, enough to finish the whole wait.
        for (int i = 0; i < 40; i++) world.Tick(Dt);
        Assert.Contains("step2", probe.Journal);
        Assert.True(ball.Position.Y < at.Y, "the ball falls again");
    }

    [Fact]
    public void A_new_scene_never_starts_frozen()
    {
        var world = new World { Frozen = true };
        // Clearing the scene also lifts the freeze.
        world.ClearScene();
        Assert.False(world.Frozen);
    }
}
