using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Navigation;

/// Walks its object along grid paths to a destination.
public sealed class NavAgent : Component
{
    public float Speed = 3.5f;              // metres per second
    public float AngularSpeed = 360f;       // degrees per second
    public float StoppingDistance = 0.1f;
    public bool IsStopped;

    public Vector3 Destination { get; private set; }

    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        return true;
    }

    public void Warp(Vector3 position) => Object.Position = position;
}
