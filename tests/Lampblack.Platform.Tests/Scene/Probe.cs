/*
 * Records the order of a component's callbacks as text. Each override goes through Note, which
 * puts Tag before the word, so probes given the same Journal list can be told apart.
 */
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Tests.Scene;

/// A component that writes each of its moments into a shared journal.
internal sealed class Probe : Component
{
    /// <summary>
    /// Each probe starts with its own list; sharing takes an assignment.
    /// </summary>
    public List<string> Journal = new();
    public string Tag = "";
    public SceneObject? Target;
    public Probe? Partner;

    private void Note(string what) => Journal.Add(Tag + what);

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnRemoved() => Note("removed");

    /// <summary>
    /// An iterator: even step1 is written only once the sequence is first advanced.
    /// </summary>
    public IEnumerator<Wait> Steps(float wait)
    {
        Note("step1");
        yield return Wait.Seconds(wait);
        Note("step2");
        yield return Wait.NextFrame;
        Note("step3");
    }
}
