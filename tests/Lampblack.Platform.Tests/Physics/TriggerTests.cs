/*
 * Checks which colliders a trigger volume reports on entry, and that casts ignore it. Corridor
 * builds the floor, wall, volume and walker, each test changes one thing and lets time pass with
 * Run, and Entered reads the names gathered by the Journal on the volume. All tests but one switch
 * the wall off first, so that it neither blocks the walker nor stops a cast.
 */
using System.Numerics;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;
using static Lampblack.Platform.Tests.Physics.PhysicsScene;

namespace Lampblack.Platform.Tests.Physics;

public class TriggerTests
{
    // A volume 1 m deep across the corridor at z = 3, and a walker heading into it.
    private static World Corridor(out CharacterMover walker, out SceneObject volume)
    {
        var w = new World();
        using (w.BeginBuild())
        {
            Floor(w);
            Box(w, "Wall", new Vector3(0f, 1f, 2.2f), new Vector3(4f, 2f, 0.2f)).SetActive(true);
            volume = Box(w, "Volume", new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 1f));
            volume.GetComponent<BoxCollider>()!.IsTrigger = true;
            volume.AddComponent<Journal>();
            walker = Walker(w, 0f, 0f);
        }
        // The wall is only there to be touched by the volume, which must not count it.
        w.Find("Wall")!.Position = new Vector3(0f, 1f, 3.2f);
        // The moved wall spans z 3.1 to 3.3, wholly inside the volume's 2.5 to 3.5, so the two
        // overlap for as long as the wall is active.
        w.Find("Wall")!.GetComponent<BoxCollider>()!.Size = new Vector3(4f, 2f, 0.2f);
        return w;
    }

    private static List<string> Entered(SceneObject volume) => volume.GetComponent<Journal>()!.Entered;

    [Fact]
    public void Walking_in_reports_once_per_entry()
    {
        var w = Corridor(out var m, out var volume);
        w.Find("Wall")!.SetActive(false);
        var walk = m.Object.GetComponent<Walk>()!;
        walk.Velocity = new Vector3(0f, 0f, 2f);
        Run(w, 0.9f);
        Assert.Empty(Entered(volume));          // capsule front at 0.3 + 1.8 = 2.1, the volume starts at 2.5
        // By 1.5 s the walker has covered 3 m and stands at the volume's middle.
        Run(w, 0.6f);
        Assert.Equal(new[] { "Player" }, Entered(volume));
        Run(w, 1f);                              // still inside, walking through
        Assert.Single(Entered(volume));
        Run(w, 2f);                              // out the far side
        walk.Velocity = new Vector3(0f, 0f, -2f);
        // After 4.5 s at 2 m/s the walker is near z = 9; three seconds back bring it to about 3,
        // past the far face at 3.5, which makes the second entry.
        Run(w, 3f);                              // back in
        Assert.Equal(new[] { "Player", "Player" }, Entered(volume));
    }

    [Fact]
    public void A_disabled_volume_reports_nothing_and_reports_again_when_enabled_around_the_player()
    {
        var w = Corridor(out var m, out var volume);
        w.Find("Wall")!.SetActive(false);
        var box = volume.GetComponent<BoxCollider>()!;
        box.Enabled = false;
        // Warping lands the walker inside the volume without crossing its edge.
        m.Warp(new Vector3(0f, 0.92f, 3f));
        Run(w, 0.5f);
        Assert.Empty(Entered(volume));
        // Nobody moves here: the overlap that already exists has to count as an entry once the
        // collider is enabled.
        box.Enabled = true;
        Run(w, 0.1f);
        Assert.Single(Entered(volume));

        // The same through the object instead of the collider. Time runs between off and on, so
        // the volume spends some steps inactive and the player counts as entering anew.
        volume.SetActive(false);
        Run(w, 0.1f);
        volume.SetActive(true);
        Run(w, 0.1f);
        Assert.Equal(2, Entered(volume).Count);
    }

    [Fact]
    public void A_disabled_mover_capsule_enters_nothing()
    {
        var w = Corridor(out var m, out var volume);
        w.Find("Wall")!.SetActive(false);
        // The mover still stands in the volume; only its capsule is off, which shows that the
        // capsule is what gets sensed.
        m.Capsule!.Enabled = false;
        m.Warp(new Vector3(0f, 0.92f, 3f));
        Run(w, 0.3f);
        Assert.Empty(Entered(volume));
    }

    [Fact]
    public void Level_walls_in_a_volume_do_not_count_but_a_falling_body_does()
    {
        var w = Corridor(out _, out var volume);
        // The wall is left active here and overlaps the volume from the start.
        Run(w, 0.2f);
        Assert.Empty(Entered(volume));
        using (w.BeginBuild())
        {
            // The crate's underside starts at 3.8 and the volume's top is at 2, so it falls 1.8 m,
            // about 0.6 s under ordinary gravity, well within the 1.5 s run.
            var crate = Box(w, "Crate", new Vector3(1f, 4f, 3f), new Vector3(0.4f, 0.4f, 0.4f));
            crate.AddComponent<RigidBody>();
        }
        Run(w, 1.5f);
        Assert.Equal(new[] { "Crate" }, Entered(volume));
    }

    [Fact]
    public void A_volume_that_removes_itself_on_entry_fires_once()
    {
        var w = Corridor(out var m, out var volume);
        w.Find("Wall")!.SetActive(false);
        volume.AddComponent<SelfRemoving>();
        // The list is fetched before the run, because the volume can no longer be found in the
        // world afterwards.
        var entered = Entered(volume);
        m.Warp(new Vector3(0f, 0.92f, 3f));
        Run(w, 0.5f);
        Assert.Single(entered);
        Assert.Null(w.Find("Volume"));
    }

    [Fact]
    public void Casts_pass_through_volumes()
    {
        var w = Corridor(out _, out _);
        w.Find("Wall")!.SetActive(false);
        w.Tick(Frame);
        // From z = 1 the ray would cross the volume at 2.5, and Layers.All leaves no layer out, so
        // a miss means the trigger itself was passed over.
        Assert.False(w.Physics.Raycast(new Vector3(0f, 1f, 1f), Vector3.UnitZ, out _, 10f, Layers.All));
        Assert.False(w.Physics.SphereCast(new Vector3(0f, 1f, 1f), 0.3f, Vector3.UnitZ, out _, 10f, Layers.All));
    }

    private sealed class SelfRemoving : Component
    {
        /// <summary>
        /// Switches off and removes its own object from inside the callback, while the entry is
        /// still being reported.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other)
        {
            Object.SetActive(false);
            World.Remove(Object);
        }
    }
}
