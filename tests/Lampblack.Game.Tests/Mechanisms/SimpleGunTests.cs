/*
 * Tests how SimpleGun moves a camera's field of view and the animator's aiming value when aiming
 * starts and stops. Held builds a small prop on the room's camera, and the tests call OnAnim
 * directly and let simulated time pass. With a scope overlay the aim ends exactly on its target
 * and the overlay replaces the model; without one it stops short. The last test drives the same
 * component through the mouse in the game's own test range scene.
 */
using Lampblack.Game.Mechanisms;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Mechanisms;

public class SimpleGunTests
{
    private sealed class Prop
    {
        public SimpleGun Gun = null!;
        public Camera Cam = null!;
        public AnimationController Anim = null!;
        public MeshRenderer Model = null!;
        public SceneObject Scope = null!;
    }

    /// <summary>
    /// Hangs the prop on the room's camera with a field of view going from 60 to 30 in 0.2 s. The
    /// one-state graph is there to hold the aiming float that the gun writes.
    /// </summary>
    private static (MechanismRoom, Prop) Held(bool withScope)
    {
        var p = new Prop();
        var room = new MechanismRoom((r, w) =>
        {
            p.Cam = r.Camera.GetComponent<Camera>()!;
            var prop = w.Create("Prop", r.Camera);
            p.Anim = prop.AddComponent<AnimationController>();
            var graph = new AnimationGraph { Name = "prop" };
            graph.AddState("IDLE", 0f);
            graph.AddFloat("aiming");
            p.Anim.Graph = graph;
            p.Model = prop.AddComponent<MeshRenderer>();
            p.Scope = w.Create("ScopeOverlay");
            p.Scope.SetActive(false);
            p.Gun = prop.AddComponent<SimpleGun>();
            p.Gun.anim = p.Anim;
            p.Gun.cam = p.Cam;
            p.Gun.defaultFOV = 60f;
            p.Gun.aimingFOV = 30f;
            p.Gun.aimSpeed = 0.2f;
            p.Gun.enableScope = true;
            p.Gun.weaponRenderer = p.Model;
            // Without a scope the gun gets null, but the overlay object still exists, so a test
            // can check that it stays hidden. enableScope is true in both cases.
            p.Gun.scopeOverlay = withScope ? p.Scope : null;
        });
        return (room, p);
    }

    [Fact]
    public void Aiming_with_a_scope_ends_on_the_exact_values_and_swaps_the_model_for_the_overlay()
    {
        var (room, p) = Held(withScope: true);
        p.Gun.OnAnim(true);
        Assert.Equal(60f, p.Cam.FieldOfView, 3);     // the first pass runs at once, at t = 0
        // 0.3 s outlasts the 0.2 s transition, so the end values can be compared.
        room.Sim.Run(0.3f);
        Assert.Equal(30f, p.Cam.FieldOfView, 3);
        Assert.Equal(1f, p.Anim.GetFloat("aiming"), 3);
        Assert.False(p.Model.Enabled);
        Assert.True(p.Scope.ActiveSelf);

        p.Gun.OnAnim(false);
        // Model and overlay swap back inside the OnAnim call, before another frame runs; only the
        // field of view takes time.
        Assert.True(p.Model.Enabled);
        Assert.False(p.Scope.ActiveSelf);
        room.Sim.Run(0.3f);
        Assert.Equal(60f, p.Cam.FieldOfView, 3);
        Assert.Equal(0f, p.Anim.GetFloat("aiming"), 3);
        Assert.True(p.Model.Enabled);
    }

    [Fact]
    public void Without_an_overlay_the_transition_stops_short_of_the_target_and_never_touches_the_model()
    {
        var (room, p) = Held(withScope: false);
        p.Gun.OnAnim(true);
        room.Sim.Run(0.5f);
        // The gun itself turned this off, since it was given no overlay.
        Assert.False(p.Gun.enableScope);
        Assert.True(p.Model.Enabled);
        Assert.False(p.Scope.ActiveSelf);
        // The bounds are 90 and 98 percent of the way from 60 to 30: (60 - 33) / 30 = 0.9 and (60
        // - 30.5) / 30 = 0.98. Even after 0.5 s the target is not reached.
        Assert.True(p.Cam.FieldOfView > 30.5f && p.Cam.FieldOfView < 33f, $"fov {p.Cam.FieldOfView}");
        Assert.True(p.Anim.GetFloat("aiming") < 1f && p.Anim.GetFloat("aiming") > 0.85f);
    }

    [Fact]
    public void Stopping_half_way_cancels_the_aim_and_starts_from_the_aiming_field_of_view()
    {
        var (room, p) = Held(withScope: true);
        p.Gun.OnAnim(true);
        room.Sim.Run(0.1f);
        // Half of the 0.2 s has passed. An even change would stand at 45, and the wide range
        // leaves room for whole frames.
        Assert.InRange(p.Cam.FieldOfView, 40f, 52f);
        p.Gun.OnAnim(false);
        // Stopping does not go on from the current value: it jumps to the full aiming values and
        // runs back from there.
        Assert.Equal(30f, p.Cam.FieldOfView, 3);
        Assert.Equal(1f, p.Anim.GetFloat("aiming"), 3);
        room.Sim.Run(0.3f);
        Assert.Equal(60f, p.Cam.FieldOfView, 3);
        // 0.4 s after the aim began the overlay is still hidden, so the cancelled aim did not
        // finish in the background.
        Assert.False(p.Scope.ActiveSelf);
    }

    [Fact]
    public void In_the_test_range_the_right_mouse_button_aims_the_held_prop()
    {
        var sim = new Simulation.Simulation(Scenes.GameScenes.TestRange);
        sim.Step();
        var gun = sim.FindComponent<SimpleGun>()!;
        var cam = sim.Get<Camera>("PL_VIEW");
        Assert.Same(cam, gun.cam);
        // Remembers the scene's own value, so the test does not depend on how the range is set up.
        float lowered = cam.FieldOfView;

        // The button stays down until it is released below, and the gun aims for as long as it is
        // held.
        sim.MouseButton(1, true);
        sim.Run(0.4f);
        // Compared without a tolerance, since the transition has to end on the very value of
        // aimingFOV.
        Assert.Equal(gun.aimingFOV, cam.FieldOfView);
        Assert.True(sim.Get("ScopeOverlay").ActiveSelf);
        Assert.False(gun.weaponRenderer!.Enabled);

        sim.MouseButton(1, false);
        sim.Run(0.4f);
        Assert.Equal(lowered, cam.FieldOfView);
        Assert.False(sim.Get("ScopeOverlay").ActiveSelf);
        Assert.True(gun.weaponRenderer.Enabled);
    }
}
