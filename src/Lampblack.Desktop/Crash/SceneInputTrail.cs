using Lampblack.Desktop.Input;

namespace Lampblack.Desktop.Crash;

/// The input fed to the world since the current scene was loaded, frame by frame, kept so a
/// crash report can replay the scene up to the crash. A ring: it grows as the scene goes on,
/// up to an hour of frames, and past that forgets the oldest (the report then says the
/// replay cannot start at the scene's start). Written by the frame loop, read by whichever
/// thread crashed.
public sealed class SceneInputTrail
{
    public const int DefaultMaxFrames = 60 * 60 * 60;
    private const int EventsPerFrame = 4;

    private readonly object _gate = new();
    private readonly int _maxFrames, _maxEvents;
    private float[] _dt = new float[256];
    private int[] _eventCount = new int[256];
    private InputEvent[] _events = new InputEvent[1024];
    private int _firstFrame, _frames;   // ring of frames: where the oldest is, how many are kept
    private int _firstEvent, _eventsKept;

    private string _scene = "";
    private long _framesInScene;        // every frame of the scene, forgotten ones included
    private IReadOnlyList<string> _progress = Array.Empty<string>();
    private string _settings = "";
    private int _quality;
    private string _clock = "";
    private InputEvent[] _held = Array.Empty<InputEvent>();

    public SceneInputTrail(int maxFrames = DefaultMaxFrames)
    {
        _maxFrames = Math.Max(1, maxFrames);
        _maxEvents = _maxFrames * EventsPerFrame;
    }

    /// What a copy of the trail holds: the scene, what it was loaded with, and its frames.
    public sealed record Copy(string Scene, long FramesInScene, IReadOnlyList<string> Progress, string Settings, int Quality,
        List<InputRecording.Frame> Frames, string Clock, InputEvent[] Held)
    {
        public bool FromSceneStart => Frames.Count == FramesInScene;
    }

    /// A new scene is being built: the trail starts over, with the state it starts from (the
    /// world's clock, and the keys, buttons and pointer as they are held across the load).
    public void SceneBuilding(string scene, IReadOnlyList<string> progress, string settings, int quality, string clock = "", InputEvent[]? held = null)
    {
        lock (_gate)
        {
            _clock = clock;
            _held = held ?? Array.Empty<InputEvent>();
            _scene = scene;
            _progress = progress;
            _settings = settings;
            _quality = quality;
            _framesInScene = 0;
            _firstFrame = _frames = 0;
            _firstEvent = _eventsKept = 0;
        }
    }

    public void Frame(float dt, List<InputEvent> events)
    {
        lock (_gate)
        {
            while (_frames > 0 && (_frames >= _maxFrames || _eventsKept + events.Count > _maxEvents)) DropOldest();
            if (_frames == _dt.Length) GrowFrames();
            while (_eventsKept + events.Count > _events.Length) GrowEvents();
            int slot = (_firstFrame + _frames) % _dt.Length;
            _dt[slot] = dt;
            _eventCount[slot] = events.Count;
            for (int i = 0; i < events.Count; i++) _events[(_firstEvent + _eventsKept + i) % _events.Length] = events[i];
            _eventsKept += events.Count;
            _frames++;
            _framesInScene++;
        }
    }

    public long FramesInScene { get { lock (_gate) return _framesInScene; } }

    public Copy Take()
    {
        lock (_gate)
        {
            var frames = new List<InputRecording.Frame>(_frames);
            int e = _firstEvent;
            for (int i = 0; i < _frames; i++)
            {
                int slot = (_firstFrame + i) % _dt.Length;
                var events = new InputEvent[_eventCount[slot]];
                for (int k = 0; k < events.Length; k++) events[k] = _events[(e + k) % _events.Length];
                e += events.Length;
                frames.Add(new InputRecording.Frame(_dt[slot], events));
            }
            return new Copy(_scene, _framesInScene, _progress, _settings, _quality, frames, _clock, _held);
        }
    }

    private void DropOldest()
    {
        int n = _eventCount[_firstFrame];
        _firstEvent = (_firstEvent + n) % _events.Length;
        _eventsKept -= n;
        _firstFrame = (_firstFrame + 1) % _dt.Length;
        _frames--;
    }

    // Growing lays the ring out from index 0 again.
    private void GrowFrames()
    {
        int size = Math.Min(_dt.Length * 2, Math.Max(_maxFrames, _dt.Length + 1));
        var dt = new float[size];
        var counts = new int[size];
        for (int i = 0; i < _frames; i++)
        {
            dt[i] = _dt[(_firstFrame + i) % _dt.Length];
            counts[i] = _eventCount[(_firstFrame + i) % _dt.Length];
        }
        _dt = dt;
        _eventCount = counts;
        _firstFrame = 0;
    }

    private void GrowEvents()
    {
        var events = new InputEvent[_events.Length * 2];
        for (int i = 0; i < _eventsKept; i++) events[i] = _events[(_firstEvent + i) % _events.Length];
        _events = events;
        _firstEvent = 0;
    }
}
