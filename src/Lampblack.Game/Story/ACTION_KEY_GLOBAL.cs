/*
 * Makes one attempt at the door per start: with the key flag set it opens at once, otherwise it
 * speaks a line and makes the door interactive two seconds later.
 */
using Lampblack.Game.State;
using Lampblack.Game.Text;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// The door of the first global key: "Locked" until the surroundings have turned back to normal.
public sealed class ACTION_KEY_GLOBAL : Component
{
    public DIALOGS? dialog;
    public SceneObject? Door;
    public AnimationController? door_animator;

    protected override void OnStart() => StartSequence(Action_key_global_cor());

    private IEnumerator<Wait> Action_key_global_cor()
    {
        // ACTION_8_P2 sets this to 1 and a new game puts it back to 0, which locks the door again.
        if (GeneralSettings_Part_2.KEY_1_GLOBAL != 0)
        {
            door_animator?.SetBool("OPEN", true);
            World.Remove(Object);
            yield break;
        }
        dialog?.sendMessagePlayerVoice(Localization.GetLocaliz(2), 2);
        yield return Wait.Seconds(2f);
        if (Door != null) Door.Layer = GameLayers.Interaction;
        World.Remove(Object);
    }
}
