using System.Numerics;
using Lampblack.Platform.Rendering;

namespace Lampblack.Platform.Characters;

/// The walking head bob: the camera rises and dips once per step and sways sideways once per
/// two steps, both along BobCurve, faster the faster the walk. The walking controller calls it
/// from its fixed step, so it advances by a fixed step's time unless told otherwise.
public sealed class CurveControlledBob
{
    public float HorizontalBobRange = 0.1f;     // metres of side sway
    public float VerticalBobRange = 0.1f;       // metres of rise and dip
    public float VerticalToHorizontalRatio = 2f; // vertical cycles per sideways cycle
    public float StepSeconds = Scene.Time.FixedStep;
    // One sideways cycle: centre, one side, centre, other side, centre.
    public AnimationCurve BobCurve = new((0f, 0f), (0.5f, 1f), (1f, 0f), (1.5f, -1f), (2f, 0f));

    private Vector3 _originalPosition;
    private float _interval = 1f;
    private float _cycleX, _cycleY;

    public Vector3 OriginalPosition => _originalPosition;

    public void Setup(Camera camera, float bobBaseInterval)
    {
        _originalPosition = camera.Object.LocalPosition;
        _interval = bobBaseInterval > 0f ? bobBaseInterval : 1f;
        _cycleX = _cycleY = 0f;
    }

    /// The camera's local position for this step at the given speed (units per second).
    public Vector3 DoHeadBob(float speed) => DoHeadBob(speed, StepSeconds);

    public Vector3 DoHeadBob(float speed, float dt)
    {
        float end = BobCurve.EndTime;
        float x = _originalPosition.X + BobCurve.Evaluate(_cycleX) * HorizontalBobRange;
        float y = _originalPosition.Y + BobCurve.Evaluate(_cycleY) * VerticalBobRange;
        float advance = speed * dt / _interval;
        // A step interval's worth of walking is one half of the curve, one dip.
        _cycleX = Wrap(_cycleX + advance, end);
        _cycleY = Wrap(_cycleY + advance * VerticalToHorizontalRatio, end);
        return new Vector3(x, y, _originalPosition.Z);
    }

    private static float Wrap(float t, float end)
    {
        if (end <= 0f) return 0f;
        t %= end;
        return t < 0f ? t + end : t;
    }
}
