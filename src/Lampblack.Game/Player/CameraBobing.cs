/*
 * Moves the camera part of the way, each frame, toward a target made of the head's position and a
 * bob offset. walkingTime drives the offset and drops to zero once isWalking is false, so the
 * target is then the bare head position.
 */
using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Player;

/// The head bob for the touch controller, which sets isWalking itself. It eases back toward
/// the head without a final snap.
public sealed class CameraBobing : Component
{
    public SceneObject? headTransfrom;
    public SceneObject? cameraTransform;
    public float bobFrequency = 5f;
    public float bobHorizontalAmplitude = 0.1f;
    public float bobVerticalAmplitude = 0.1f;
    public float headBobSmoothing = 0.1f;
    public bool isWalking;
    public float walkingTime;
    public Vector3 targetCameraPosition;

    protected override void OnFrame()
    {
        if (headTransfrom == null || cameraTransform == null) return;
        if (isWalking) walkingTime += Time.DeltaTime;
        else walkingTime = 0f;
        targetCameraPosition = headTransfrom.Position + CalculateHeadBobOffset(walkingTime);
        float k = Math.Clamp(headBobSmoothing, 0f, 1f);
        Vector3 p = cameraTransform.Position;
        // With k at 0.1, a gap of 1 shrinks to 0.9, then 0.81, so the camera trails its target.
        cameraTransform.Position = p + (targetCameraPosition - p) * k;
    }

    private Vector3 CalculateHeadBobOffset(float t)
    {
        if (t <= 0f || headTransfrom == null) return Vector3.Zero;
        // The vertical wave runs at twice the sideways rate, giving two rises per left-right
        // swing.
        float a = MathF.Cos(bobFrequency * t);
        float b = MathF.Sin(bobFrequency * t * 2f);
        return bobHorizontalAmplitude * a * headTransfrom.Right + bobVerticalAmplitude * b * headTransfrom.Up;
    }
}
