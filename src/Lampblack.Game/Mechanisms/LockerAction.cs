using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// The parts a locker's action copy works: the leaf, its animator and its sounds.
public abstract class LockerAction : Component
{
    public SceneObject? TheLocker;
    public AnimationController? LockerOpenAnimator;
    public SoundSource? audioS;
    public SoundClip? audioClipClosedtheLocker;
    public SoundClip? audioClip_OPEN_Locker;
    public SoundClip? audioClip_CLOSE_Locker;
}
