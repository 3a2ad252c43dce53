using Lampblack.Game.Interaction;
using Lampblack.Game.Text;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Guidance;

/// The agent's journal: every voice and hint line in the order it went up (a line repeated at
/// once is kept once), the notes he has read, and his thought about what comes next, walked
/// forward along the night's steps.
public sealed class Journal : Component
{
    public DIALOGS? Dialogs;
    public Inventory? Inventory;     // shares its view of the story

    private readonly List<HeardLine> _heard = new();
    private readonly List<Inspection> _notes = new();
    private readonly List<Inspection> _read = new();
    private int _step;

    public IReadOnlyList<HeardLine> Heard => _heard;

    /// The notes in the order they were first taken up; each keeps its own text.
    public IReadOnlyList<Inspection> NotesRead => _read;

    /// The number of the thought for the step the agent is at (the guidance table's).
    public int Thought => ThoughtChain.Steps[_step].Text;

    public int StepIndex => _step;

    /// Goes up whenever anything the journal shows changes.
    public int Version { get; private set; }

    protected override void OnStart()
    {
        if (Dialogs != null) Dialogs.MessageShown += Record;
        World.FindComponents(_notes, includeInactive: true);
        _notes.RemoveAll(n => !n.isNote);
        Walk();
    }

    protected override void OnRemoved()
    {
        if (Dialogs != null) Dialogs.MessageShown -= Record;
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < _notes.Count; i++)
        {
            var n = _notes[i];
            if (!n.Inspected || _read.Contains(n)) continue;
            _read.Add(n);
            Version++;
        }
        Walk();
    }

    public void Record(MessageLine line, string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        if (_heard.Count > 0 && _heard[^1].Text == text) return;
        _heard.Add(new HeardLine(line, text));
        Version++;
    }

    private void Walk()
    {
        var probe = Inventory?.Probe;
        if (probe == null) return;
        int before = _step;
        while (_step < ThoughtChain.Steps.Length - 1 && ThoughtChain.Steps[_step].Done(probe)) _step++;
        if (_step != before) Version++;
    }
}
