using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Characters;

/// Widens the camera's field of view while running and brings it back on walking. The two
/// moves are timed sequences the owning component starts (and stops, when the gait changes
/// midway); each picks up from the field of view the camera has, so a reversal is smooth.
public sealed class FovKick
{
    public Camera? Camera;
    public float FOVIncrease = 3f;          // degrees added at full run
    public float TimeToIncrease = 1f;       // seconds
    public float TimeToDecrease = 1f;       // seconds
    public AnimationCurve IncreaseCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    public float OriginalFov { get; private set; }

    public void Setup(Camera camera)
    {
        Camera = camera;
        OriginalFov = camera.FieldOfView;
    }

    public Sequence StartKickUp(Component owner) => owner.StartSequence(FOVKickUp());
    public Sequence StartKickDown(Component owner) => owner.StartSequence(FOVKickDown());

    /// Up to the original plus FOVIncrease over TimeToIncrease, along IncreaseCurve.
    public IEnumerator<Wait> FOVKickUp()
    {
        var cam = Camera;
        if (cam == null || TimeToIncrease <= 0f) { SetFov(1f); yield break; }
        float t = TimeFor(cam.FieldOfView) * TimeToIncrease;
        while (t < TimeToIncrease)
        {
            cam.FieldOfView = OriginalFov + IncreaseCurve.Evaluate(t / TimeToIncrease) * FOVIncrease;
            yield return Wait.NextFrame;
            t += cam.Time.DeltaTime;
        }
        SetFov(1f);
    }

    /// Back down to the original over TimeToDecrease.
    public IEnumerator<Wait> FOVKickDown()
    {
        var cam = Camera;
        if (cam == null || TimeToDecrease <= 0f) { SetFov(0f); yield break; }
        float t = (1f - TimeFor(cam.FieldOfView)) * TimeToDecrease;
        while (t < TimeToDecrease)
        {
            cam.FieldOfView = OriginalFov + IncreaseCurve.Evaluate(1f - t / TimeToDecrease) * FOVIncrease;
            yield return Wait.NextFrame;
            t += cam.Time.DeltaTime;
        }
        SetFov(0f);
    }

    // Where along the kick (0 to 1) a field of view lies, so an interrupted kick resumes there.
    private float TimeFor(float fov)
    {
        if (FOVIncrease == 0f) return 0f;
        float share = Math.Clamp((fov - OriginalFov) / FOVIncrease, 0f, 1f);
        // The curve rises from 0 to 1; find the time it reaches this share by halving.
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 20; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (IncreaseCurve.Evaluate(mid) < share) lo = mid; else hi = mid;
        }
        return (lo + hi) * 0.5f;
    }

    private void SetFov(float share)
    {
        if (Camera != null) Camera.FieldOfView = OriginalFov + share * FOVIncrease;
    }
}
