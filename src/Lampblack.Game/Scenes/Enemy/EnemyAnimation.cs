/*
 * Builds the animation graph for her body: BuildGraph declares the parameters, adds the states,
 * has one method fill each state's bone tracks, and then joins the states with transitions. Layer
 * 0 holds the whole-body poses and layer 1 only the turning head. Keys are written as time, then
 * rotation about X, Y and Z in degrees. On a hanging limb a negative X swings forward, while on
 * the upright spine a positive X leans forward.
 */
using Lampblack.Platform.Animation;

namespace Lampblack.Game.Scenes.Enemy;

/// Her poses and the transitions between them. Bone paths are those of EnemyFigure's rig.
/// Every layer-0 state drives the head, so when the head turn of layer 1 is over the head
/// falls back to the body's pose.
internal static class EnemyAnimation
{
    /// <summary>
    /// These paths must match, name for name, the bones that EnemyFigure.BuildRig creates; a bone
    /// renamed or moved there needs the same change here.
    /// </summary>
    private const string Hips = "Hips";
    private const string Spine = "Hips/Spine";
    private const string Neck = "Hips/Spine/Neck";
    private const string Head = EnemyFigure.HeadPath;
    private const string ArmL = "Hips/Spine/ArmL", ArmR = "Hips/Spine/ArmR";
    private const string ForearmL = "Hips/Spine/ArmL/ForearmL", ForearmR = "Hips/Spine/ArmR/ForearmR";
    private const string HandL = "Hips/Spine/ArmL/ForearmL/HandL", HandR = "Hips/Spine/ArmR/ForearmR/HandR";
    private const string LegL = "Hips/LegL", LegR = "Hips/LegR";
    private const string ShinL = "Hips/LegL/ShinL", ShinR = "Hips/LegR/ShinR";

    internal static AnimationGraph BuildGraph()
    {
        var g = new AnimationGraph { Name = "enemy", HeadPath = EnemyFigure.HeadPath };
        g.AddBool("isPatrol", true);     // a figure without a brain stands; she never runs by default
        g.AddBool("Attack");
        g.AddFloat("Speed");
        g.AddFloat("DISTANCE");
        // The bools the story sets on the figures that only stand and watch.
        g.AddBool("Action_1");
        g.AddBool("open");

        // The length given here must agree with the last key of the method that fills the state:
        // 3.2 for Idle, T in Walk and Run, 0.9 for Attack and 3.6 for HeadTurn.
        Idle(g.AddState("IDLE", 3.2f, loop: true));
        Walk(g.AddState("WALK", 1.8f, loop: true));
        Run(g.AddState("RUN", 0.72f, loop: true));
        Run(g.AddState("RUN_BACK", 0.72f, loop: true));
        Attack(g.AddState("ATTACK", 0.9f));
        g.SetDefaultState("IDLE");

        // EMPTY has no tracks, so while layer 1 rests in it the head is left to layer 0.
        g.AddState("EMPTY", 0f, layer: 1);
        HeadTurn(g.AddState("STATIC_EXIT", 3.6f, layer: 1));
        g.SetDefaultState("EMPTY", 1);
        // Leaves when the clip has run once to its end. No blend is needed, because HeadTurn ends
        // on the head pose with which Idle begins.
        g.AddTransition("STATIC_EXIT", "EMPTY", 1).AfterExitTime(1f).Blend(0f);

        // A null source stands for any state, so the attack can interrupt whatever she is doing.
        g.AddTransition(null, "ATTACK").WhenBool("Attack", true).Blend(0.1f);
        // The bool, not the clip's end, releases her, so Attack must be cleared before she can
        // leave the pose.
        g.AddTransition("ATTACK", "IDLE").WhenBool("Attack", false).Blend(0.35f);
        // The chase does not look at Speed: she takes the running pose as soon as isPatrol is
        // false, even before she has moved.
        g.AddTransition("IDLE", "RUN").WhenBool("isPatrol", false).Blend(0.2f);
        g.AddTransition("WALK", "RUN").WhenBool("isPatrol", false).Blend(0.2f);
        g.AddTransition("IDLE", "WALK").WhenBool("isPatrol", true).WhenGreater("Speed", 0.15f).Blend(0.3f);
        // Walking starts above 0.15 and stops below 0.1, and the gap prevents flicker: at 0.12 a
        // walking figure walks on and a standing one stays still. The agent's patrol speed of 0.7
        // is well above both.
        g.AddTransition("WALK", "IDLE").WhenLess("Speed", 0.1f).Blend(0.4f);
        // When a chase ends, the speed picks the next pose: 0.7 leads to WALK and 0 to IDLE.
        g.AddTransition("RUN", "WALK").WhenBool("isPatrol", true).WhenGreater("Speed", 0.15f).Blend(0.4f);
        g.AddTransition("RUN", "IDLE").WhenBool("isPatrol", true).WhenLess("Speed", 0.15f).Blend(0.4f);
        return g;
    }

    // Standing too still, the head tipped to one side; now and then it jerks.
    private static void Idle(AnimationState s)
    {
        // The first and last keys are equal, as in the other looping tracks, so the loop closes
        // without a jump.
        s.Track(Spine).Euler(0f, 9f, 0f, 0f).Euler(1.6f, 10f, 0f, 1f).Euler(3.2f, 9f, 0f, 0f);
        // A single key holds the bone still for the whole clip.
        s.Track(Neck).Euler(0f, 8f, 0f, 0f);
        // The jerk lies between 1.5 and 1.58: the roll drops from 17 to 8 in 0.08 seconds, then
        // drifts back to 12 over the rest of the loop.
        s.Track(Head).Euler(0f, 6f, 0f, 12f).Euler(1.5f, 7f, 2f, 17f).Euler(1.58f, 5f, -3f, 8f).Euler(3.2f, 6f, 0f, 12f);
        s.Track(ArmL).Euler(0f, -4f, 0f, -3f).Euler(1.6f, -5f, 0f, -4f).Euler(3.2f, -4f, 0f, -3f);
        s.Track(ArmR).Euler(0f, -3f, 0f, 3f).Euler(1.6f, -4f, 0f, 4f).Euler(3.2f, -3f, 0f, 3f);
        s.Track(ForearmL).Euler(0f, -8f, 0f, 0f);
        s.Track(ForearmR).Euler(0f, -6f, 0f, 0f);
        // A twitch of one hand: 25 degrees and back between 2.1 and 2.3, at rest otherwise.
        s.Track(HandL).Euler(0f, 0f, 0f, 0f).Euler(2.1f, 0f, 0f, 0f).Euler(2.16f, -25f, 0f, 0f).Euler(2.3f, 0f, 0f, 0f);
        s.Track(HandR).Euler(0f, 0f, 0f, 0f);
        // The zero keys matter: through them this state drives the legs too, and brings them back
        // to rest when she comes out of WALK, RUN or ATTACK.
        s.Track(LegL).Euler(0f, 0f, 0f, 0f);
        s.Track(LegR).Euler(0f, 0f, 0f, 0f);
        s.Track(ShinL).Euler(0f, 0f, 0f, 0f);
        s.Track(ShinR).Euler(0f, 0f, 0f, 0f);
        s.Track(Hips).Euler(0f, 0f, 0f, 0f);
    }

    // A slow, stiff walk with the arms hanging dead.
    private static void Walk(AnimationState s)
    {
        // Key times are fractions of T, so a new pace needs a change both here and in the state's
        // length in BuildGraph.
        const float T = 1.8f;
        s.Track(Hips).Euler(0f, 0f, -4f, 0f).Euler(T * 0.5f, 0f, 4f, 0f).Euler(T, 0f, -4f, 0f);
        s.Track(Spine).Euler(0f, 9f, 0f, 0f);
        s.Track(Neck).Euler(0f, 4f, 0f, 0f);
        s.Track(Head).Euler(0f, 4f, 0f, 13f).Euler(T * 0.5f, 5f, 0f, 15f).Euler(T, 4f, 0f, 13f);
        // The legs are half a cycle apart: at time 0 the left is 18 degrees forward and the right
        // 18 back. Each shin bends most, 20 degrees, while its leg is behind, and each arm swings
        // against the leg on its side.
        s.Track(LegL).Euler(0f, -18f, 0f, 0f).Euler(T * 0.5f, 18f, 0f, 0f).Euler(T, -18f, 0f, 0f);
        s.Track(LegR).Euler(0f, 18f, 0f, 0f).Euler(T * 0.5f, -18f, 0f, 0f).Euler(T, 18f, 0f, 0f);
        s.Track(ShinL).Euler(0f, 4f, 0f, 0f).Euler(T * 0.5f, 20f, 0f, 0f).Euler(T, 4f, 0f, 0f);
        s.Track(ShinR).Euler(0f, 20f, 0f, 0f).Euler(T * 0.5f, 4f, 0f, 0f).Euler(T, 20f, 0f, 0f);
        s.Track(ArmL).Euler(0f, 5f, 0f, -3f).Euler(T * 0.5f, -5f, 0f, -3f).Euler(T, 5f, 0f, -3f);
        s.Track(ArmR).Euler(0f, -5f, 0f, 3f).Euler(T * 0.5f, 5f, 0f, 3f).Euler(T, -5f, 0f, 3f);
        s.Track(ForearmL).Euler(0f, -6f, 0f, 0f);
        s.Track(ForearmR).Euler(0f, -6f, 0f, 0f);
        s.Track(HandL).Euler(0f, 0f, 0f, 0f);
        s.Track(HandR).Euler(0f, 0f, 0f, 0f);
    }

    // Bent forward, arms trailing behind her, the head held up to keep the player in sight.
    private static void Run(AnimationState s)
    {
        // Shared by RUN and RUN_BACK, so both states need this same length.
        const float T = 0.72f;
        s.Track(Hips).Euler(0f, 0f, -7f, 0f).Euler(T * 0.5f, 0f, 7f, 0f).Euler(T, 0f, -7f, 0f);
        // The body dips twice in a cycle, once for each step, while the hips and legs swing once.
        s.Track(Spine).Euler(0f, 26f, 0f, 0f).Euler(T * 0.25f, 30f, 0f, 0f).Euler(T * 0.5f, 26f, 0f, 0f).Euler(T * 0.75f, 30f, 0f, 0f).Euler(T, 26f, 0f, 0f);
        s.Track(Neck).Euler(0f, -8f, 0f, 0f);
        // Neck and head cancel the lean of the spine: at time 0, 26 - 8 - 16 leaves 2 degrees, and
        // at half the cycle 26 - 8 - 18 leaves 0, so the face stays level.
        s.Track(Head).Euler(0f, -16f, 0f, 4f).Euler(T * 0.5f, -18f, 0f, -3f).Euler(T, -16f, 0f, 4f);
        s.Track(LegL).Euler(0f, -42f, 0f, 0f).Euler(T * 0.5f, 35f, 0f, 0f).Euler(T, -42f, 0f, 0f);
        s.Track(LegR).Euler(0f, 35f, 0f, 0f).Euler(T * 0.5f, -42f, 0f, 0f).Euler(T, 35f, 0f, 0f);
        s.Track(ShinL).Euler(0f, 15f, 0f, 0f).Euler(T * 0.5f, 65f, 0f, 0f).Euler(T, 15f, 0f, 0f);
        s.Track(ShinR).Euler(0f, 65f, 0f, 0f).Euler(T * 0.5f, 15f, 0f, 0f).Euler(T, 65f, 0f, 0f);
        // Positive angles on hanging arms carry them backwards; the Z angles spread them away from
        // the body, with opposite signs for left and right.
        s.Track(ArmL).Euler(0f, 55f, 0f, -12f).Euler(T * 0.5f, 62f, 0f, -10f).Euler(T, 55f, 0f, -12f);
        s.Track(ArmR).Euler(0f, 62f, 0f, 10f).Euler(T * 0.5f, 55f, 0f, 12f).Euler(T, 62f, 0f, 10f);
        s.Track(ForearmL).Euler(0f, 10f, 0f, 0f);
        s.Track(ForearmR).Euler(0f, 10f, 0f, 0f);
        s.Track(HandL).Euler(0f, 20f, 0f, 0f);
        s.Track(HandR).Euler(0f, 20f, 0f, 0f);
    }

    // Both arms thrown out at the player's face, the head jerking forward.
    private static void Attack(AnimationState s)
    {
        s.Track(Hips).Euler(0f, 0f, 0f, 0f);
        // The strike lands at 0.2 and the rest of the clip only eases it. Tracks whose last key is
        // at 0.2 hold that pose to the end.
        s.Track(Spine).Euler(0f, 10f, 0f, 0f).Euler(0.2f, 22f, 0f, 0f).Euler(0.9f, 18f, 0f, 0f);
        s.Track(Neck).Euler(0f, 0f, 0f, 0f).Euler(0.2f, -10f, 0f, 0f);
        s.Track(Head).Euler(0f, 0f, 0f, 8f).Euler(0.15f, -14f, 0f, -6f).Euler(0.3f, -8f, 0f, 14f).Euler(0.9f, -10f, 0f, 10f);
        // The arms differ by a few degrees, -88 against -92, so the reach is not a mirror image.
        s.Track(ArmL).Euler(0f, -5f, 0f, -3f).Euler(0.2f, -88f, -12f, -4f).Euler(0.9f, -82f, -10f, -4f);
        s.Track(ArmR).Euler(0f, -5f, 0f, 3f).Euler(0.2f, -92f, 12f, 4f).Euler(0.9f, -86f, 10f, 4f);
        s.Track(ForearmL).Euler(0f, -6f, 0f, 0f).Euler(0.2f, -12f, 0f, 0f);
        s.Track(ForearmR).Euler(0f, -6f, 0f, 0f).Euler(0.2f, -16f, 0f, 0f);
        s.Track(HandL).Euler(0f, 0f, 0f, 0f).Euler(0.2f, 25f, 0f, 0f);
        s.Track(HandR).Euler(0f, 0f, 0f, 0f).Euler(0.2f, 25f, 0f, 0f);
        s.Track(LegL).Euler(0f, 0f, 0f, 0f).Euler(0.2f, -20f, 0f, 0f);
        s.Track(LegR).Euler(0f, 0f, 0f, 0f).Euler(0.2f, 12f, 0f, 0f);
        s.Track(ShinL).Euler(0f, 0f, 0f, 0f).Euler(0.2f, 10f, 0f, 0f);
        s.Track(ShinR).Euler(0f, 0f, 0f, 0f).Euler(0.2f, 18f, 0f, 0f);
    }

    // The head turns round on a still body, further than a neck can, and snaps back.
    private static void HeadTurn(AnimationState s)
    {
        // Only the head is keyed, so the body keeps its layer-0 pose. The yaw climbs to 172 by 3.3
        // and returns to 0 by 3.45, a snap of 0.15 seconds. The last two keys are equal, so the
        // head is already still when the state is cut at 3.6.
        s.Track(Head).Euler(0f, 6f, 0f, 12f).Euler(0.4f, 6f, 20f, 12f).Euler(2.2f, 4f, 165f, 20f).Euler(3.3f, 4f, 172f, 22f).Euler(3.45f, 6f, 0f, 12f).Euler(3.6f, 6f, 0f, 12f);
    }
}
