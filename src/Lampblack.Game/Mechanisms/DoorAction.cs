using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// The parts a door's action copy works: the leaf, its animator and its sounds.
public abstract class DoorAction : Component
{
    public SceneObject? TheDoor;
    public AnimationController? TheDoorOpenAnimator;
    public SoundSource? audioS;
    public SoundClip? audioClipClosedtheDoor;
    public SoundClip? audioClip_OPEN_DOOR;
    public SoundClip? audioClip_CLOSE_DOOR;
}
