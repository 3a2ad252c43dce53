/*
 * Checks how trigger volumes react to being entered: the player sets them off once, a falling prop
 * does not, and a spent volume is either switched off or removed. The shared tests give the volume
 * a BeatProbe template, whose copy writes a known log line, so counting that line counts the beats
 * started. The last two tests put a specific trigger component on a bare volume and follow its
 * delayed effect through a static checkpoint value or an animator bool.
 */
using System.Numerics;
using Lampblack.Game.Scenes.Story;
using Lampblack.Game.State;
using Lampblack.Game.Story;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Story;

public sealed class TriggerVolumeTests
{
    private static readonly Vector3 VolumeAt = new(0f, 1f, 0f);

    /// <summary>
    /// Builds a stage around one volume of type T. The callback has assigned volume by the time the
    /// StoryStage constructor returns, so the tuple holds the finished object.
    /// </summary>
    private static (StoryStage Stage, SceneObject Volume) VolumeOf<T>() where T : StoryTrigger, new()
    {
        SceneObject volume = null!;
        var stage = new StoryStage((s, w) =>
        {
            var template = ActionTemplate.Build<BeatProbe>(w, "BeatTemplate").Object;
            volume = TriggerVolume.Build<T>(w, "Volume", VolumeAt, new Vector3(2f, 2f, 2f), template).Object;
        });
        return (stage, volume);
    }

    /// <summary>
    /// The flag is compared with StoryStage.Exists, which also finds inactive objects: true means
    /// switched off but still present, false means removed.
    /// </summary>
    public static TheoryData<string, bool> Volumes => new()
    {
        // class, whether the spent volume stays in the scene (inactive)
        { nameof(TRIGGER_2), true },
        { nameof(TRIGGER_3), false },
        { nameof(TRIGGER_4), false },
        { nameof(TRIGGER_5), false },
        { nameof(TRIGGER_EXIT), false },
        { nameof(TRIGGER_UNIVERSAL), false },
    };

    /// <summary>
    /// The last arm takes TRIGGER_UNIVERSAL and also any name not listed above it. A new row in
    /// Volumes needs an arm here, or it would run against TRIGGER_UNIVERSAL.
    /// </summary>
    private static (StoryStage, SceneObject) Make(string kind) => kind switch
    {
        nameof(TRIGGER_2) => VolumeOf<TRIGGER_2>(),
        nameof(TRIGGER_3) => VolumeOf<TRIGGER_3>(),
        nameof(TRIGGER_4) => VolumeOf<TRIGGER_4>(),
        nameof(TRIGGER_5) => VolumeOf<TRIGGER_5>(),
        nameof(TRIGGER_EXIT) => VolumeOf<TRIGGER_EXIT>(),
        _ => VolumeOf<TRIGGER_UNIVERSAL>(),
    };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void Walking_in_twice_starts_the_beat_once_and_spends_the_volume(string kind, bool staysInactive)
    {
        var (stage, volume) = Make(kind);

        stage.StepInto(volume);
        stage.StepOut();
        stage.StepInto(volume);

        Assert.Equal(1, stage.Sim.Log.Count("TRIGGER: Player enter"));
        Assert.Equal(1, stage.Sim.Log.Count(BeatProbe.Line));
        // Accepts both ways of being spent, and the next check tells them apart. For TRIGGER_2 the
        // volume is inactive and Exists is true; for the other kinds Exists is false.
        Assert.False(volume.ActiveSelf && !volume.IsRemoved);
        Assert.Equal(staysInactive, stage.Exists("Volume"));
        var copy = stage.World.Find("BeatTemplate", includeInactive: false);
        Assert.NotNull(copy);
        // With no parent, the copy does not hang under the volume and so is not taken along when
        // the volume is removed.
        Assert.Null(copy!.Parent);
    }

    /// <summary>
    /// The crate starts at y = 4, above the volume's top at y = 2, and has to fall into it. The
    /// player's entry afterwards proves that the volume still works, so the missing log line was
    /// not due to a dead trigger.
    /// </summary>
    [Fact]
    public void A_prop_falling_through_a_volume_leaves_it_armed()
    {
        var (stage, volume) = VolumeOf<TRIGGER_3>();
        var crate = stage.World.Create("Crate", VolumeAt + new Vector3(0f, 3f, 0f));
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        crate.AddComponent<RigidBody>().Mass = 5f;

        stage.Sim.Run(1.5f);

        Assert.Equal(0, stage.Sim.Log.Count("TRIGGER: Player enter"));
        Assert.True(volume.ActiveInHierarchy);
        stage.StepInto(volume);
        Assert.Equal(1, stage.Sim.Log.Count(BeatProbe.Line));
    }

    [Fact]
    public void The_first_checkpoint_comes_two_seconds_after_entry_and_a_second_entry_changes_nothing()
    {
        SceneObject volume = null!;
        var stage = new StoryStage((s, w) =>
        {
            volume = TriggerVolume.Build(w, "Checkpoint1", VolumeAt, new Vector3(2f, 2f, 2f));
            volume.AddComponent<Action_2_trigger>();
        });

        // Stops in the frame of the log line instead of after StepInto's three frames, so the two
        // seconds are measured from the entry itself.
        stage.Player.Mover.Warp(VolumeAt);
        Assert.True(stage.Sim.RunUntil(() => stage.Sim.Log.Contains("Enter Checkpoint 1"), 0.5f));
        float entered = stage.Now;

        var timeline = new (float After, int Checkpoint)[] { (0.5f, 0), (1.9f, 0), (2.04f, 1), (3f, 1) };
        foreach (var (after, checkpoint) in timeline)
        {
            stage.RunTo(entered, after);
            // Leaves and re-enters half a second into the wait. Had this restarted the two
            // seconds, the checkpoint would still be 0 at 2.04 s.
            if (after == 0.5f)
            {
                stage.StepOut();
                stage.StepInto(volume);
            }
            Assert.Equal(checkpoint, GeneralSettings.CHECKPOINT);
        }
        Assert.Equal(1, stage.Sim.Log.Count("Enter Checkpoint 1"));
        Assert.False(stage.Exists("Checkpoint1"));
    }

    /// <summary>
    /// The door opens and the volume goes at once, while the beat's copy stays for about three
    /// seconds more. Here the template is handed over through Action_script_object, not through
    /// TriggerVolume.Build.
    /// </summary>
    [Fact]
    public void The_stairs_volume_opens_the_stairwell_door_and_the_beat_goes_three_seconds_later()
    {
        SceneObject volume = null!;
        Lampblack.Platform.Animation.AnimationController door = null!;
        var stage = new StoryStage((s, w) =>
        {
            door = StoryStage.Animated(w, "StairDoor", [], "Action_1");
            var beat = ActionTemplate.Build<Action_1>(w, "Action_1_template");
            beat.Action_1_ANIM_object = door.Object;
            volume = TriggerVolume.Build(w, "StairsVolume", VolumeAt, new Vector3(2f, 2f, 2f));
            volume.AddComponent<Action_1_trigger>().Action_script_object = beat.Object;
        });

        float entered = stage.StepInto(volume);

        Assert.True(door.GetBool("Action_1"));
        Assert.False(stage.Exists("StairsVolume"));
        Assert.Equal(1, stage.Sim.Log.Count("TRIGGER: Player enter"));
        stage.RunTo(entered, 2.8f);
        Assert.NotNull(stage.World.Find("Action_1_template", includeInactive: false));
        stage.RunTo(entered, 3.1f);
        Assert.Null(stage.World.Find("Action_1_template", includeInactive: false));
    }
}
