using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Mechanisms;

/// Stands in for a story step on a template: says when a copy of it starts.
internal sealed class StepProbe : Component
{
    public string Line = "STEP";

    protected override void OnStart() => Log.Write(Line);
}
