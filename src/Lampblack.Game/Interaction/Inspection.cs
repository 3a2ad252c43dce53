using Lampblack.Game.Options;
using System.Numerics;
using Lampblack.Game.Text;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Interaction;

/// An object that can be taken up for a closer look: it glides to the point in front of the
/// camera, turns under the pointer while the left button is held, and glides back to where
/// it lay after a right click. Once looked at, it is held at its place for the rest of the level.
public sealed class Inspection : Component
{
    public const string TargetName = "INSPECT_TARGET";

    public int descriptionID;
    public string? description;
    public Vector3 oldPosition;
    public Vector3 newPosition;
    public Quaternion oldRotation;
    public Quaternion newRotation;
    public Vector3 InitialPosition;
    public Quaternion InitialRotation;
    public bool WasInteraction;
    public SceneObject? inspectTarget;
    public bool Inspected;
    public bool isNote;
    public UiText? TMProText;

    protected override void OnStart()
    {
        description = Localization.GetLocaliz(descriptionID);
        InitialPosition = Object.Position;
        InitialRotation = Object.Rotation;
        if (isNote && TMProText != null) TMProText.Text = Localization.GetLocaliz(descriptionID) ?? "";
    }

    public void OnInspection()
    {
        oldPosition = Object.Position;
        var r = Object.Rotation;
        oldRotation = new Quaternion(r.X, r.Y, r.Z, 1f);
        inspectTarget = World.Find(TargetName);
        if (inspectTarget != null)
        {
            newPosition = inspectTarget.Position;
            newRotation = inspectTarget.Rotation;
        }
        else
        {
            // Without a target point the object is taken up where it lies.
            newPosition = Object.Position;
            newRotation = Object.Rotation;
        }
        Inspected = true;
        WasInteraction = true;
    }

    protected override void OnFrame()
    {
        if (Inspected)
        {
            MoveTowardsCamera();
            Object.Layer = Layers.Default;
        }
        if (Controls.Down(World, GameAction.InspectPutBack))
        {
            Object.Layer = 12;
            Inspected = false;
        }
        if (WasInteraction && !Inspected) MoveBack();
        if (Inspected && Controls.Held(World, GameAction.InspectTurn)) RotateInspect();
    }

    public void MoveTowardsCamera()
    {
        if (SameRotation(oldRotation, newRotation)) return;
        float t = Math.Clamp(2f * Time.DeltaTime, 0f, 1f);
        Object.Position = oldPosition + (newPosition - oldPosition) * t;
        oldPosition = Object.Position;
        Object.Rotation = Quaternion.Slerp(Unit(oldRotation), Unit(newRotation), t);
        oldRotation = Object.Rotation;
    }

    public void MoveBack()
    {
        float t = Math.Clamp(3f * Time.DeltaTime, 0f, 1f);
        Object.Position = oldPosition + (InitialPosition - oldPosition) * t;
        oldPosition = Object.Position;
        Object.Rotation = Quaternion.Slerp(Unit(oldRotation), Unit(InitialRotation), t);
        oldRotation = Object.Rotation;
    }

    public void RotateInspect()
    {
        float degrees = -3f * World.Input.GetAxis("Mouse X");
        Object.Rotation = Object.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Euler.DegToRad);
    }

    // Rotations compare as the engine does: both made unit length, equal when nearly parallel.
    private static bool SameRotation(Quaternion a, Quaternion b) => Quaternion.Dot(Unit(a), Unit(b)) > 0.999999f;

    private static Quaternion Unit(Quaternion q)
    {
        float length = q.Length();
        return length < float.Epsilon ? Quaternion.Identity : Quaternion.Multiply(q, 1f / length);
    }
}
