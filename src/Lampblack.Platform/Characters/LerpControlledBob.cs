using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Characters;

/// The dip on landing: the camera goes down by BobAmount over BobDuration and comes back up
/// over as long again. The controller starts the cycle as a sequence and subtracts Offset()
/// from the camera's height.
public sealed class LerpControlledBob
{
    public float BobDuration = 0.2f;    // seconds down, and as long back up
    public float BobAmount = 0.1f;      // metres

    private float _offset;

    public float Offset() => _offset;

    public Sequence StartBobCycle(Component owner) => owner.StartSequence(DoBobCycle(owner));

    /// The owner supplies the clock; its sequences run the cycle.
    public IEnumerator<Wait> DoBobCycle(Component owner)
    {
        var time = owner.Time;
        if (BobDuration <= 0f) { _offset = 0f; yield break; }
        float t = 0f;
        while (t < 2f * BobDuration)
        {
            _offset = t < BobDuration ? BobAmount * (t / BobDuration) : BobAmount * (2f - t / BobDuration);
            yield return Wait.NextFrame;
            t += time.DeltaTime;
        }
        _offset = 0f;
    }
}
