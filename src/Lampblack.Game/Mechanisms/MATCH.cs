/*
 * Lights one candle per run, provided the matches are carried. Without them the candle is offered
 * again after 1 s and nothing is counted. With them its sound, glow and light come on and the
 * shared MATCHES_COUNT rises, which decides when the next story step is copied and started.
 */
using Lampblack.Game.State;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// A candle lit with the matches; the third one lit starts the next story step.
public sealed class MATCH : Component
{
    public SceneObject? Match_Light;
    public SceneObject? match_object;
    public SceneObject? NextAction;
    public SceneObject? NEW_GO_ACTION;
    public MeshRenderer? rendererMaterial;
    public SoundSource? audioS;
    public SoundClip? audioClip_MATCH_ON;

    protected override void OnStart() => StartSequence(startMatch());

    private IEnumerator<Wait> startMatch()
    {
        // A candle that gets lit stays on this layer, so it is not offered again and cannot be
        // counted twice.
        if (match_object != null) match_object.Layer = Layers.Default;
        if (!GeneralSettings.isMATCHES_inventory)
        {
            yield return Wait.Seconds(1f);
            if (match_object != null) match_object.Layer = GameLayers.Interaction;
            yield return Wait.Seconds(3.1f);
            World.Remove(Object);
            yield break;
        }
        MechanismSound.Play(audioS, audioClip_MATCH_ON);
        rendererMaterial?.Material.EnableKeyword("_EMISSION");
        Match_Light?.SetActive(true);
        GeneralSettings.MATCHES_COUNT += 1;
        // Tested right after the increment and for equality: going from 2 to 3 starts the step,
        // while a count of 4 would not start it again.
        if (GeneralSettings.MATCHES_COUNT == 3 && NextAction != null)
            NEW_GO_ACTION = ActionCopy.Start(World, NextAction);
        yield return Wait.Seconds(3.1f);
        World.Remove(Object);
    }
}
