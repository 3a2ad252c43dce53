/*
 * Tests the four wall switches and the scripted episode that the first one plays at checkpoint 1.
 * Room places one switch and faces it, and the theories run the same checks over the numbers 1 to
 * 4. Each switch has two static flags, one for its light and one for its power, which LightFlag
 * and Power hand out by reference. EpisodeRoom builds the props of the episode, whose course is
 * followed by running simulated time between checks. Switch 1 also depends on the static
 * CHECKPOINT, so its tests set that before pressing.
 */
using System.Numerics;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Game.State;
using Lampblack.Game.Text;
using Lampblack.Platform.Input;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Mechanisms;

public class SwitchTests
{
    private static readonly MechanismPose OnWall = MechanismPose.At(0f, 1.3f, 0f);
    private static readonly Vector3 Ceiling = new(0f, 2.5f, 1.5f);
    /// <summary>
    /// Offset of the eye from the switch's collider centre: one metre in front and slightly above.
    /// </summary>
    private static readonly Vector3 InFront = new(0f, 0.2f, -1f);

    /// <summary>
    /// Switch 1 cannot be built without an episode, so it gets one with nothing in it. A number
    /// outside 1 to 3 falls through to switch 4.
    /// </summary>
    private static SwitchParts<Component> Place(World w, int number) => number switch
    {
        1 => G(SwitchBuilder.Switch1(w, "SWITCH_1", OnWall, Ceiling, new Switch1Episode(null, null, null, null, null, null, null, null, null))),
        2 => G(SwitchBuilder.Switch2(w, "SWITCH_2", OnWall, Ceiling)),
        3 => G(SwitchBuilder.Switch3(w, "SWITCH_3", OnWall, Ceiling)),
        _ => G(SwitchBuilder.Switch4(w, "SWITCH_4", OnWall, Ceiling)),
    };

    /// <summary>
    /// Rewraps the typed parts as parts of the base Component, so that Place can return four
    /// different switch types as one.
    /// </summary>
    private static SwitchParts<Component> G<T>(SwitchParts<T> p) where T : Component => new(p.Root, p.Interactive, p.Interactable, p.Template, p.Action, p.Light);

    /// <summary>
    /// Returns the static field itself and not a copy, so a test can both read the flag and assign
    /// to the call, as in LightFlag(n) = false.
    /// </summary>
    private static ref bool LightFlag(int n)
    {
        switch (n)
        {
            case 1: return ref GeneralSettings.isLighting_swicth_1;
            case 2: return ref GeneralSettings.isLighting_swicth_2;
            case 3: return ref GeneralSettings.isLighting_swicth_3;
            default: return ref GeneralSettings.isLighting_swicth_4;
        }
    }

    /// <summary>
    /// The power flag of a switch, separate from its light flag: while it is false a press changes
    /// nothing. Returned by reference for the same reason as LightFlag.
    /// </summary>
    private static ref bool Power(int n)
    {
        switch (n)
        {
            case 1: return ref GeneralSettings.isLighting_switch_1_root;
            case 2: return ref GeneralSettings.isLighting_switch_2_root;
            case 3: return ref GeneralSettings.isLighting_switch_3_root;
            default: return ref GeneralSettings.isLighting_switch_4_root;
        }
    }

    private static (MechanismRoom Room, SwitchParts<Component> Parts) Room(int number)
    {
        SwitchParts<Component> parts = null!;
        var room = new MechanismRoom((r, w) => parts = Place(w, number));
        // Switch 1 is a plain switch once its episode is behind it.
        if (number == 1) GeneralSettings.CHECKPOINT = 2;
        room.Face(parts.Interactive, from: InFront);
        return (room, parts);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_powered_switch_turns_its_light_on_and_off_with_a_click_each_time_however_hard_it_is_pressed(int number)
    {
        var (room, parts) = Room(number);
        Assert.False(parts.Light.ActiveSelf);

        // 0.09 s of hammering stays inside the 0.1 s in which the switch is off layer 9, so it
        // flips once. Longer hammering would flip it back.
        room.Spam(0.09f, Key.F, Key.E);
        Assert.True(parts.Light.ActiveSelf);
        Assert.True(LightFlag(number));
        Assert.Equal(1, room.SoundsStarted("switch_click"));
        Assert.Equal(0, parts.Interactive.Layer);

        // At about 0.14 s the pause is over and the switch can be used again.
        room.Sim.Run(0.05f);
        Assert.Equal(9, parts.Interactive.Layer);
        room.Press(Key.F);
        // Press runs the frame with the key press; one more frame lets the switch act on it.
        room.Sim.Step();
        Assert.False(parts.Light.ActiveSelf);
        Assert.False(LightFlag(number));
        Assert.Equal(2, room.SoundsStarted("switch_click"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Without_power_a_switch_does_nothing_and_is_offered_again_after_0_1_s(int number)
    {
        var (room, parts) = Room(number);
        // Power is cut after the room is built, just before the press.
        Power(number) = false;
        room.Press(Key.F);
        room.Sim.Step();
        Assert.False(parts.Light.ActiveSelf);
        Assert.False(LightFlag(number));
        Assert.Equal(0, room.SoundsStarted("switch_click"));
        // Even a press without effect takes the switch out of use for 0.1 s, and then it must be
        // back on layer 9.
        room.Sim.Run(0.1f);
        Assert.Equal(9, parts.Interactive.Layer);
    }

    // After a power cut and its return only the third room's light is on: its switch turns it off.
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void After_the_power_comes_back_switch_3_starts_from_on_and_the_others_from_off(int number, bool onAfterUse)
    {
        var (room, parts) = Room(number);
        // Plays through the cut and the return by hand: power and light flags go off, power comes
        // back, and the light flag of switch 3 alone is set.
        for (int n = 1; n <= 4; n++) { Power(n) = false; LightFlag(n) = false; }
        for (int n = 1; n <= 4; n++) Power(n) = true;
        GeneralSettings.isLighting_swicth_3 = true;
        room.Press(Key.F);
        room.Sim.Step();
        // The press inverts the flag it finds: switch 3 goes from true to false, the others from
        // false to true. The light object has to agree with the flag.
        Assert.Equal(onAfterUse, LightFlag(number));
        Assert.Equal(onAfterUse, parts.Light.ActiveSelf);
    }

    /// <summary>
    /// The values 0 and 9 stand for before the first checkpoint and after a death. The switch is
    /// powered in both cases and still gives no light and no click.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void Switch_1_before_the_first_checkpoint_or_after_a_death_is_inert(int checkpoint)
    {
        var (room, parts) = Room(1);
        // Overrides the 2 that Room has set for switch 1.
        GeneralSettings.CHECKPOINT = checkpoint;
        room.Press(Key.F);
        room.Sim.Step();
        Assert.False(parts.Light.ActiveSelf);
        Assert.Equal(0, room.SoundsStarted("switch_click"));
        room.Sim.Run(0.1f);
        Assert.Equal(9, parts.Interactive.Layer);
        // The press must not move the checkpoint, as it would at checkpoint 1.
        Assert.Equal(checkpoint, GeneralSettings.CHECKPOINT);
    }

    /// <summary>
    /// Holds the objects that the episode acts on, so that a test can check each after the room is
    /// built.
    /// </summary>
    private sealed class Episode
    {
        public SceneObject Podjezd = null!, Ampula = null!, Luzha = null!, Effect = null!, Cough = null!, Glass = null!, Wall = null!;
        public SwitchParts<Switch_1> Switch = null!;
        public Platform.Animation.AnimationController Door = null!;
    }

    /// <summary>
    /// Each prop starts in the state opposite to the first one the episode gives it: Ampula,
    /// Podjezd and WALL are on and will go, the others are off and will appear. Otherwise a check
    /// could pass without the episode doing anything.
    /// </summary>
    private static (MechanismRoom, Episode) EpisodeRoom()
    {
        var e = new Episode();
        var room = new MechanismRoom((r, w) =>
        {
            SceneObject Make(string name, bool active)
            {
                var o = w.Create(name);
                o.SetActive(active);
                return o;
            }
            e.Podjezd = Make("Podjezd", true);
            e.Ampula = Make("Ampula", true);
            e.Luzha = Make("Luzha", false);
            e.Effect = Make("GlassBurst", false);
            e.Effect.AddComponent<VisualEffect>().Kind = EffectKind.GlassShards;
            e.Cough = Make("AudioKashel", false);
            e.Glass = Make("steklo", false);
            e.Wall = Make("WALL", true);
            e.Door = HingedLeaf.Build(w, "EntranceDoor", MechanismPose.At(3f, 0f, 0f), DoorBuilder.DoorSize, 0.05f, MechanismLook.PaintedWood).Animator;
            // The props must exist by now, because the episode takes them as arguments. 32 is the
            // number of the dialogue line, which the test looks up again to find it on screen.
            e.Switch = SwitchBuilder.Switch1(w, "SWITCH_1", OnWall, Ceiling,
                new Switch1Episode(e.Door, e.Podjezd, e.Ampula, e.Luzha, e.Effect, e.Cough, e.Glass, e.Wall, r.Ui.Dialogs, 32));
        });
        // Checkpoint 1 is what makes the next press play the episode.
        GeneralSettings.CHECKPOINT = 1;
        room.Face(e.Switch.Interactive, from: InFront);
        return (room, e);
    }

    [Fact]
    public void Switch_1_at_the_first_checkpoint_plays_its_episode_once_and_then_is_a_plain_switch()
    {
        var (room, e) = EpisodeRoom();
        // Looked up after the room is built, since the room's constructor sets the language.
        var line = Localization.GetLocaliz(32)!.Trim();

        // In the first half second the switch works as usual and the episode's immediate changes
        // happen: the door slams, Ampula and WALL go, the glass and Luzha appear. The coughing is
        // not yet heard.
        room.Spam(0.5f, Key.F, Key.E);
        Assert.Equal(1, room.Interactions);
        Assert.Equal(2, GeneralSettings.CHECKPOINT);
        Assert.True(e.Switch.Light.ActiveSelf);
        Assert.Equal("CLOSE", e.Door.CurrentState());
        Assert.Equal(1, room.SoundsStarted("door_slam"));
        Assert.False(e.Ampula.ActiveSelf);
        Assert.True(e.Glass.ActiveSelf);
        Assert.True(e.Luzha.ActiveSelf);
        Assert.False(e.Wall.ActiveSelf);
        Assert.True(e.Effect.GetComponent<VisualEffect>()!.IsPlaying);
        Assert.False(e.Cough.ActiveSelf);

        room.Spam(0.6f, Key.F);                      // 1.1 s: someone coughs
        Assert.True(e.Cough.ActiveSelf);
        Assert.True(e.Podjezd.ActiveSelf);
        room.Spam(1f, Key.F);                        // 2.1 s: the landing is gone, the line is said
        Assert.False(e.Podjezd.ActiveSelf);
        Assert.True(room.Sim.IsOnScreen(line));
        Assert.False(e.Effect.GetComponent<VisualEffect>()!.IsPlaying);
        room.Spam(2f, Key.F);                        // 4.1 s: the coughing and the glass are gone
        Assert.False(e.Cough.ActiveSelf);
        Assert.False(e.Glass.ActiveSelf);
        // F was hammered for all of the 4.1 s, so the switch is out of use for the whole episode
        // and not just for 0.1 s.
        Assert.Equal(1, room.Interactions);

        room.Sim.Run(0.1f);
        Assert.Equal(9, e.Switch.Interactive.Layer);
        // The episode left the light on, so this press turns it off. The checkpoint stays at 2,
        // which shows that the episode is not played again.
        room.Press(Key.F);
        room.Sim.Step();
        Assert.False(e.Switch.Light.ActiveSelf);
        Assert.Equal(2, GeneralSettings.CHECKPOINT);
    }

    /// <summary>
    /// Power decides only about the light. The episode and the step from checkpoint 1 to 2 do not
    /// depend on it, so a power cut cannot hold up the story here.
    /// </summary>
    [Fact]
    public void Switch_1_episode_without_power_still_plays_and_moves_the_checkpoint_but_leaves_the_light()
    {
        var (room, e) = EpisodeRoom();
        GeneralSettings.isLighting_switch_1_root = false;
        room.Press(Key.F);
        // One press and 4.3 s of waiting take the test past the last change of the episode at
        // about 4 s, when the switch is offered again.
        room.Sim.Run(4.3f);
        Assert.Equal(2, GeneralSettings.CHECKPOINT);
        Assert.False(e.Switch.Light.ActiveSelf);
        Assert.False(GeneralSettings.isLighting_swicth_1);
        Assert.False(e.Podjezd.ActiveSelf);
        Assert.Equal(9, e.Switch.Interactive.Layer);
    }
}
