/*
 * Works in two steps around a half-second pause. First the candles become interactable and the
 * matches move from the scene into the inventory flag and icon; then the cut-off sound plays, the
 * four lamps go dark and StoryLights.AllOff clears the shared lighting state. The object removes
 * itself a moment later.
 */
using Lampblack.Game.State;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// The matches are taken from the wardrobe, the candles can be lit, and the power dies.
public sealed class Action_7 : Component
{
    public SceneObject? MATCH;
    public SceneObject? SVET_1, SVET_2, SVET_3, SVET_4;
    public SoundSource? audioS;
    public SoundClip? audioClip_LIGHT_OFF;
    public SceneObject? MatchesIcon;
    public List<SceneObject>? Candles;

    protected override void OnStart() => StartSequence(Action_7_cor());

    private IEnumerator<Wait> Action_7_cor()
    {
        // The layer is what changes here, not the candles' active state. A missing list or an
        // empty slot in it is skipped.
        if (Candles != null)
            foreach (var candle in Candles)
                if (candle != null) candle.Layer = GameLayers.Interaction;
        MatchesIcon?.SetActive(true);
        GeneralSettings.isMATCHES_inventory = true;
        World.Remove(MATCH);
        yield return Wait.Seconds(0.5f);
        if (audioS != null)
        {
            audioS.Clip = audioClip_LIGHT_OFF;
            audioS.Play();
        }
        SVET_1?.SetActive(false);
        SVET_2?.SetActive(false);
        SVET_3?.SetActive(false);
        SVET_4?.SetActive(false);
        // The calls above darken the lamp objects; this clears the switch and power flags in
        // GeneralSettings, so the stored state agrees with the dark lamps.
        StoryLights.AllOff();
        yield return Wait.Seconds(0.1f);
        World.Remove(Object);
    }
}
