/*
 * Tests the five keys a player can pick up, each built by KeyBuilder into a MechanismRoom and used
 * by a simulated key press. A shared theory checks what the keys have in common: the static flag,
 * the removal from the scene, a single interaction and the pick-up sound. Three further tests
 * cover side effects of single keys, whose timing is pinned by running the simulation to just
 * before and just after the moment of change. Results are read from static settings classes and
 * from the room's log, sounds and scene objects.
 */
using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Game.State;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Mechanisms;

public class KeyTests
{
    /// <summary>
    /// Flag is a delegate, so the static field is read when the test asserts and not when the case
    /// table is built. CopyLife is the time in seconds after which no active copy of the key's
    /// template may remain.
    /// </summary>
    public sealed record KeyCase(string Name, Func<World, MechanismParts<Component>> Place, Func<int> Flag, float CopyLife)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Rewraps typed parts as parts of the base Component. MechanismParts is a class and so not
    /// covariant, and without this the five builders' results could not share one Place delegate
    /// type.
    /// </summary>
    private static MechanismParts<Component> G<T>(MechanismParts<T> p) where T : Component => new(p.Root, p.Interactive, p.Interactable, p.Template, p.Action);

    private static readonly MechanismPose OnTable = MechanismPose.At(0f, 0.8f, 0f);

    /// <summary>
    /// The nulls leave out the scene objects that some keys act on, so these cases also show that a
    /// key can be taken without them.
    /// </summary>
    public static TheoryData<KeyCase> Keys => new()
    {
        new KeyCase("key 1", w => G(KeyBuilder.Key1(w, "KEY_1", OnTable, null)), () => GeneralSettings.THEDOOR_1, 0f),
        new KeyCase("key 2", w => G(KeyBuilder.Key2(w, "KEY_2", OnTable)), () => GeneralSettings.THEDOOR_2, 0f),
        new KeyCase("key 3", w => G(KeyBuilder.Key3(w, "KEY_3", OnTable, null, null)), () => GeneralSettings.LOCKER_1, 1f),
        new KeyCase("key 4", w => G(KeyBuilder.Key4(w, "KEY_4", OnTable, visible: true)), () => GeneralSettings.LOCKER_2, 1f),
        new KeyCase("chapter two key", w => G(KeyBuilder.KeyDoorP2(w, "KEY_1_DOOR_P2", OnTable, null, null)), () => GeneralSettings_Part_2.KEY_2_GLOBAL, 5.2f),
    };

    [Theory, MemberData(nameof(Keys))]
    public void Taking_a_key_sets_its_flag_removes_it_and_its_pick_up_sound_plays_to_the_end(KeyCase which)
    {
        MechanismParts<Component> parts = null!;
        var room = new MechanismRoom((r, w) => parts = which.Place(w));
        room.Face(parts.Interactive, from: new System.Numerics.Vector3(0f, 0.6f, -0.9f));
        Assert.True(room.Rig.InteractButton.Object.ActiveSelf);

        // Both use keys go down in every frame for half a second, yet the key must count one
        // interaction and one sound.
        room.Spam(0.5f, Key.F, Key.E);

        Assert.Equal(1, which.Flag());
        Assert.True(parts.Root.IsRemoved);
        Assert.Equal(1, room.Interactions);
        Assert.Equal(1, room.SoundsStarted("take_item"));
        Assert.False(room.Rig.InteractButton.Object.ActiveSelf);
        // The sound has its own carrier object, which must still be found although the key's root
        // is already removed.
        var carrier = room.Sim.Find("TakeItemSound");
        Assert.NotNull(carrier);

        // The margin of 0.1 s puts the check just past the copy's end: for the chapter two key
        // that is 5.2 + 0.1 = 5.3 s after the hammering.
        room.Sim.Run(which.CopyLife + 0.1f);
        Assert.Equal(0, DoorTests.CountActive(room.World, parts.Template.Name));
        // A whole clip length passes on top of the time already run, so the sound must have ended
        // and its carrier must be gone.
        room.Sim.Run(Lampblack.Game.Content.SoundLibrary.TakeItem.Length);
        Assert.Null(room.Sim.Find("TakeItemSound"));
    }

    [Fact]
    public void Key_1_arms_the_volume_by_door_1_at_the_moment_it_is_taken()
    {
        MechanismParts<Lampblack.Game.Mechanisms.KEY_1> key = null!;
        SceneObject trigger = null!;
        var room = new MechanismRoom((r, w) =>
        {
            // The trigger has to exist before the key is built, because the builder takes it as an
            // argument. It starts inactive so that its arming can be seen.
            trigger = w.Create("TRIGGER_2");
            trigger.SetActive(false);
            key = KeyBuilder.Key1(w, "KEY_1", OnTable, trigger);
        });
        room.Face(key.Interactive, from: new System.Numerics.Vector3(0f, 0.6f, -0.9f));
        room.Press(Key.F);
        // Press has run one frame and the trigger is still off; the key's action takes effect in
        // the following step.
        Assert.False(trigger.ActiveSelf);
        room.Sim.Step();
        Assert.True(trigger.ActiveSelf);
        Assert.Equal(1, GeneralSettings.THEDOOR_1);
    }

    [Fact]
    public void Key_3_starts_closing_the_window_at_once_and_the_wind_stops_a_second_later()
    {
        MechanismParts<Lampblack.Game.Mechanisms.KEY_3> key = null!;
        AnimationController window = null!;
        SoundSource wind = null!;
        var room = new MechanismRoom((r, w) =>
        {
            var okno = HingedLeaf.Build(w, "Okno", MechanismPose.At(2f, 1f, 0f), new System.Numerics.Vector2(0.6f, 0.9f), 0.04f, MechanismLook.PaintedWood);
            window = okno.Animator;
            wind = okno.Audio;
            wind.Clip = Lampblack.Game.Content.SoundLibrary.Wind;
            // Looping rules out the clip simply ending, so silence later in the test can come only
            // from the key.
            wind.Loop = true;
            key = KeyBuilder.Key3(w, "KEY_3", OnTable, window, wind);
        });
        wind.Play();
        room.Face(key.Interactive, from: new System.Numerics.Vector3(0f, 0.6f, -0.9f));
        room.Press(Key.F);
        room.Sim.Step();
        Assert.Equal("CLOSE", window.CurrentState());
        // The wind must last through 0.9 s and be silent after another 0.15 s, which brackets the
        // one-second delay between about 0.9 and 1.05 s.
        room.Sim.Run(0.9f);
        Assert.True(wind.IsPlaying);
        room.Sim.Run(0.15f);
        Assert.False(wind.IsPlaying);
    }

    [Fact]
    public void The_chapter_two_key_sets_its_flag_at_once_and_shows_the_figure_and_its_light_0_2_s_later()
    {
        MechanismParts<Lampblack.Game.Mechanisms.KEY_1_DOOR_P2> key = null!;
        SceneObject zombie = null!, light = null!;
        var room = new MechanismRoom((r, w) =>
        {
            zombie = w.Create("ZOMBIE");
            zombie.SetActive(false);
            light = w.Create("ZombieLight");
            light.SetActive(false);
            key = KeyBuilder.KeyDoorP2(w, "KEY_1_DOOR_P2", OnTable, zombie, light);
        });
        room.Face(key.Interactive, from: new System.Numerics.Vector3(0f, 0.6f, -0.9f));
        room.Press(Key.F);
        room.Sim.Step();
        Assert.Equal(1, GeneralSettings_Part_2.KEY_2_GLOBAL);
        Assert.Equal(1, room.SoundsStarted("sting"));
        // The flag and the sting are there already. At 0.15 s the figure is still hidden, and 0.07
        // s more makes 0.22 s, just past the 0.2 s delay.
        room.Sim.Run(0.15f);
        Assert.False(zombie.ActiveSelf);
        room.Sim.Run(0.07f);
        Assert.True(zombie.ActiveSelf);
        Assert.True(light.ActiveSelf);
    }
}
