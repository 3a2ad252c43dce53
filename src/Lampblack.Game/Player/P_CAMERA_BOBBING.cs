using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Player;

/// Sways and bobs the camera about the head while the player controller reports walking,
/// and eases it back to the head when the walking stops.
public sealed class P_CAMERA_BOBBING : Component
{
    private const float SnapDistance = 0.001f;

    public SceneObject? headTransform;
    public SceneObject? cameraTransform;
    public float bobFrequency = 5f;              // radians per second of walking
    public float bobHorizontalAmplitude = 0.1f;  // world units
    public float bobVerticalAmplitude = 0.1f;    // world units
    public float headBobSmooth = 0.1f;           // share of the remaining distance covered per frame
    public PLAYER_CONTROLLER? PC;
    public float walkTime;                       // seconds of uninterrupted walking
    public Vector3 targetCamPos;
    public float bobScale = 1f;                  // share of the bob the player keeps (Options)

    protected override void OnStart() => PC = GetComponent<PLAYER_CONTROLLER>();

    protected override void OnFrame()
    {
        if (headTransform == null || cameraTransform == null) return;
        if (PC != null && PC.isMoved) walkTime += Time.DeltaTime;
        else walkTime = 0f;
        targetCamPos = headTransform.Position + CalculateHeadBobOffset(walkTime) * bobScale;
        float k = Math.Clamp(headBobSmooth, 0f, 1f);
        Vector3 p = cameraTransform.Position;
        p += (targetCamPos - p) * k;
        if (Vector3.Distance(p, targetCamPos) <= SnapDistance) p = targetCamPos;
        cameraTransform.Position = p;
    }

    public Vector3 CalculateHeadBobOffset(float t)
    {
        if (t <= 0f || headTransform == null) return Vector3.Zero;
        float a = MathF.Cos(bobFrequency * t);
        float b = MathF.Sin(bobFrequency * t * 2f);
        return bobHorizontalAmplitude * a * headTransform.Right + bobVerticalAmplitude * b * headTransform.Up;
    }
}
