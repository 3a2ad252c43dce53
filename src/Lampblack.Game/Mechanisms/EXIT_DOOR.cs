/*
 * Runs the front door's answer to one use as a sequence started in OnStart, choosing by
 * GeneralSettings.EXIT_KEY. At 0 a localized line is spoken and the door returns to the
 * interaction layer; at 1 the cutscene object is switched on and the layer is left untouched.
 * Every path waits 0.7 s, then removes its own object.
 */
using Lampblack.Game.State;
using Lampblack.Game.Text;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// The building's front door: refuses with a spoken line until the exit key is found, then
/// starts the exit cutscene and is never offered again.
public sealed class EXIT_DOOR : Component
{
    public SceneObject? THE_EXIT_DOOR;
    public SceneObject? EXIT_TIME_LINE;
    public DIALOGS? dia;
    public int descriptionID;
    public string? description;

    protected override void OnStart() => StartSequence(OpenCloseTheDoor());

    private IEnumerator<Wait> OpenCloseTheDoor()
    {
        if (GeneralSettings.EXIT_KEY == 0)
        {
            description = Localization.GetLocaliz(descriptionID);
            dia?.sendMessagePlayerVoice(description, 2f);
            yield return Wait.Seconds(0.7f);
            if (THE_EXIT_DOOR != null) THE_EXIT_DOOR.Layer = GameLayers.Interaction;
            World.Remove(Object);
            yield break;
        }
        if (GeneralSettings.EXIT_KEY == 1)
        {
            EXIT_TIME_LINE?.SetActive(true);
            yield return Wait.Seconds(0.7f);
            World.Remove(Object);
            yield break;
        }
        // Reached only when EXIT_KEY is neither 0 nor 1: the door is offered again with no line
        // and no cutscene.
        yield return Wait.Seconds(0.7f);
        if (THE_EXIT_DOOR != null) THE_EXIT_DOOR.Layer = GameLayers.Interaction;
        World.Remove(Object);
    }
}
