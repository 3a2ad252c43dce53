using Lampblack.Game.State;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// One of the four boards nailed across the bathroom door: the hammer knocks it off, and the
/// fourth one frees the door.
public sealed class BOARD : Component
{
    public SceneObject? Board;
    public SceneObject? TheDoor_interactive;
    public SoundSource? audioS;
    public SoundClip? audioClip_SPLIT_BOARD;

    protected override void OnStart() => StartSequence(start_Board());

    private IEnumerator<Wait> start_Board()
    {
        if (!GeneralSettings.isMOLOTOK_inventory)
        {
            yield return Wait.Seconds(1f);
            if (Board != null) Board.Layer = GameLayers.Interaction;
            yield return Wait.Seconds(1f);
            World.Remove(Object);
            yield break;
        }
        var body = Board?.GetComponent<RigidBody>();
        if (body != null)
        {
            body.UseGravity = true;
            body.IsKinematic = false;
            // A push for one physics step, not a blow: the board tips away from the door.
            body.AddForce(new System.Numerics.Vector3(0f, 0f, 2f), ForceMode.Force);
        }
        if (Board != null) Board.Layer = Layers.Default;
        GeneralSettings.BoardsCount += 1;
        MechanismSound.Play(audioS, audioClip_SPLIT_BOARD);
        if (GeneralSettings.BoardsCount == 4)
        {
            yield return Wait.Seconds(1f);
            if (TheDoor_interactive != null) TheDoor_interactive.Layer = GameLayers.Interaction;
        }
        yield return Wait.Seconds(1f);
        World.Remove(Object);
    }
}
