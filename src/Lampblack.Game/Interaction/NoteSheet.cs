using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Interaction;

/// The writing of a note, laid over the note while it is held before the camera: shown once
/// the note has nearly arrived, hidden as soon as it is put back.
public sealed class NoteSheet : Component
{
    public Inspection? Note;
    public SceneObject? Sheet;              // the interface panel that carries the note's text
    public float ShowWithin = 0.12f;        // metres from the inspection point

    protected override void OnFrame()
    {
        if (Note == null || Sheet == null) return;
        bool shown = Note.Inspected && Note.inspectTarget != null
            && Vector3.Distance(Note.Object.Position, Note.inspectTarget.Position) <= ShowWithin;
        if (Sheet.ActiveSelf != shown) Sheet.SetActive(shown);
    }
}
