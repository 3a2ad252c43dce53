using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// A board knocked off its nails settles out of the rays' way: wherever it comes to rest, on the
/// floor or leaning on the boards still nailed, it must never hide them from the player. The
/// knock itself leaves it on layer 0; once it has had time to fall it goes to the ignored layer.
public sealed class FallenBoard : Component
{
    public const float SettleSeconds = 1.2f;

    public RigidBody? Body;
    private float _looseFor;

    protected override void OnFixedStep()
    {
        if (Body == null || Body.IsKinematic) return;
        _looseFor += Time.FixedStep;
        if (_looseFor < SettleSeconds) return;
        Object.Layer = Layers.IgnoreRaycast;
        // Nor may it stand in the way of the feet: boards that came to rest on end in the
        // doorway would shut the very room they were nailed across. It stays where it fell.
        Body.IsKinematic = true;
        if (Object.GetComponent<Collider>() is { } shape) shape.Enabled = false;
        Enabled = false;
    }
}
