/*
 * Wires the living room's chain of beats back to front, because each step holds a reference to the
 * one that follows it. In play order the room's own volume leads to Action_4, the film screen to
 * Action_5, Action_5 holds TRIGGER_3, and TRIGGER_3_ACTION holds the kitchen volume. TRIGGER_3 and
 * the kitchen volume start inactive, so neither can fire before its turn. Build returns the figure
 * and passes the kitchen volume out, so the caller can carry the chain on.
 */
using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.Scenes.Enemy;
using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Game.Scenes.Story;
using Lampblack.Game.Story;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Scene;
using static Lampblack.Game.Scenes.Level.BuildingPlan;

namespace Lampblack.Game.Scenes.Level;

/// The living room: the lights die and the film starts, the television switched off shows the
/// figure in the doorway, and she runs off down the corridor toward the kitchen.
public static class LivingRoomBeats
{
    /// kitchenVolume: the kitchen's volume that the running figure arms (the kitchen wires its beat).
    public static SceneObject Build(ChapterOneContext c, DoorParts<Door_action_1> door1, out TRIGGER_4 kitchenVolume)
    {
        var w = c.World;
        var g = c.Geometry;
        var story = c.Story;
        var b = c.Building;

        var (tvDark, tvFilm) = Props.Television(g, new Vector3(3.45f, Upper + 0.5f, 94.8f), 90f, story);
        var monster = EnemyFigure.BuildBody(w, "MONSTER", new Vector3(11.2f, Upper, 96.2f), -90f);
        var monsterRun = w.Create("MONSTER_RUN", Vector3.Zero);
        monster.SetParent(monsterRun, keepWorldPose: true);
        var run = monsterRun.AddComponent<AnimationController>();
        // Reparenting has to come first, since the graph starts from the figure's local position.
        // MONSTER_RUN stands unturned at the origin, so local and world coordinates agree and the
        // graph's keys can be written as level coordinates.
        run.Graph = MonsterRunGraph(monster.LocalPosition);
        monster.SetActive(false);

        var t3Action = ActionTemplate.Build<TRIGGER_3_ACTION>(w, "TRIGGER_3_ACTION", story);
        kitchenVolume = TriggerVolume.Build<TRIGGER_4>(w, "TRIGGER_4", new Vector3(6.2f, Upper + 1f, 100.4f), new Vector3(4.5f, 2f, 4.5f), null, story);
        kitchenVolume.Object.SetActive(false);
        var monsterVoice = Props.Source(w, "MonsterVoice", new Vector3(10.8f, Upper + 1.5f, 99f), maxDistance: 25f, parent: story);
        t3Action.audioS = monsterVoice;
        t3Action.audioClip_OR_LINDA = SoundLibrary.Scream;
        t3Action.audioClip_RUN = SoundLibrary.EnemySteps;
        // Two controllers work on the figure: this one sits on the body itself, the next on its
        // parent MONSTER_RUN, which carries the whole body along the path.
        t3Action.MONSTER_ANIMATOR_ACTION_5 = monster.GetComponent<AnimationController>();
        t3Action.MONSTER_TRANSFORM_RUN = run;
        t3Action.MONSTER = monster;
        t3Action.SVET = b.Light("Light_1");
        t3Action.NEXT_TRIGGER_ACTION = kitchenVolume.Object;
        t3Action.CloseDoorSound = SoundLibrary.DoorSlam;
        var t3 = TriggerVolume.Build<TRIGGER_3>(w, "TRIGGER_3", new Vector3(8.4f, Upper + 1f, 96.1f), new Vector3(2.0f, 2f, 1.8f), t3Action.Object, story);
        t3.Object.SetActive(false);

        var action5 = ActionTemplate.Build<Action_5>(w, "Action_5", story);
        action5.Svet_3 = b.Light("Light_3");
        action5.TRIGGER_ACTION_5 = t3.Object;
        action5.MONSTER = monster;
        action5.TELEVIZOR_nonFilm = tvDark;
        action5.TELEVIZOR_Film = tvFilm;
        action5.TheDoorOpenAnimator = door1.Door.Animator;
        // The film screen takes the press, not the cabinet: it has the collider and starts
        // inactive, so there is nothing to switch off until the film runs.
        MechanismTemplate.Offer(tvFilm, action5.Object);

        var action4 = ActionTemplate.Build<Action_4>(w, "Action_4", story);
        action4.Svet_1 = b.Light("Light_1");
        action4.Svet_2 = b.Light("Light_2");
        action4.Svet_3 = b.Light("Light_3");
        action4.Svet_4 = b.Light("Light_4");
        action4.Televizor_ekran_nonFilm = tvDark;
        action4.Televizor_ekran_Film = tvFilm;
        TriggerVolume.Build<TRIGGER_UNIVERSAL>(w, "TRIGGER_UNIVERSAL_LivingRoom", new Vector3(6.3f, Upper + 1f, 93.5f), new Vector3(4f, 2f, 4f), action4.Object, story);

        // On the latch side of door 1, between its opening and the corner: on the hinge side the
        // open leaf stood between the switch and a player coming in, and took the press.
        SwitchBuilder.Switch3(w, "SWITCH_3", MechanismPose.At(Door1.X - 0.11f, Upper + 1.25f, Door1.Z + DoorWidth * 0.5f + 0.13f, 90f), b.Light("Light_3"));
        return monster;
    }

    private static AnimationGraph MonsterRunGraph(Vector3 from)
    {
        var g = new AnimationGraph { Name = "monster_run" };
        // The track name must match the name Build gives the body. One key at time 0 holds her at
        // the starting point until MOVE is played.
        g.AddState("IDLE", 0f).Track("MONSTER").Position(0f, from);
        var away = Euler.ToRotation(0f, 0f, 0f);
        var turned = Euler.ToRotation(0f, -90f, 0f);
        // The first leg covers about 2.3 m in 0.35 s, the second 4.3 m in 0.85 s, so she runs at 5
        // to 6.5 m/s. The turn from -90 degrees, the yaw she was built with, ends at 0.2 s, before
        // the first leg does.
        g.AddState("MOVE", 1.2f).Track("MONSTER")
            .Position(0f, from).Position(0.35f, new Vector3(10.7f, from.Y, 98.4f)).Position(1.2f, new Vector3(10.6f, from.Y, 102.7f))
            .Rotation(0f, turned).Rotation(0.2f, away).Rotation(1.2f, away);
        g.SetDefaultState("IDLE");
        return g;
    }
}
