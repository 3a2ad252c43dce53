namespace Lampblack.Platform.Animation;

/// A named state of a graph on one layer: a length in seconds and the tracks it drives.
public sealed class AnimationState
{
    public string Name = "";
    public int Layer;
    public float Length = 1f;       // seconds
    public bool Loop;
    public float Speed = 1f;        // multiplies the controller's speed
    public readonly List<TransformTrack> Tracks = new();

    internal int Index;             // position in the graph's state list

    /// The track of a child path, made on first use.
    public TransformTrack Track(string path, bool relativeToRest = false)
    {
        foreach (var t in Tracks)
            if (t.Path == path) return t;
        var track = new TransformTrack { Path = path, RelativeToRest = relativeToRest };
        Tracks.Add(track);
        return track;
    }
}
