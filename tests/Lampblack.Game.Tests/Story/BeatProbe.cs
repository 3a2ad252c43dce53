using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Story;

/// Stands in for a beat on a template: says when a copy of it starts.
internal sealed class BeatProbe : Component
{
    public const string Line = "BEAT STARTED";

    protected override void OnStart() => Log.Write(Line);
}
