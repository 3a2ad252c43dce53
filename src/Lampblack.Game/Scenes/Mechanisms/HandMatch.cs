/*
 * Builds the first-person match and everything that drives it. The hand hangs from a holder under
 * the player's camera, and the holder's animator moves it through the states made by HandGraph.
 * MatchsPlayer and MatchFlame share that animator and the same light object, so a change to either
 * one reaches both components. The matches icon calls MatchsPlayer.UseMatches when pressed.
 */
using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Mechanisms;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes.Mechanisms;

/// The hand-held match: the hand that rises into the lower right of the view with a burning
/// match, and the MatchsPlayer that strikes it on G or a tap of the matches icon.
public sealed record HandMatch(MatchsPlayer Matchs, SceneObject Hand, SceneObject MatchLight, AnimationController Animator, UiButton IconButton)
{
    /// <summary>
    /// Both poses are local to the camera's holder: raising lifts the hand 0.33 and pushes it 0.08
    /// forward. The graph's tracks start and end on these two values, so changing one moves all
    /// states together.
    /// </summary>
    private static readonly Vector3 Lowered = new(0.17f, -0.5f, 0.34f);
    private static readonly Vector3 Raised = new(0.16f, -0.17f, 0.42f);

    /// MatchsPlayer lives on an object of its own that is never switched off: hiding and the
    /// scare deactivate the player, and a burning match must still burn down and fade.
    public static HandMatch Build(World world, PlayerRig player, LevelInterface ui)
    {
        var holder = world.Create("MatchHand", player.CameraObject);
        var animator = holder.AddComponent<AnimationController>();
        animator.Graph = HandGraph();
        // The view goes off while hidden or while something is held up; a burning match must
        // still be in the hand when it comes back.
        animator.KeepStateOnDisable = true;
        // The name must stay "Hand", since the tracks in HandGraph find the object under the
        // animator by it.
        var hand = world.Create("Hand", Lowered, holder);
        hand.LocalRotation = Euler.ToRotation(-8f, -12f, 6f);
        var skin = new Material { Name = "hand", Color = new Color(0.58f, 0.44f, 0.36f), Texture = SurfaceTexture.Skin };
        MechanismLook.Box(world, "Palm", hand, new Vector3(0f, -0.04f, 0f), new Vector3(0.075f, 0.05f, 0.09f), skin, collider: false);
        MechanismLook.Box(world, "Thumb", hand, new Vector3(-0.035f, -0.01f, 0.03f), new Vector3(0.02f, 0.02f, 0.05f), skin, collider: false);
        var stick = MechanismLook.Box(world, "Stick", hand, new Vector3(0f, 0.02f, 0.03f), new Vector3(0.004f, 0.07f, 0.004f), new Material { Name = "match_wood", Color = new Color(0.85f, 0.74f, 0.52f), Texture = SurfaceTexture.Wood }, collider: false);
        _ = stick;
        MechanismLook.Shape(world, "MatchHead", hand, new Vector3(0f, 0.057f, 0.03f), new Vector3(0.008f, 0.01f, 0.008f), Mesh.Sphere, new Material { Name = "match_head", Color = new Color(0.3f, 0.08f, 0.05f) });
        var flame = MechanismLook.Shape(world, "Flame", hand, new Vector3(0f, 0.075f, 0.03f), new Vector3(0.014f, 0.03f, 0.014f), Mesh.Sphere, MechanismLook.Flame);
        flame.SetActive(false);

        // The light is a sibling of the flame shape, not its parent, so each has to be switched on
        // and off by itself; both start off.
        var lightObject = world.Create("MatchLight", new Vector3(0f, 0.08f, 0.03f), hand);
        var light = lightObject.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.62f, 0.3f);
        light.Range = 5.5f;
        light.Intensity = 1.3f;
        lightObject.SetActive(false);

        var flameControl = holder.AddComponent<MatchFlame>();
        flameControl.MatchLight = lightObject;
        flameControl.Flame = flame;
        flameControl.an = animator;
        // Copied from the light, so it must come after the light's intensity is set; MatchFlame
        // then starts from the same 1.3.
        flameControl.Intensity = light.Intensity;

        var matchsObject = world.Create("MatchsPlayer");
        matchsObject.AddComponent<SoundSource>();
        var matchs = matchsObject.AddComponent<MatchsPlayer>();
        matchs.MatchLight = lightObject;
        matchs.StartFireSound = SoundLibrary.MatchStrike;
        matchs.an = animator;
        matchs.PC = player.Controller;

        // An icon that already has a button keeps it; one is added only when none is found.
        var icon = ui.MatchesIcon.GetComponent<UiButton>() ?? ui.MatchesIcon.AddComponent<UiButton>();
        icon.KeyHint = "G";
        icon.AddListener(matchs.UseMatches);
        return new HandMatch(matchs, hand, lightObject, animator, icon);
    }

    /// <summary>
    /// No transition leads into STATIC_FIRE or FADING, and none leaves IDLE or FADING, so those
    /// states have to be started by name from code. Transitions only carry a raised hand between
    /// holding and walking.
    /// </summary>
    public static AnimationGraph HandGraph()
    {
        var g = new AnimationGraph { Name = "match_hand" };
        g.AddState("IDLE", 0f).Track("Hand").Position(0f, Lowered);
        g.AddState("STATIC_FIRE", 0.45f).Track("Hand").Position(0f, Lowered).Position(0.45f, Raised);
        g.AddState("HOLD_FIRE", 0f).Track("Hand").Position(0f, Raised);
        // One loop is two steps: the hand dips 0.012 to the right at 0.175 s and to the left at
        // 0.525 s, passing Raised between them. It begins and ends on Raised, so the loop closes
        // without a jump.
        var walk = g.AddState("MOVEMENT_FIRE", 0.7f, loop: true).Track("Hand");
        walk.Position(0f, Raised).Position(0.175f, Raised + new Vector3(0.012f, -0.012f, 0f))
            .Position(0.35f, Raised).Position(0.525f, Raised + new Vector3(-0.012f, -0.012f, 0f)).Position(0.7f, Raised);
        // The hand sinks only 0.04 in the first 1.4 s, then drops out of view in the last 0.6 s.
        g.AddState("FADING", 2f).Track("Hand").Position(0f, Raised).Position(1.4f, Raised + new Vector3(0f, -0.04f, 0f)).Position(2f, Lowered);
        g.AddBool("isMovement");
        // The exit time lets the hand finish rising before the walk sway takes over, even if the
        // player is already moving.
        g.AddTransition("STATIC_FIRE", "MOVEMENT_FIRE").WhenBool("isMovement", true).AfterExitTime(1f).Blend(0.2f);
        g.AddTransition("HOLD_FIRE", "MOVEMENT_FIRE").WhenBool("isMovement", true).Blend(0.2f);
        g.AddTransition("MOVEMENT_FIRE", "HOLD_FIRE").WhenBool("isMovement", false).Blend(0.2f);
        // Needs no blend, because STATIC_FIRE ends on exactly the pose that HOLD_FIRE holds.
        g.AddTransition("STATIC_FIRE", "HOLD_FIRE").AfterExitTime(1f).Blend(0f);
        g.SetDefaultState("IDLE");
        return g;
    }
}
