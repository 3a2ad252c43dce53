using Lampblack.Game.Mechanisms;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Interaction;

/// Starts a mechanism: every use makes a live copy of the action template. What keeps a
/// mechanism from running twice is this object's layer, which a simple interactable drops to 0
/// at once and the action puts back when it is done.
/// The E ray reaches it too, as the controls promise: E and F both use what is in front.
public sealed class Interactable : Component, iInteractable
{
    public SceneObject? Action_script;
    public SoundSource? audioS;
    public SoundClip? audioC;
    public bool SimpleInteractable;
    public bool TakeItemSound;
    public SceneObject? instantiated;
    public SceneObject? instantiateOBJ;

    private long _usedInFrame = -1;

    /// Each use, after its action has started.
    public event Action<Interactable>? Used;

    public void Interact() => OnInteractable();

    public void OnInteractable()
    {
        // E and F in the same frame reach it through both rays: that is one use, not two.
        if (_usedInFrame == Time.FrameCount) return;
        _usedInFrame = Time.FrameCount;
        Log.Write("Interaction!");
        if (Action_script != null)
            instantiated = ActionCopy.Start(World, Action_script);
        if (SimpleInteractable) Object.Layer = Layers.Default;
        if (TakeItemSound && audioC != null)
        {
            // The action usually removes the item at once; the pick-up sound must outlive it.
            instantiateOBJ = World.Create("TakeItemSound", Object.Position);
            audioS = instantiateOBJ.AddComponent<SoundSource>();
            audioS.Clip = audioC;
            audioS.Play();
            World.Remove(instantiateOBJ, audioC.Length);
        }
        Used?.Invoke(this);
    }
}
