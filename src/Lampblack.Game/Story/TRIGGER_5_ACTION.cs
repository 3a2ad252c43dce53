/*
 * Runs the scene on a fixed timeline from OnStart. At zero seconds it sets the player's speed,
 * closes the wall, and starts the head animation, hint and sound; at four seconds comes the scream
 * and the wall opens; at five the NPC controller is switched on and this object removes itself.
 * DIALOGS times the hint in its own sequence, side by side with this one.
 */
using Lampblack.Game.Enemy;
using Lampblack.Game.Player;
using Lampblack.Game.Text;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// In the bathroom doorway: a wall shuts the way, her head turns round, the hint says to hide,
/// she screams, the wall is gone and the hunt begins.
public sealed class TRIGGER_5_ACTION : Component
{
    public SoundSource? audioS;
    public AnimationController? LINDA_ANIMATOR;
    public SceneObject? LINDA_MAIN;
    public SceneObject? LINDA_HEAD;
    public SceneObject? HERO;
    public SceneObject? trigger_object;
    public SoundClip? audioClip_HEAD_ROTATION;
    public SoundClip? audioClip_SKRIMMER;
    public SceneObject? STENA;
    public SceneObject? Light;
    public SceneObject? Light_svechka;
    public DIALOGS? dia;
    public int descriptionID;
    private string? description;
    public PLAYER_CONTROLLER? PC;

    protected override void OnStart() => StartSequence(StartAction_trigger_5());

    private IEnumerator<Wait> StartAction_trigger_5()
    {
        // Sets the player's speed outright; this sequence does not put back an earlier value.
        if (PC != null) PC.moveSpeed = 3f;
        trigger_object?.SetActive(false);
        STENA?.SetActive(true);
        LINDA_ANIMATOR?.Play("STATIC_EXIT", 1);
        // Looked up when the scene runs, from the number set in descriptionID.
        description = Localization.GetLocaliz(descriptionID);
        // The hint is given 3 seconds and the scream comes after 3 + 1 = 4, so the line is cleared
        // about a second before the scream unless another message takes it over.
        dia?.sendMessagePlayerHINT(description, 3);
        if (audioS != null)
        {
            audioS.Clip = audioClip_HEAD_ROTATION;
            audioS.Play();
            audioS.Loop = false;
        }
        yield return Wait.Seconds(3f);
        yield return Wait.Seconds(1f);
        if (audioS != null)
        {
            audioS.Clip = audioClip_SKRIMMER;
            audioS.Play();
            audioS.Loop = false;
        }
        LINDA_ANIMATOR?.Play("IDLE");
        STENA?.SetActive(false);
        // Held in a local across the wait, so the controller disabled here is the same one enabled
        // a second later. It is null when LINDA_MAIN is unset or has no controller, and both steps
        // are then skipped.
        var npc = LINDA_MAIN?.GetComponent<NPC_CONTROLLER>();
        // With the wall already gone, this second without the controller gives the player a head
        // start.
        if (npc != null) npc.Enabled = false;
        yield return Wait.Seconds(1f);
        if (npc != null) npc.Enabled = true;
        // Must stay after the controller is enabled again, since the sequence belongs to the
        // object being removed.
        World.Remove(Object);
    }
}
