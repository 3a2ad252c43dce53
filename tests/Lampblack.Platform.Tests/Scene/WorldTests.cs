/*
 * Drives a World by hand and checks the order in which components get their moments, how sequences
 * advance, when removal takes effect, and what copying and finding return. The tests share no
 * state: each builds its own World, and a Probe's Journal collects moments and sequence steps as
 * strings for the assertions to compare. Time moves only through Tick, so a wait in seconds can be
 * counted in frames. Objects made in a BeginBuild scope get no moments before the scope is
 * disposed.
 */
using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Tests.Scene;

public class WorldTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void Moments_run_created_then_enabled_then_start_then_frames()
    {
        var world = new World();
        var journal = new List<string>();
        using (world.BeginBuild())
        {
            var p = world.Create("A").AddComponent<Probe>();
            // The list goes in while the scope is open, so it is in place before "created" is
            // written; set after the scope, it would miss the first two entries.
            p.Journal = journal;
            Assert.Empty(journal); // nothing runs while the scene is being built
        }
        // Leaving the using block is enough to run both moments, as no Tick has happened yet.
        // "start" waits for the first Tick and comes ahead of that tick's "frame"; the second Tick
        // adds only a "frame".
        Assert.Equal(new[] { "created", "enabled" }, journal);
        world.Tick(Dt);
        world.Tick(Dt);
        Assert.Equal(new[] { "created", "enabled", "start", "frame", "frame" }, journal);
    }

    /// <summary>
    /// The object is switched off inside the scope, so closing the scope must not bring even
    /// "created".
    /// </summary>
    [Fact]
    public void An_inactive_object_gets_no_moments_until_first_activated()
    {
        var world = new World();
        var journal = new List<string>();
        SceneObject obj;
        using (world.BeginBuild())
        {
            obj = world.Create("Sleeper");
            obj.AddComponent<Probe>().Journal = journal;
            obj.SetActive(false);
        }
        world.Tick(Dt);
        Assert.Empty(journal);
        obj.SetActive(true);
        world.Tick(Dt);
        // Toggling after the first activation adds only "disabled" and "enabled"; "created" and
        // "start" are not repeated. No Tick follows, hence the single "frame" in the list.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(new[] { "created", "enabled", "start", "frame", "disabled", "enabled" }, journal);
    }

    [Fact]
    public void Disabling_a_component_stops_its_frames_but_not_its_sequences()
    {
        var world = new World();
        var p = world.Create("A").AddComponent<Probe>();
        world.Tick(Dt);
        p.StartSequence(p.Steps(0.1f));
        p.Enabled = false;
        // Counted after the component is disabled, so an equal count after the next Tick means
        // that tick added no "frame".
        int framesBefore = p.Journal.Count(e => e == "frame");
        world.Tick(Dt);
        Assert.Equal(framesBefore, p.Journal.Count(e => e == "frame"));
        // With the tick above this makes 11 ticks, about 0.18 s: enough for the 0.1 s wait before
        // "step2" and the one further frame before "step3".
        for (int i = 0; i < 10; i++) world.Tick(Dt);
        Assert.Contains("step2", p.Journal);
        Assert.Contains("step3", p.Journal);
    }

    [Fact]
    public void A_sequence_runs_its_first_step_inside_the_call_and_later_steps_after_their_waits()
    {
        var world = new World();
        var p = world.Create("A").AddComponent<Probe>();
        world.Tick(Dt);
        // Drops the moments of the first tick, so the exact comparison below sees only what
        // StartSequence writes before it returns.
        p.Journal.Clear();
        p.StartSequence(p.Steps(0.5f));
        Assert.Equal(new[] { "step1" }, p.Journal);

        int frames = 0;
        while (!p.Journal.Contains("step2")) { world.Tick(Dt); frames++; }
        Assert.Equal(30, frames);              // 0.5 s at 60 frames a second
        Assert.DoesNotContain("step3", p.Journal);
        world.Tick(Dt);
        Assert.Contains("step3", p.Journal);   // one frame later
        // The sequence has to leave the count in the same tick that ran its last step.
        Assert.Equal(0, world.SequenceCount);
    }

    [Fact]
    public void A_sequence_stopped_by_deactivation_does_not_resume_on_reactivation()
    {
        var world = new World();
        var p = world.Create("A").AddComponent<Probe>();
        world.Tick(Dt);
        p.StartSequence(p.Steps(0.1f));
        // No Tick falls between the two calls, so the sequence must be ended by the deactivation
        // itself. A check made only at the next Tick would find the object active again and let
        // "step2" through.
        p.Object.SetActive(false);
        p.Object.SetActive(true);
        // Thirty ticks are 0.5 s, five times the wait, so a missing "step2" cannot mean that the
        // test looked too early.
        for (int i = 0; i < 30; i++) world.Tick(Dt);
        Assert.DoesNotContain("step2", p.Journal);
    }

    [Fact]
    public void Stop_all_sequences_ends_every_one()
    {
        var world = new World();
        var p = world.Create("A").AddComponent<Probe>();
        world.Tick(Dt);
        // Both waits, 0.1 s and 0.2 s, would run out within the 0.5 s of ticks below, so a single
        // surviving sequence would write "step2" and fail the test.
        p.StartSequence(p.Steps(0.1f));
        p.StartSequence(p.Steps(0.2f));
        p.StopAllSequences();
        for (int i = 0; i < 30; i++) world.Tick(Dt);
        Assert.DoesNotContain("step2", p.Journal);
    }

    [Fact]
    public void Removal_happens_at_the_end_of_the_frame_and_after_a_delay()
    {
        var world = new World();
        var now = world.Create("Now").AddComponent<Probe>();
        var later = world.Create("Later").AddComponent<Probe>();
        world.Tick(Dt);
        world.Remove(now.Object);
        Assert.NotNull(world.Find("Now"));     // still there until the frame ends
        // The tick that removes "Now" also uses up the first 1/60 s of this delay, which leaves
        // about 59 frames for the loop. The range of 58 to 60 allows for float rounding in the
        // summed frame times.
        world.Remove(later.Object, 1f);
        world.Tick(Dt);
        Assert.Null(world.Find("Now"));
        Assert.Contains("removed", now.Journal);
        int frames = 0;
        while (world.Find("Later") != null) { world.Tick(Dt); frames++; }
        Assert.InRange(frames, 58, 60);
        Assert.Equal("removed", later.Journal[^1]);
    }

    [Fact]
    public void A_removed_object_stops_its_sequences_at_once()
    {
        var world = new World();
        var p = world.Create("A").AddComponent<Probe>();
        world.Tick(Dt);
        // With no wait to sit out, five ticks would be plenty to reach "step3" if the sequence
        // were still running after Remove.
        p.StartSequence(p.Steps(0f));
        world.Remove(p.Object);
        for (int i = 0; i < 5; i++) world.Tick(Dt);
        Assert.DoesNotContain("step3", p.Journal);
    }

    [Fact]
    public void A_copy_remaps_references_inside_the_tree_and_keeps_those_outside()
    {
        var world = new World();
        SceneObject template, outside;
        using (world.BeginBuild())
        {
            outside = world.Create("Door");
            template = world.Create("Template", new Vector3(1f, 2f, 3f));
            var child = world.Create("Child", template);
            var a = template.AddComponent<Probe>();
            var b = child.AddComponent<Probe>();
            // One reference leads out of the tree, one down to the child and one back up to the
            // root, so remapping is checked in both directions as well as the case where it must
            // not happen.
            a.Target = outside;
            a.Partner = b;
            b.Target = template;
            template.SetActive(false);
        }
        var copy = world.Copy(template);
        Assert.False(copy.ActiveSelf);          // keeps the template's flag
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Position);
        var ca = copy.GetComponent<Probe>()!;
        var cb = copy.FindChild("Child")!.GetComponent<Probe>()!;
        Assert.Same(outside, ca.Target);
        Assert.Same(cb, ca.Partner);
        Assert.Same(copy, cb.Target);
        Assert.NotSame(template.GetComponent<Probe>(), ca);

        var templateJournal = template.GetComponent<Probe>()!.Journal;
        Assert.Same(templateJournal, ca.Journal);  // plain data is shared, as in the template
        // The copy needs its own list before it is activated; otherwise its moments would land in
        // the shared one and the last assertion could not show that the template stayed idle.
        ca.Journal = new List<string>();
        copy.SetActive(true);
        world.Tick(Dt);
        Assert.Contains("start", ca.Journal);
        Assert.Empty(templateJournal);             // the template itself never ran
    }

    /// <summary>
    /// Holds its state in a private list, to contrast with the Journal list that a Probe and its
    /// copy share.
    /// </summary>
    private sealed class Counter : Component
    {
        private readonly List<int> _seen = new();
        public int Seen => _seen.Count;
        public void Add() => _seen.Add(1);
    }

    [Fact]
    public void A_copy_has_its_own_running_state()
    {
        var world = new World();
        var template = world.Create("Template");
        var original = template.AddComponent<Counter>();
        original.Add();
        var copy = world.Copy(template).GetComponent<Counter>()!;
        copy.Add();
        copy.Add();
        Assert.Equal(1, original.Seen);
        // One entry came over with the copy and two were added to it. A shared list would give 3
        // on both sides, and a fresh empty one would give 2 here.
        Assert.Equal(3, copy.Seen);
    }

    [Fact]
    public void Finding_by_name_tag_and_kind_skips_inactive_objects_unless_asked()
    {
        var world = new World();
        using (world.BeginBuild())
        {
            var a = world.Create("Player");
            a.Tag = "Player";
            a.AddComponent<Probe>();
            a.SetActive(false);
        }
        Assert.Null(world.Find("Player"));
        Assert.NotNull(world.Find("Player", includeInactive: true));
        Assert.Null(world.FindWithTag("Player"));
        Assert.Null(world.FindComponent<Probe>());
        Assert.NotNull(world.FindComponent<Probe>(includeInactive: true));
    }

    /// <summary>
    /// Sequences start at i = 0, 17, 34, 51, 68 and 85 with waits from 0 to 0.85 s, so several
    /// overlap under uneven frame times. The last two are still waiting when the loop ends. Each
    /// run has a new World, and the journals must match entry by entry.
    /// </summary>
    [Fact]
    public void The_same_inputs_and_frame_times_give_the_same_run()
    {
        static List<string> RunOnce()
        {
            var world = new World();
            var p = world.Create("A").AddComponent<Probe>();
            for (int i = 0; i < 100; i++)
            {
                if (i % 17 == 0) p.StartSequence(p.Steps(i * 0.01f));
                world.Tick(i % 3 == 0 ? 0.016f : 0.021f);
            }
            return p.Journal;
        }
        Assert.Equal(RunOnce(), RunOnce());
    }
}
