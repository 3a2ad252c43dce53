using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// What a door or a locker does when used: swing open or shut with its sound, and once its
/// action copy is done, be offered to the player again. Each action keeps its own sequence and
/// waits; these are the moves they share.
public static class LeafSwing
{
    /// Opens a shut leaf, shuts an open one, and keeps the flag that says which it is (any
    /// other value leaves it as it is). True when it opened.
    public static bool Swing(ref int isOpened, AnimationController? animator, SoundSource? source, SoundClip? open, SoundClip? close)
    {
        if (isOpened == 0)
        {
            animator?.Play("OPEN");
            MechanismSound.Play(source, open);
            isOpened = 1;
            return true;
        }
        if (isOpened == 1)
        {
            animator?.Play("CLOSE");
            MechanismSound.Play(source, close);
            isOpened = 0;
        }
        return false;
    }

    /// The leaf is offered to the interaction ray again and the action copy goes.
    public static void Done(Component action, SceneObject? leaf)
    {
        if (leaf != null) leaf.Layer = GameLayers.Interaction;
        action.World.Remove(action.Object);
    }
}
