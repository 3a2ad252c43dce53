/*
 * Plays the scripted beats of chapter one on small stages and checks layers, flags, sounds and
 * visible objects at set times. Each test hands StoryStage a callback that creates the objects,
 * wires them to a beat on a template and keeps them in captured variables. The test then uses an
 * object or walks into a volume, and that call returns the moment from which RunTo measures its
 * times. A beat runs in a copy of its template, so finding an active object with the template's
 * name means the beat is still going. Progress flags are static, so a test that needs a starting
 * flag sets it after building the stage and before triggering the beat.
 */
using System.Numerics;
using Lampblack.Game.Scenes.Story;
using Lampblack.Game.State;
using Lampblack.Game.Story;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Story;

public sealed class ChapterOneBeatTests
{
    /// <summary>
    /// Carries the stage and the two objects the tests inspect. The fields are null until
    /// BuildKitchenDoor has filled them.
    /// </summary>
    private sealed class KitchenDoor
    {
        public StoryStage Stage = null!;
        public SceneObject Door = null!;
        public AnimationController Animator = null!;
    }

    /// <summary>
    /// Shared by the three kitchen door tests. The callback runs while the stage is being
    /// constructed, so it fills Animator and Door before Stage itself is assigned and must not read
    /// k.Stage.
    /// </summary>
    private static KitchenDoor BuildKitchenDoor()
    {
        var k = new KitchenDoor();
        k.Stage = new StoryStage((s, w) =>
        {
            k.Animator = StoryStage.Animated(w, "KitchenDoorLeaf", ["OPEN"]);
            // The beat comes before the door because Usable needs the object that a use starts;
            // the door is then handed back to the beat, which changes its layer.
            var beat = ActionTemplate.Build<Action_3>(w, "Action_3_template");
            k.Door = StoryStage.Usable(w, "KitchenDoor", beat.Object, new Vector3(0f, 1f, 2f));
            beat.Door = k.Door;
            beat.audioS = s.Speaker;
            beat.audioC = StoryStage.Clip("knock");
            beat.audioC_2 = StoryStage.Clip("door_open");
            beat.ANIMATION_ACTION_DOOR = k.Animator;
        });
        return k;
    }

    [Fact]
    public void The_kitchen_door_knocks_back_then_is_offered_again_after_three_seconds()
    {
        var k = BuildKitchenDoor();
        float used = k.Stage.Use(k.Door);
        Assert.Equal(1, k.Stage.Started("knock"));

        // Layer 0 means the door cannot be used and layer 9 that it can. The samples at 2.9 and
        // 3.05 bracket the three-second mark, where the layer, the flag and the copy's removal
        // change together.
        var timeline = new (float After, int Layer, int Flag, bool CopyThere)[]
        {
            (0.1f, 0, 0, true), (2.9f, 0, 0, true), (3.05f, 9, 1, false),
        };
        foreach (var (after, layer, flag, copyThere) in timeline)
        {
            k.Stage.RunTo(used, after);
            Assert.Equal(layer, k.Door.Layer);
            Assert.Equal(flag, Action_3.Action_3_door);
            Assert.Equal(copyThere, k.Stage.World.Find("Action_3_template", includeInactive: false) != null);
        }
        // The first use only knocks, so the leaf must still be in its resting state.
        Assert.Equal("REST", k.Animator.CurrentState());
    }

    [Fact]
    public void The_step_that_offers_the_door_again_is_the_last_the_copy_runs()
    {
        var k = BuildKitchenDoor();
        k.Stage.Use(k.Door);
        // Stops on the very frame the layer turns 9, so the checks below see that frame and not a
        // later one. The limit of 4 seconds makes a beat that never gets there fail instead of
        // running on.
        Assert.True(k.Stage.Sim.RunUntil(() => k.Door.Layer == 9, 4f));

        // Same frame: the flag written after the removal was asked for, and the copy is gone at its end.
        Assert.Equal(1, Action_3.Action_3_door);
        Assert.Null(k.Stage.World.Find("Action_3_template", includeInactive: false));
        // The name search above covers the object; this one shows that no Action_3 component is
        // left running either.
        var running = new List<Action_3>();
        k.Stage.World.FindComponents(running);
        Assert.Empty(running);
    }

    [Fact]
    public void The_second_use_opens_the_door_and_a_reloaded_level_remembers_it_answered()
    {
        var k = BuildKitchenDoor();
        k.Stage.Use(k.Door);
        // 3.2 seconds is past the three-second wait, so the door is back on layer 9 and the flag
        // is 1 before the second use.
        k.Stage.Sim.Run(3.2f);

        k.Stage.Use(k.Door);
        Assert.Equal("OPEN", k.Animator.CurrentState());
        Assert.Equal(1, k.Stage.Started("door_open"));
        // The door opens within the use itself, but the copy is only expected to be gone after one
        // more step.
        k.Stage.Sim.Step();
        Assert.Null(k.Stage.World.Find("Action_3_template", includeInactive: false));

        k.Stage.Reload();
        // The door and its animator are looked up by name in the reloaded world, not taken from k.
        var door = k.Stage.World.Find("KitchenDoor")!;
        var animator = k.Stage.World.Find("KitchenDoorLeaf")!.GetComponent<AnimationController>()!;
        // The flag is static and survives the reload, so the next use opens the door at once. With
        // the flag at 0 it would only have knocked.
        Assert.Equal(1, Action_3.Action_3_door);
        k.Stage.Use(door);
        Assert.Equal("OPEN", animator.CurrentState());
        Assert.Equal(1, k.Stage.Started("knock"));
    }

    [Fact]
    public void Fifteen_seconds_into_the_living_room_every_light_dies_and_the_film_starts()
    {
        // These variables are assigned inside the stage callback, which has finished by the time
        // the constructor returns.
        SceneObject[] lights = null!;
        SceneObject tvOff = null!, tvFilm = null!, template = null!;
        var stage = new StoryStage((s, w) =>
        {
            lights = [StoryStage.Thing(w, "Svet_1"), StoryStage.Thing(w, "Svet_2"), StoryStage.Thing(w, "Svet_3"), StoryStage.Thing(w, "Svet_4")];
            tvOff = StoryStage.Thing(w, "TvNoFilm");
            tvFilm = StoryStage.Thing(w, "TvFilm", active: false);
            var beat = ActionTemplate.Build<Action_4>(w, "Action_4_template");
            (beat.Svet_1, beat.Svet_2, beat.Svet_3, beat.Svet_4) = (lights[0], lights[1], lights[2], lights[3]);
            beat.Televizor_ekran_nonFilm = tvOff;
            beat.Televizor_ekran_Film = tvFilm;
            template = beat.Object;
            // The template is started by entering this volume, not by using an object. StepTo
            // below aims at the volume's centre.
            TriggerVolume.Build<TRIGGER_UNIVERSAL>(w, "LivingRoomVolume", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), template);
        });
        // Set to true so that the false expected after the blackout must have been written by the
        // beat.
        GeneralSettings.isLighting_swicth_2 = true;

        float entered = stage.StepTo(new Vector3(0f, 1f, 0f));
        // 14.9 and 15.05 bracket the fifteen-second mark: everything is still lit at the first and
        // dark at the second.
        stage.RunTo(entered, 14.9f);
        Assert.All(lights, l => Assert.True(l.ActiveSelf));
        Assert.True(GeneralSettings.isLighting_switch_1_root);

        stage.RunTo(entered, 15.05f);
        Assert.All(lights, l => Assert.False(l.ActiveSelf));
        // The swicth flag and the four switch root flags are separate fields, and the blackout has
        // to clear both kinds.
        Assert.False(GeneralSettings.isLighting_swicth_2);
        Assert.False(GeneralSettings.isLighting_switch_1_root || GeneralSettings.isLighting_switch_2_root
                     || GeneralSettings.isLighting_switch_3_root || GeneralSettings.isLighting_switch_4_root);
        Assert.False(tvOff.ActiveSelf);
        Assert.True(tvFilm.ActiveSelf);
        Assert.Null(stage.World.Find("Action_4_template", includeInactive: false));
    }

    /// <summary>
    /// With the door flag at 0 the beat plays OPEN and sets the flag to 1. With the flag already at
    /// 1 it leaves the animator alone, which on this stage still shows REST, as nothing else has
    /// moved it.
    /// </summary>
    [Theory]
    [InlineData(0, "OPEN")]
    [InlineData(1, "REST")]
    public void The_film_stops_and_the_figure_stands_in_the_doorway(int doorAlreadyOpen, string doorState)
    {
        SceneObject monster = null!, svet3 = null!, next = null!, template = null!;
        AnimationController door = null!;
        var stage = new StoryStage((s, w) =>
        {
            monster = StoryStage.Thing(w, "MONSTER", active: false);
            svet3 = StoryStage.Thing(w, "Svet_3", active: false);
            next = StoryStage.Thing(w, "TRIGGER_ACTION_5", active: false);
            door = StoryStage.Animated(w, "Door1", ["OPEN"]);
            var beat = ActionTemplate.Build<Action_5>(w, "Action_5_template");
            beat.MONSTER = monster;
            beat.Svet_3 = svet3;
            beat.TRIGGER_ACTION_5 = next;
            beat.TELEVIZOR_Film = StoryStage.Thing(w, "TvFilm");
            beat.TELEVIZOR_nonFilm = StoryStage.Thing(w, "TvNoFilm", active: false);
            beat.TheDoorOpenAnimator = door;
            template = beat.Object;
        });
        GeneralSettings.THEDOOR_1_IS_OPENED = doorAlreadyOpen;
        // The set is made after the stage is built, using the template object captured in the
        // callback.
        var tv = StoryStage.Usable(stage.World, "Televizor", template, new Vector3(2f, 1f, 2f));

        float used = stage.Use(tv);
        // The picture changes within the use itself, while the figure waits. The second argument
        // includes inactive objects, without which the switched-off screen would not be found.
        Assert.False(stage.World.Find("TvFilm", true)!.ActiveSelf);
        Assert.True(stage.World.Find("TvNoFilm", true)!.ActiveSelf);
        Assert.False(monster.ActiveSelf);

        // Just past the one-second mark, where the figure, the light and the next trigger appear
        // together.
        stage.RunTo(used, 1.05f);
        Assert.True(monster.ActiveSelf && svet3.ActiveSelf && next.ActiveSelf);
        Assert.Equal(doorState, door.CurrentState());
        Assert.Equal(1, GeneralSettings.THEDOOR_1_IS_OPENED);
        Assert.True(GeneralSettings.isLighting_swicth_3 && GeneralSettings.isLighting_switch_1_root && GeneralSettings.isLighting_switch_4_root);
        stage.Sim.Step();
        Assert.Null(stage.World.Find("Action_5_template", includeInactive: false));
    }

    /// <summary>
    /// The light object and its switch flag part ways here: the lamp comes back on after the
    /// flicker, but the flag stays false.
    /// </summary>
    [Fact]
    public void The_phone_call_flickers_the_light_off_for_a_tenth_of_a_second_and_its_switch_stays_off()
    {
        SceneObject svet3 = null!, fear = null!, key = null!, phone = null!;
        AnimationController window = null!;
        Lampblack.Platform.Audio.SoundSource wind = null!;
        var stage = new StoryStage((s, w) =>
        {
            svet3 = StoryStage.Thing(w, "Svet_3");
            fear = StoryStage.Thing(w, "CAPTURE_FEAR", active: false);
            key = StoryStage.Thing(w, "KEY_3", active: false);
            window = StoryStage.Animated(w, "Okno", ["OPEN"]);
            wind = w.Create("Window", new Vector3(3f, 1.5f, 3f)).AddComponent<Lampblack.Platform.Audio.SoundSource>();
            var beat = ActionTemplate.Build<Action_6>(w, "Action_6_template");
            beat.Svet_3 = svet3;
            beat.CAPTURE_FEAR = fear;
            beat.key = key;
            beat.okno_animator = window;
            beat.audioS = s.Speaker;
            beat.audioS_2 = wind;
            beat.audioClip_SCRIMMER = StoryStage.Clip("scream");
            beat.audioClip_OKNO = StoryStage.Clip("window_open");
            beat.audioClip_SVIST = StoryStage.Clip("wind");
            phone = StoryStage.Usable(w, "Phone", beat.Object, new Vector3(2f, 1f, 2f));
        });
        GeneralSettings.isLighting_swicth_3 = true;
        // The speaker rings in a loop before the call is taken. The beat is given this same
        // speaker, so the silence right after the use shows that answering stops the ring.
        stage.Speaker.Clip = StoryStage.Clip("phone_ring");
        stage.Speaker.Loop = true;
        stage.Speaker.Play();

        float used = stage.Use(phone);
        Assert.False(stage.Speaker.IsPlaying);

        // The light is on at 0.5, off at 1.05 and on again at 1.15, so the samples catch both
        // edges of the flicker. The flag drops and the fear object appears with the first edge,
        // and both then stay as they are.
        var timeline = new (float After, bool LightOn, bool Flag, bool Fear)[]
        {
            (0.5f, true, true, false), (1.05f, false, false, true), (1.15f, true, false, true), (3.0f, true, false, true),
        };
        foreach (var (after, lightOn, flag, fearShown) in timeline)
        {
            stage.RunTo(used, after);
            Assert.Equal(lightOn, svet3.ActiveSelf);
            Assert.Equal(flag, GeneralSettings.isLighting_swicth_3);
            Assert.Equal(fearShown, fear.ActiveSelf);
        }
        // Just after the three-second sample the window stands open and the key is out. The wind
        // loops on the window's own source, apart from the speaker.
        stage.RunTo(used, 3.15f);
        Assert.Equal(1, stage.Started("scream"));
        Assert.Equal("OPEN", window.CurrentState());
        Assert.True(key.ActiveSelf);
        Assert.Equal("wind", wind.Clip?.Name);
        Assert.True(wind.Loop && wind.IsPlaying);
        Assert.Null(stage.World.Find("Action_6_template", includeInactive: false));
    }

    [Fact]
    public void Taking_the_matches_makes_the_candles_usable_and_half_a_second_later_the_power_dies()
    {
        SceneObject matches = null!, icon = null!;
        SceneObject[] candles = null!, lights = null!;
        var stage = new StoryStage((s, w) =>
        {
            var beat = ActionTemplate.Build<Action_7>(w, "Action_7_template");
            candles = [StoryStage.Thing(w, "Svechka_1"), StoryStage.Thing(w, "Svechka_2"), StoryStage.Thing(w, "Svechka_3")];
            lights = [StoryStage.Thing(w, "SVET_1"), StoryStage.Thing(w, "SVET_2"), StoryStage.Thing(w, "SVET_3"), StoryStage.Thing(w, "SVET_4")];
            // The matches start the beat and are also passed to it as MATCH, because the beat
            // removes them from the world.
            matches = StoryStage.Usable(w, "Matches", beat.Object, new Vector3(1f, 1f, 1f));
            icon = s.Ui.MatchesIcon;
            beat.MATCH = matches;
            (beat.SVET_1, beat.SVET_2, beat.SVET_3, beat.SVET_4) = (lights[0], lights[1], lights[2], lights[3]);
            beat.audioS = s.Speaker;
            beat.audioClip_LIGHT_OFF = StoryStage.Clip("power_down");
            beat.MatchesIcon = icon;
            beat.Candles = [.. candles];
        });

        float used = stage.Use(matches);
        // Layer 9 is the layer a player can use. The candles get it within the use itself, while
        // the lights stay on for another half second.
        Assert.All(candles, c => Assert.Equal(9, c.Layer));
        Assert.True(icon.ActiveSelf);
        Assert.True(GeneralSettings.isMATCHES_inventory);
        Assert.False(stage.Exists("Matches"));
        Assert.All(lights, l => Assert.True(l.ActiveSelf));

        stage.RunTo(used, 0.55f);
        Assert.All(lights, l => Assert.False(l.ActiveSelf));
        Assert.False(GeneralSettings.isLighting_switch_3_root);
        Assert.Equal(1, stage.Started("power_down"));
        // The copy outlives the blackout: it is still there at 0.55 and gone by 0.65, so its
        // removal is a later step than the lights going out.
        Assert.NotNull(stage.World.Find("Action_7_template", includeInactive: false));
        stage.RunTo(used, 0.65f);
        Assert.Null(stage.World.Find("Action_7_template", includeInactive: false));
    }

    [Fact]
    public void While_the_missing_agent_is_shown_the_player_is_out_of_the_world()
    {
        SceneObject agent = null!, camera = null!, diary = null!, door = null!;
        var stage = new StoryStage((s, w) =>
        {
            agent = StoryStage.Thing(w, "AGENT", active: false);
            camera = StoryStage.Thing(w, "AgentCamera", active: false);
            diary = StoryStage.Thing(w, "Diary", active: false);
            var beat = ActionTemplate.Build<Action_11>(w, "Action_11_template");
            beat.AGENT = agent;
            beat.Camera = camera;
            beat.Diary = diary;
            beat.PLAYER = s.Player.Root;
            // This animator is driven by a bool parameter named open, so the check at the end
            // reads GetBool and not the current state.
            beat.TheDoor_ANIMATOR = StoryStage.Animated(w, "StoreDoor", ["OPEN"], "open");
            beat.audioS = s.Speaker;
            beat.audioClip = StoryStage.Clip("sting");
            door = StoryStage.Usable(w, "StoreDoorHandle", beat.Object, new Vector3(1f, 1f, 1f));
        });

        float used = stage.Use(door);
        // Player and camera swap: at each sample exactly one of them is active. The player goes
        // out between 0.4 and 0.55 and returns between 1.25 and 1.35. The beat has to keep running
        // while the player's root is inactive, or nothing would bring the player back.
        var timeline = new (float After, bool Player, bool Camera)[] { (0.4f, true, false), (0.55f, false, true), (1.25f, false, true), (1.35f, true, false) };
        foreach (var (after, player, cam) in timeline)
        {
            stage.RunTo(used, after);
            Assert.Equal(player, stage.Player.Root.ActiveSelf);
            Assert.Equal(cam, camera.ActiveSelf);
        }
        // The agent and the diary stay in the world after the player has returned.
        Assert.True(agent.ActiveSelf && diary.ActiveSelf);
        Assert.True(stage.World.Find("StoreDoor")!.GetComponent<AnimationController>()!.GetBool("open"));
    }

    [Fact]
    public void The_exit_key_arms_the_exit_volume_in_the_step_it_disappears()
    {
        SceneObject key = null!, exitVolume = null!;
        var stage = new StoryStage((s, w) =>
        {
            var beat = ActionTemplate.Build<Action_12_EXIT>(w, "Action_12_template");
            key = StoryStage.Usable(w, "ExitKey", beat.Object, new Vector3(1f, 1f, 1f));
            exitVolume = StoryStage.Thing(w, "TRIGGER_EXIT", active: false);
            beat.Key = key;
            beat.Trigger_EXIT = exitVolume;
        });

        // No time is run after the use, so the flag, the exit volume and the key's removal must
        // all be done by the time Use returns.
        stage.Use(key);

        Assert.Equal(1, GeneralSettings.EXIT_KEY);
        Assert.True(exitVolume.ActiveSelf);
        Assert.False(stage.Exists("ExitKey"));
    }
}
