/*
 * Plays story beats on a StoryStage and checks at chosen moments which objects are active, which
 * sounds have started, which lines are on screen and how the static GeneralSettings_Part_2 values
 * stand. The build callback creates the scene objects and a beat template, and using an object or
 * stepping into a volume makes an active copy of that template under the same name. Searches with
 * includeInactive: false therefore tell whether the running copy still exists, not whether the
 * template does. Times count from the value returned by Use or StepInto, and an expected moment is
 * usually bracketed by a check just before and one just after it.
 */
using System.Numerics;
using Lampblack.Game.Scenes.Story;
using Lampblack.Game.State;
using Lampblack.Game.Story;
using Lampblack.Game.Text;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Story;

public sealed class ChapterTwoBeatTests
{
    /// <summary>
    /// Lit at 0.05 s, dark at 0.15, lit at 0.25 and dark at 0.35 gives two flashes of roughly a
    /// tenth of a second, and the check at 2 s shows that no third one follows. The copy outlives
    /// the flashes by about eight seconds.
    /// </summary>
    [Fact]
    public void The_lamp_is_lit_for_two_tenths_of_a_second_in_two_flashes_and_ends_dark()
    {
        SceneObject lamp = null!, switchObj = null!;
        var stage = new StoryStage((s, w) =>
        {
            lamp = StoryStage.Thing(w, "Lamp", active: false);
            var beat = ActionTemplate.Build<ACTION_6_P2>(w, "ACTION_6_P2_template");
            beat.light = lamp;
            // The source is not handed to the beat through a field. It sits on the template's own
            // object, so the copy carries one as well.
            var crackle = beat.Object.AddComponent<SoundSource>();
            crackle.Clip = StoryStage.Clip("lamp_buzz");
            switchObj = StoryStage.Usable(w, "LampSwitch", beat.Object, new Vector3(1f, 1f, 1f));
        });

        // Use has already run one frame when it returns, so the two checks below describe the very
        // frame in which the copy started.
        float used = stage.Use(switchObj);
        Assert.True(lamp.ActiveSelf);
        Assert.Equal(1, stage.Started("lamp_buzz"));

        // The samples sit halfway between the expected switches at tenths of a second, so being a
        // frame early or late does not change the result.
        var timeline = new (float After, bool Lit)[] { (0.05f, true), (0.15f, false), (0.25f, true), (0.35f, false), (2f, false) };
        foreach (var (after, lit) in timeline)
        {
            stage.RunTo(used, after);
            Assert.Equal(lit, lamp.ActiveSelf);
        }
        stage.RunTo(used, 8.3f);
        Assert.NotNull(stage.World.Find("ACTION_6_P2_template", includeInactive: false));
        stage.RunTo(used, 8.45f);
        Assert.Null(stage.World.Find("ACTION_6_P2_template", includeInactive: false));
    }

    /// <summary>
    /// The kinds travel as type names. BuildDoor and GiveKey compare the string to choose the beat
    /// and the key, and BuildDoor also derives the template name from it, so a new kind needs a
    /// branch in both.
    /// </summary>
    public static TheoryData<string> Doors => new() { nameof(ACTION_4_DOOR_P2), nameof(ACTION_KEY_GLOBAL) };

    /// <summary>
    /// Holds what BuildDoor made for one run. Door, Lock and Animator are filled by the callback
    /// while the StoryStage constructor is still running, and Stage is set after that, so the
    /// callback has to work through its own parameter s.
    /// </summary>
    private sealed class GlobalDoor
    {
        public StoryStage Stage = null!;
        public SceneObject Door = null!, Lock = null!;
        public AnimationController Animator = null!;
        public string RefusalText = "";
        public string TemplateName = "";
    }

    private static GlobalDoor BuildDoor(string kind)
    {
        var d = new GlobalDoor { TemplateName = kind + "_template" };
        d.Stage = new StoryStage((s, w) =>
        {
            d.Animator = StoryStage.Animated(w, "DoorLeaf", [], "OPEN");
            d.Lock = StoryStage.Thing(w, "Door_lock");
            // This kind is given the lock object and a text id of its own. The other kind gets
            // neither, so its lock is a bystander that has to stay as it was.
            if (kind == nameof(ACTION_4_DOOR_P2))
            {
                var beat = ActionTemplate.Build<ACTION_4_DOOR_P2>(w, d.TemplateName);
                d.Door = StoryStage.Usable(w, "Door", beat.Object, new Vector3(1f, 1f, 1f));
                beat.Door = d.Door;
                beat.dialog = s.Ui.Dialogs;
                beat.door_animator = d.Animator;
                beat.Door_lock = d.Lock;
                beat.descriptionID = 35;
            }
            else
            {
                var beat = ActionTemplate.Build<ACTION_KEY_GLOBAL>(w, d.TemplateName);
                d.Door = StoryStage.Usable(w, "Door", beat.Object, new Vector3(1f, 1f, 1f));
                beat.Door = d.Door;
                beat.dialog = s.Ui.Dialogs;
                beat.door_animator = d.Animator;
            }
        });
        // Looked up after the stage is built, because the StoryStage constructor sets
        // LANG.Language. 35 is the id given to the beat above; the other kind was given no id and
        // is expected to show text 2.
        d.RefusalText = Localization.GetLocaliz(kind == nameof(ACTION_4_DOOR_P2) ? 35 : 2) ?? "";
        return d;
    }

    /// <summary>
    /// Call it before Use: the beat decides between opening and refusing in the frame that Use
    /// runs.
    /// </summary>
    private static void GiveKey(string kind)
    {
        if (kind == nameof(ACTION_4_DOOR_P2)) GeneralSettings_Part_2.KEY_2_GLOBAL = 1;
        else GeneralSettings_Part_2.KEY_1_GLOBAL = 1;
    }

    /// <summary>
    /// Use calls the Interactable directly and does not look at the layer, so the layer is checked
    /// separately: 0 while the line is up, 9 once the door is offered again. The second round shows
    /// that a refusal uses up neither the door nor the template.
    /// </summary>
    [Theory]
    [MemberData(nameof(Doors))]
    public void A_door_without_its_global_key_says_so_for_two_seconds_and_is_offered_again(string kind)
    {
        var d = BuildDoor(kind);
        // A missing text became an empty one in BuildDoor, and the on-screen checks below would
        // then prove nothing.
        Assert.False(string.IsNullOrEmpty(d.RefusalText));

        for (int attempt = 0; attempt < 2; attempt++)
        {
            float used = d.Stage.Use(d.Door);
            Assert.True(d.Stage.Sim.IsOnScreen(d.RefusalText));
            Assert.Equal(0, d.Door.Layer);
            d.Stage.RunTo(used, 1.9f);
            Assert.True(d.Stage.Sim.IsOnScreen(d.RefusalText));
            Assert.Equal(0, d.Door.Layer);
            d.Stage.RunTo(used, 2.05f);
            Assert.False(d.Stage.Sim.IsOnScreen(d.RefusalText));
            Assert.Equal(9, d.Door.Layer);
            Assert.Null(d.Stage.World.Find(d.TemplateName, includeInactive: false));
        }
        Assert.False(d.Animator.GetBool("OPEN"));
        Assert.True(d.Lock.ActiveSelf);
    }

    /// <summary>
    /// Opening is finished within the single frame of Use: the animator bool is set, the copy is
    /// gone and no refusal appears. The layer stays 0, so an opened door is not offered again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Doors))]
    public void With_its_global_key_the_door_opens_at_once(string kind)
    {
        var d = BuildDoor(kind);
        GiveKey(kind);

        d.Stage.Use(d.Door);

        Assert.True(d.Animator.GetBool("OPEN"));
        // For ACTION_4_DOOR_P2 the lock must have been switched off. For ACTION_KEY_GLOBAL both
        // sides are false, because its lock stays active.
        Assert.Equal(kind == nameof(ACTION_4_DOOR_P2), !d.Lock.ActiveSelf);
        Assert.False(d.Stage.Sim.IsOnScreen(d.RefusalText));
        Assert.Null(d.Stage.World.Find(d.TemplateName, includeInactive: false));
        Assert.Equal(0, d.Door.Layer);
    }

    /// <summary>
    /// Three beats run in one stage and pass their result on through static flags, so their order
    /// matters: the first grants the flashlight, the second takes it away, and the third gives it
    /// back switched off.
    /// </summary>
    [Fact]
    public void The_flashlight_is_taken_lost_and_given_back()
    {
        SceneObject lyingLight = null!, button = null!, take = null!, fail = null!, normal = null!, horror = null!, back = null!;
        var stage = new StoryStage((s, w) =>
        {
            lyingLight = StoryStage.Thing(w, "FlashLightOnFloor");
            button = StoryStage.Thing(w, "FlashLightButton", active: false);
            var pick = ActionTemplate.Build<ACTION_1_P2>(w, "ACTION_1_P2_template");
            pick.Flash_light = lyingLight;
            pick.FlashLightButton = button;
            pick.descriptionID = 3;
            take = StoryStage.Usable(w, "TakeFlashlight", pick.Object, new Vector3(1f, 1f, 1f));
            pick.triggerCollider = take;

            var dies = ActionTemplate.Build<ACTION_3_P2>(w, "ACTION_3_P2_template");
            // Here Flash_light is the player's own flashlight object, while the first beat was
            // given the one lying on the floor.
            dies.Flash_light = s.Player.FlashLightObject;
            dies.dialog = s.Ui.Dialogs;
            dies.descriptionID = 36;
            dies.Object.AddComponent<SoundSource>().Clip = StoryStage.Clip("flashlight_click");
            fail = StoryStage.Usable(w, "FlashlightDies", dies.Object, new Vector3(2f, 1f, 1f));

            horror = StoryStage.Thing(w, "HORROR");
            normal = StoryStage.Thing(w, "NORMAL", active: false);
            var toNormal = ActionTemplate.Build<ACTION_8_P2>(w, "ACTION_8_P2_template");
            toNormal.HORROR = horror;
            toNormal.NORMAL = normal;
            back = StoryStage.Usable(w, "BackToNormal", toNormal.Object, new Vector3(3f, 1f, 1f));
        });

        stage.Use(take);
        Assert.True(GeneralSettings_Part_2.isFlashLight);
        Assert.False(GeneralSettings_Part_2.isFlashLightON);
        Assert.True(button.ActiveSelf);
        Assert.False(take.ActiveSelf);
        // Exists also finds inactive objects, so the floor flashlight must be removed, whereas the
        // used object is merely switched off.
        Assert.False(stage.Exists("FlashLightOnFloor"));
        Assert.NotNull(stage.World.Find("ACTION_1_P2_template", includeInactive: false));

        // Taking the flashlight left it off. It is switched on by hand so that the next beat has a
        // lit one to put out.
        GeneralSettings_Part_2.isFlashLightON = true;
        float failed = stage.Use(fail);
        Assert.False(GeneralSettings_Part_2.isFlashLight || GeneralSettings_Part_2.isFlashLightON);
        Assert.Equal(1, stage.Started("flashlight_click"));
        // The flags fall in the first frame, but the line comes about two seconds later and has
        // gone by 5.1 s, as has the copy.
        string line = Localization.GetLocaliz(36)!;
        stage.RunTo(failed, 1.9f);
        Assert.False(stage.Sim.IsOnScreen(line));
        stage.RunTo(failed, 2.05f);
        Assert.True(stage.Sim.IsOnScreen(line));
        stage.RunTo(failed, 4.9f);
        Assert.NotNull(stage.World.Find("ACTION_3_P2_template", includeInactive: false));
        stage.RunTo(failed, 5.1f);
        Assert.Null(stage.World.Find("ACTION_3_P2_template", includeInactive: false));
        Assert.False(stage.Sim.IsOnScreen(line));

        // The swap is not immediate: HORROR is still active in the first frame and gives way to
        // NORMAL by 0.15 s.
        float returned = stage.Use(back);
        Assert.True(horror.ActiveSelf);
        stage.RunTo(returned, 0.15f);
        Assert.False(horror.ActiveSelf);
        Assert.True(normal.ActiveSelf);
        Assert.True(GeneralSettings_Part_2.isFlashLight);
        Assert.False(GeneralSettings_Part_2.isFlashLightON);
        // This beat also hands over the key that the ACTION_KEY_GLOBAL door asks for.
        Assert.Equal(1, GeneralSettings_Part_2.KEY_1_GLOBAL);
    }

    /// <summary>
    /// The loader is a plain object with no components, so activating it loads nothing and the
    /// stage can still be inspected afterwards. It must come on between 1.05 and 1.15 s, and the
    /// copy is still there then.
    /// </summary>
    [Fact]
    public void The_closing_cutscene_runs_a_little_over_a_second_before_the_next_scene_is_asked_for()
    {
        SceneObject ending = null!, loader = null!, door = null!;
        var stage = new StoryStage((s, w) =>
        {
            ending = StoryStage.Thing(w, "ExitTimeLine", active: false);
            loader = StoryStage.Thing(w, "SceneLoad", active: false);
            var beat = ActionTemplate.Build<ACTION_EXIT_P2>(w, "ACTION_EXIT_P2_template");
            beat.ExitTimeLine = ending;
            beat.SceneLoad = loader;
            door = StoryStage.Usable(w, "LastDoor", beat.Object, new Vector3(1f, 1f, 1f));
        });

        float used = stage.Use(door);
        Assert.True(ending.ActiveSelf);
        stage.RunTo(used, 1.05f);
        Assert.False(loader.ActiveSelf);
        stage.RunTo(used, 1.15f);
        Assert.True(loader.ActiveSelf);
        Assert.NotNull(stage.World.Find("ACTION_EXIT_P2_template", includeInactive: false));
    }

    /// <summary>
    /// The test sets no text id, so the beat itself must choose text 3. StepInto runs three frames
    /// before it returns, so the line may have begun slightly before the returned time, which the
    /// bounds of 4.8 and 5.1 s allow for.
    /// </summary>
    [Fact]
    public void The_reminder_to_take_the_flashlight_is_a_five_second_voice_line()
    {
        SceneObject volume = null!;
        var stage = new StoryStage((s, w) =>
        {
            var beat = ActionTemplate.Build<ACTION_0_P2>(w, "ACTION_0_P2_template");
            beat.dia = s.Ui.Dialogs;
            volume = TriggerVolume.Build<TRIGGER_UNIVERSAL>(w, "Chapter2Start", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), beat.Object).Object;
        });
        string line = Localization.GetLocaliz(3)!;

        float entered = stage.StepInto(volume);
        Assert.True(stage.Sim.IsOnScreen(line));
        // The copy is already gone while its line is still showing, so the line's five seconds do
        // not depend on the copy staying alive.
        Assert.Null(stage.World.Find("ACTION_0_P2_template", includeInactive: false));
        stage.RunTo(entered, 4.8f);
        Assert.True(stage.Sim.IsOnScreen(line));
        stage.RunTo(entered, 5.1f);
        Assert.False(stage.Sim.IsOnScreen(line));
    }
}
