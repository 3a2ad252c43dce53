/*
 * Walks the player into trigger volumes and follows the beats they start, through scene objects,
 * animator states, sound counts and static flags. Each test wires a template to objects on a
 * StoryStage, builds a volume that refers to it, then moves the player in and advances the
 * simulation frame by frame. Where a delay is expected, checks fall just before and just after it.
 * Where the exact frame matters, RunUntil stops in the frame of the change instead of at a fixed
 * time.
 */
using System.Numerics;
using Lampblack.Game.Enemy;
using Lampblack.Game.Scenes.Enemy;
using Lampblack.Game.Scenes.Story;
using Lampblack.Game.State;
using Lampblack.Game.Story;
using Lampblack.Game.Text;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Story;

public sealed class TriggerActionTests
{
    /// <summary>
    /// Two units high and centred at y = 1, the volume reaches from the floor to y = 2. The player
    /// starts at z = -8, well outside its edge at z = -1, so nothing fires until a test moves the
    /// player.
    /// </summary>
    private static readonly Vector3 VolumeAt = new(0f, 1f, 0f);
    private static readonly Vector3 VolumeSize = new(2f, 2f, 2f);

    /// <summary>
    /// On entry the wall appears, the doorway goes and the hint shows for three seconds. At about
    /// four seconds the wall drops, the scream starts and the NPC_CONTROLLER is disabled. One
    /// second later it is enabled again with a single roar.
    /// </summary>
    [Fact]
    public void In_the_bathroom_doorway_the_wall_holds_for_four_seconds_and_she_stops_deciding_for_exactly_one()
    {
        SceneObject volume = null!, wall = null!, doorway = null!;
        NPC_CONTROLLER npc = null!;
        var stage = new StoryStage((s, w) =>
        {
            // She stands far down the hall with her back turned, so the hunt does not begin at once.
            npc = EnemyFigure.BuildEnemy(w, "LINDA_MAIN", new Vector3(0f, 0f, 15f), 0f);
            DeathCutscene.Build(w, npc);
            wall = StoryStage.Thing(w, "STENA", active: false);
            doorway = StoryStage.Thing(w, "BathDoorway");
            var beat = ActionTemplate.Build<TRIGGER_5_ACTION>(w, "TRIGGER_5_ACTION_template");
            beat.audioS = s.Speaker;
            beat.LINDA_ANIMATOR = npc.Object.GetComponent<AnimationController>();
            beat.LINDA_MAIN = npc.Object;
            beat.trigger_object = doorway;
            beat.audioClip_HEAD_ROTATION = StoryStage.Clip("whisper");
            beat.audioClip_SKRIMMER = StoryStage.Clip("scream");
            beat.STENA = wall;
            beat.dia = s.Ui.Dialogs;
            beat.descriptionID = 34;
            beat.PC = s.Player.Controller;
            volume = TriggerVolume.Build<TRIGGER_5>(w, "TRIGGER_5", VolumeAt, VolumeSize, beat.Object).Object;
        });
        string hint = Localization.GetLocaliz(34)!;
        // A baseline, so the later checks count the roars added during the beat and do not depend
        // on how many came before.
        int roarsBefore = stage.Started("roar");

        float entered = stage.StepInto(volume);
        // The same speed is expected again at the end, after the copy has gone, so the beat must
        // not leave the player slowed or sped up.
        Assert.Equal(3f, stage.Player.Controller.moveSpeed);
        Assert.True(stage.Sim.IsOnScreen(hint));
        Assert.True(wall.ActiveSelf);
        Assert.False(doorway.ActiveSelf);
        Assert.Equal("STATIC_EXIT", npc.Object.GetComponent<AnimationController>()!.CurrentState(1));
        Assert.Equal(1, stage.Started("whisper"));

        stage.RunTo(entered, 2.9f);
        Assert.True(stage.Sim.IsOnScreen(hint));
        stage.RunTo(entered, 3.1f);
        Assert.False(stage.Sim.IsOnScreen(hint));
        stage.RunTo(entered, 3.9f);
        Assert.True(wall.ActiveSelf && npc.Enabled);

        // Stops in the frame in which the controller goes off, at most 0.3 s after the 3.9 s mark.
        // The one-second pause is then measured from that frame and not from the entry, whose time
        // is less exact.
        Assert.True(stage.Sim.RunUntil(() => !npc.Enabled, 0.3f));
        float off = stage.Now;
        Assert.False(wall.ActiveSelf);
        Assert.Equal(1, stage.Started("scream"));
        Assert.Equal("IDLE", npc.Object.GetComponent<AnimationController>()!.CurrentState());
        // The roar belongs to the moment she is enabled again, so the count must not have moved
        // yet.
        Assert.Equal(roarsBefore, stage.Started("roar"));

        Assert.True(stage.Sim.RunUntil(() => npc.Enabled, 1.5f));
        float on = stage.Now;
        // A wait that ends on a whole frame can overrun by up to one frame but must not fall
        // short. The extra thousandth on both sides absorbs float rounding.
        Assert.InRange(on - off, 1f - 1e-3f, 1f + Lampblack.Game.Simulation.Simulation.FrameTime + 1e-3f);
        Assert.Equal(roarsBefore + 1, stage.Started("roar"));
        // The copy is looked for one frame after the controller comes back, which leaves it that
        // frame to be removed.
        stage.Sim.Step();
        Assert.Null(stage.World.Find("TRIGGER_5_ACTION_template", includeInactive: false));
        Assert.Equal(3f, stage.Player.Controller.moveSpeed);
    }

    /// <summary>
    /// Two delayed steps are expected. Around one second the light, its flag and the figure go
    /// together, and around two seconds the next trigger is armed. The run-off animation and its
    /// two sounds are already under way when StepInto returns.
    /// </summary>
    [Fact]
    public void In_the_corridor_the_figure_runs_off_and_a_second_later_the_first_light_dies()
    {
        SceneObject volume = null!, monster = null!, light = null!, next = null!;
        AnimationController figure = null!;
        var stage = new StoryStage((s, w) =>
        {
            monster = EnemyFigure.BuildBody(w, "MONSTER", new Vector3(0f, 0f, 10f), 180f);
            figure = monster.GetComponent<AnimationController>()!;
            light = StoryStage.Thing(w, "SVET_1");
            next = StoryStage.Thing(w, "TRIGGER_4", active: false);
            var beat = ActionTemplate.Build<TRIGGER_3_ACTION>(w, "TRIGGER_3_ACTION_template");
            beat.audioS = s.Speaker;
            beat.audioClip_OR_LINDA = StoryStage.Clip("roar");
            beat.audioClip_RUN = StoryStage.Clip("enemy_steps");
            beat.CloseDoorSound = StoryStage.Clip("door_slam");
            beat.MONSTER_ANIMATOR_ACTION_5 = figure;
            // The path has an animator of its own, apart from the figure's, so the running pose
            // and the movement through the corridor are driven separately.
            beat.MONSTER_TRANSFORM_RUN = StoryStage.Animated(w, "MonsterPath", ["MOVE"]);
            beat.MONSTER = monster;
            beat.SVET = light;
            beat.NEXT_TRIGGER_ACTION = next;
            volume = TriggerVolume.Build<TRIGGER_3>(w, "TRIGGER_3", VolumeAt, VolumeSize, beat.Object).Object;
        });
        // Set after the stage is built and before the entry. The flag has to start as true, or its
        // fall to false at one second could not be seen.
        GeneralSettings.isLighting_swicth_1 = true;

        float entered = stage.StepInto(volume);
        Assert.Equal("RUN_BACK", figure.CurrentState());
        Assert.Equal(1, stage.Started("roar"));
        Assert.Equal(1, stage.Started("enemy_steps"));

        // The samples lie on both sides of each step: 0.9 and 1.05 s around the first, 1.9 and
        // 2.05 s around the second. The row at 1.9 s also shows that the next trigger is not armed
        // together with the light going out.
        var timeline = new (float After, bool Light, bool Flag, bool Monster, bool Next)[]
        {
            (0.9f, true, true, true, false), (1.05f, false, false, false, false), (1.9f, false, false, false, false), (2.05f, false, false, false, true),
        };
        foreach (var (after, lit, flag, shown, armed) in timeline)
        {
            stage.RunTo(entered, after);
            Assert.Equal(lit, light.ActiveSelf);
            Assert.Equal(flag, GeneralSettings.isLighting_swicth_1);
            Assert.Equal(shown, monster.ActiveSelf);
            Assert.Equal(armed, next.ActiveSelf);
        }
        // Counted after the timeline, so it states that the slam came once by 2.05 s and leaves
        // its exact moment open.
        Assert.Equal(1, stage.Started("door_slam"));
        Assert.Null(stage.World.Find("TRIGGER_3_ACTION_template", includeInactive: false));
    }

    /// <summary>
    /// The ringing source sits on its own object in the scene and not on the beat's copy. That is
    /// why it can still be looping at 6 s although the copy has gone by 1.1 s.
    /// </summary>
    [Fact]
    public void In_the_kitchen_the_phone_rings_on_and_becomes_usable()
    {
        SceneObject volume = null!, phone = null!;
        SoundSource ringer = null!;
        var stage = new StoryStage((s, w) =>
        {
            phone = StoryStage.Thing(w, "PhoneUsable", active: false);
            ringer = w.Create("Phone", new Vector3(2f, 1f, 2f)).AddComponent<SoundSource>();
            var beat = ActionTemplate.Build<TRIGGER_4_ACTION>(w, "TRIGGER_4_ACTION_template");
            beat.audioS = ringer;
            beat.audioClip_PHONE_CALL = StoryStage.Clip("phone_ring");
            beat.NEXT_INTERACTABLE_OBJECT = phone;
            volume = TriggerVolume.Build<TRIGGER_4>(w, "TRIGGER_4", VolumeAt, VolumeSize, beat.Object).Object;
        });

        float entered = stage.StepInto(volume);
        Assert.True(phone.ActiveSelf);
        Assert.True(ringer.IsPlaying && ringer.Loop);
        stage.RunTo(entered, 1.1f);
        Assert.Null(stage.World.Find("TRIGGER_4_ACTION_template", includeInactive: false));
        stage.RunTo(entered, 6f);
        Assert.True(ringer.IsPlaying);
    }

    /// <summary>
    /// The two old volumes are plain objects here, because the beat needs nothing from them but to
    /// be switched off.
    /// </summary>
    [Fact]
    public void With_the_exit_key_the_landing_returns_and_both_old_volumes_go_in_one_frame()
    {
        SceneObject volume = null!, landing = null!, t2 = null!, t2b = null!;
        AnimationController door = null!;
        var stage = new StoryStage((s, w) =>
        {
            landing = StoryStage.Thing(w, "podjezd", active: false);
            t2 = StoryStage.Thing(w, "trigger_2");
            t2b = StoryStage.Thing(w, "trigger_2_");
            door = StoryStage.Animated(w, "EntranceDoor", ["OPEN"]);
            var beat = ActionTemplate.Build<TRIGGER_EXIT_ACTION>(w, "TRIGGER_EXIT_ACTION_template");
            beat.podjezd = landing;
            beat.TheDoor_1 = door;
            beat.Trigger_2 = t2;
            beat.trigger_2_ = t2b;
            volume = TriggerVolume.Build<TRIGGER_EXIT>(w, "TRIGGER_EXIT", VolumeAt, VolumeSize, beat.Object).Object;
        });

        // StepInto would run three frames and could stop past the change. RunUntil stops in the
        // frame in which the landing appears, so the next check proves that both volumes went no
        // later than that same frame.
        stage.Player.Mover.Warp(VolumeAt);
        Assert.True(stage.Sim.RunUntil(() => landing.ActiveSelf, 0.2f));
        Assert.False(t2.ActiveSelf || t2b.ActiveSelf);
        Assert.Equal("OPEN", door.CurrentState());
        // Unlike the other beats in this class, this one is expected to leave its copy in the
        // scene, even after ten seconds.
        stage.Sim.Run(10f);
        Assert.NotNull(stage.World.Find("TRIGGER_EXIT_ACTION_template", includeInactive: false));
    }

    /// <summary>
    /// The two sounds come from different sources, the stage's speaker and a separate knocker, and
    /// both have started by the time StepInto returns. The copy stays until about five seconds.
    /// </summary>
    [Fact]
    public void By_the_first_door_a_roar_and_knocking_and_the_copy_goes_after_five_seconds()
    {
        SceneObject volume = null!;
        SoundSource knocker = null!;
        var stage = new StoryStage((s, w) =>
        {
            knocker = w.Create("Knocker", new Vector3(4f, 1f, 4f)).AddComponent<SoundSource>();
            var beat = ActionTemplate.Build<TRIGGER_2_ACTION>(w, "TRIGGER_2_ACTION_template");
            beat.audioS = s.Speaker;
            beat.audioS_2 = knocker;
            beat.audioClip_OR = StoryStage.Clip("roar");
            beat.audioClip_STUK = StoryStage.Clip("knock");
            volume = TriggerVolume.Build<TRIGGER_2>(w, "TRIGGER_2", VolumeAt, VolumeSize, beat.Object).Object;
        });

        float entered = stage.StepInto(volume);
        Assert.Equal(1, stage.Started("roar"));
        Assert.Equal(1, stage.Started("knock"));
        stage.RunTo(entered, 4.9f);
        Assert.NotNull(stage.World.Find("TRIGGER_2_ACTION_template", includeInactive: false));
        stage.RunTo(entered, 5.1f);
        Assert.Null(stage.World.Find("TRIGGER_2_ACTION_template", includeInactive: false));
        // This volume is switched off but kept in the scene, which agrees with the true in the
        // TRIGGER_2 row of TriggerVolumeTests.
        Assert.False(volume.ActiveSelf);
        Assert.False(volume.IsRemoved);
    }
}
