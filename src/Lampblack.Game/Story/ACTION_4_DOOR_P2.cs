/*
 * Makes one attempt at the door per start: KEY_2_GLOBAL chooses between opening it and speaking a
 * refusal, and on both paths the object then removes itself.
 */
using Lampblack.Game.State;
using Lampblack.Game.Text;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// The door of the second global key, with a lock that falls away when it opens.
public sealed class ACTION_4_DOOR_P2 : Component
{
    public DIALOGS? dialog;
    public SceneObject? Door;
    public AnimationController? door_animator;
    public SceneObject? Door_lock;
    public int descriptionID;
    private string? description;

    protected override void OnStart() => StartSequence(Action_key_global_cor());

    private IEnumerator<Wait> Action_key_global_cor()
    {
        if (GeneralSettings_Part_2.KEY_2_GLOBAL != 0)
        {
            door_animator?.SetBool("OPEN", true);
            Door_lock?.SetActive(false);
            World.Remove(Object);
            // Without this exit an opened door would go on to speak the refusal as well.
            yield break;
        }
        description = Localization.GetLocaliz(descriptionID);
        dialog?.sendMessagePlayerVoice(description, 2);
        yield return Wait.Seconds(2f);
        // Only the refusal sets this layer, after its two-second wait; the opening path leaves the
        // door's layer as it was.
        if (Door != null) Door.Layer = GameLayers.Interaction;
        World.Remove(Object);
    }
}
