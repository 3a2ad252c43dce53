/*
 * Holds the checkpoint back for two seconds after the player walks in. The entry handler shuts its
 * own collider and starts a sequence, which removes this object and then records the checkpoint in
 * GeneralSettings.
 */
using Lampblack.Game.State;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// The first checkpoint, on the upper landing.
public sealed class Action_2_trigger : Component
{
#pragma warning disable CS0169, CS0649 // the landing's old props stay wired in the scene; nothing reads them
    private AnimationController? anim_2_trigger;
#pragma warning restore CS0169, CS0649
    public SceneObject? anim_2_model;
    public SoundClip? aClip;
    public SoundSource? aSource;
    public SceneObject? podjezd;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != "Player") return;
        Log.Write("Enter Checkpoint 1");
        var box = GetComponent<BoxCollider>();
        // Shut before the wait, because this object stays in the scene for two more seconds and
        // another entry would start a second sequence.
        if (box != null) box.Enabled = false;
        StartSequence(DeletePodjezd());
    }

    private IEnumerator<Wait> DeletePodjezd()
    {
        yield return Wait.Seconds(2f);
        World.Remove(Object);
        // No wait separates this from the removal, so both happen in the same step of the
        // sequence.
        GeneralSettings.CHECKPOINT = 1;
    }
}
