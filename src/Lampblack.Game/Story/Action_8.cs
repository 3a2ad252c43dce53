/*
 * Waits two seconds after the copy starts, then puts the candle out and reveals the key in a
 * single step, and removes itself. Every scene reference is optional, so a missing one skips its
 * own effect and the rest still runs.
 */
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// The third candle is lit and something blows it out; a key lies where it stood.
public sealed class Action_8 : Component
{
    public SceneObject? MATCH_LIGHT;
    public SceneObject? MATCH;
    public SceneObject? KEY;
    public SoundSource? audioS;
    public SoundClip? audioClip_zaduv;
    public MeshRenderer? rendererMaterial;

    protected override void OnStart() => StartSequence(startAction_8());

    private IEnumerator<Wait> startAction_8()
    {
        yield return Wait.Seconds(2f);
        // The glow of the material and the object MATCH_LIGHT are separate things, so each has to
        // be turned off for the candle to look out.
        rendererMaterial?.Material.DisableKeyword("_EMISSION");
        if (audioS != null)
        {
            audioS.Clip = audioClip_zaduv;
            audioS.Play();
        }
        MATCH_LIGHT?.SetActive(false);
        // Only the layer changes, so MATCH stays in the scene and is put on the interaction layer.
        if (MATCH != null) MATCH.Layer = GameLayers.Interaction;
        KEY?.SetActive(true);
        World.Remove(Object);
    }
}
