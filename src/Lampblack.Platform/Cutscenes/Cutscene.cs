using System.Numerics;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Platform.Cutscenes;

/// A prepared cutscene that plays from the start each time its object is activated and stops
/// when it is deactivated. Its camera (usually a child) flies through the key poses and is the
/// view while it plays; keys switch objects, set labels, play sounds and call the game at their
/// times. At its end the camera goes off, Ended fires, and with DeactivateOnEnd the object goes
/// inactive. Time is game time, so a paused game pauses the cutscene.
public sealed class Cutscene : Component
{
    public float Length = 5f;           // seconds
    public Camera? Camera;              // the cutscene's view; enabled only while playing
    public int CameraPriority = 100;    // above the player's camera
    public bool SmoothCamera = true;    // ease in and out between poses
    public bool DeactivateOnEnd;

    public bool IsPlaying { get; private set; }
    public float PlayTime { get; private set; }
    public int TimesEnded { get; private set; }

    /// Fires once at each end, played out or skipped, never on a plain deactivation.
    public event Action? Ended;

    private readonly List<CameraPose> _poses = new();
    private readonly List<CutsceneKey> _keys = new();
    private int _nextKey;
    private int _run;                   // counts starts, so a key that restarts us is noticed

    public IReadOnlyList<CutsceneKey> Keys => _keys;
    public IReadOnlyList<CameraPose> CameraPoses => _poses;

    // ------------------------------------------------------------------ scene data

    /// The camera stays off until the cutscene plays.
    public Cutscene UseCamera(Camera camera)
    {
        Camera = camera;
        camera.Enabled = false;
        return this;
    }

    public Cutscene AddCameraPose(float time, Vector3 position, Quaternion rotation)
    {
        int i = _poses.Count;
        while (i > 0 && _poses[i - 1].Time > time) i--;
        _poses.Insert(i, new CameraPose(time, position, rotation));
        return this;
    }

    public Cutscene AddCameraPose(float time, Vector3 position, Vector3 eulerDegrees) =>
        AddCameraPose(time, position, Euler.ToRotation(eulerDegrees));

    public Cutscene AddActivation(float time, SceneObject target, bool active) =>
        AddKey(new ActivationKey { Time = time, Target = target, Active = active });

    public Cutscene AddText(float time, UiText label, Func<string> text) =>
        AddKey(new TextKey { Time = time, Label = label, Text = text });

    public Cutscene AddText(float time, UiText label, string text) =>
        AddKey(new TextKey { Time = time, Label = label, Text = () => text });

    public Cutscene AddSound(float time, SoundSource source) =>
        AddKey(new SoundKey { Time = time, Source = source });

    public Cutscene AddOneShot(float time, SoundSource source, SoundClip clip, float volumeScale = 1f) =>
        AddKey(new SoundKey { Time = time, Source = source, OneShot = clip, VolumeScale = volumeScale });

    public Cutscene AddSignal(float time, Action signal, bool onSkip = false) =>
        AddKey(new SignalKey { Time = time, Signal = signal, OnSkip = onSkip });

    /// Keys fire in time order; keys of the same time in the order they were added.
    public Cutscene AddKey(CutsceneKey key)
    {
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > key.Time) i--;
        _keys.Insert(i, key);
        return this;
    }

    // ------------------------------------------------------------------ playback

    /// Jumps to the end: objects are switched as the rest of the cutscene would have left them,
    /// its lines and sounds are left out, and Ended fires.
    public void Skip()
    {
        if (!IsPlaying) return;
        int run = _run;
        while (_nextKey < _keys.Count)
        {
            var key = _keys[_nextKey++];
            if (key.AppliesWhenSkipped) key.Fire();
            if (run != _run || !IsPlaying) return;
        }
        PlayTime = Length;
        Finish();
    }

    protected internal override void OnEnabled()
    {
        _run++;
        IsPlaying = true;
        PlayTime = 0f;
        _nextKey = 0;
        if (Camera != null)
        {
            Camera.Priority = CameraPriority;
            Camera.Enabled = true;
        }
        Advance(0f);
    }

    protected internal override void OnFrame()
    {
        if (IsPlaying) Advance(Time.DeltaTime);
    }

    protected internal override void OnDisabled()
    {
        IsPlaying = false;
        if (Camera != null) Camera.Enabled = false;
    }

    private void Advance(float dt)
    {
        PlayTime = MathF.Min(PlayTime + dt, Length);
        PlaceCamera();
        int run = _run;
        while (_nextKey < _keys.Count && _keys[_nextKey].Time <= PlayTime + 1e-5f)
        {
            _keys[_nextKey++].Fire();
            // A key may have stopped or restarted this very cutscene.
            if (run != _run || !IsPlaying) return;
        }
        if (PlayTime >= Length) Finish();
    }

    private void Finish()
    {
        // Keys past the end never fire.
        _nextKey = _keys.Count;
        IsPlaying = false;
        if (Camera != null) Camera.Enabled = false;
        TimesEnded++;
        int run = _run;
        Ended?.Invoke();
        if (DeactivateOnEnd && run == _run && !IsPlaying) Object.SetActive(false);
    }

    private void PlaceCamera()
    {
        if (Camera == null || _poses.Count == 0) return;
        var (p, q) = SamplePose(PlayTime);
        Camera.Object.SetPositionAndRotation(Object.TransformPoint(p), Quaternion.Normalize(Object.Rotation * q));
    }

    /// The camera pose at a time, relative to the cutscene's object.
    public (Vector3 Position, Quaternion Rotation) SamplePose(float time)
    {
        if (_poses.Count == 0) return (Vector3.Zero, Quaternion.Identity);
        if (time <= _poses[0].Time) return (_poses[0].Position, _poses[0].Rotation);
        for (int i = 1; i < _poses.Count; i++)
        {
            var b = _poses[i];
            if (time > b.Time) continue;
            var a = _poses[i - 1];
            float span = b.Time - a.Time;
            float t = span <= 0f ? 1f : (time - a.Time) / span;
            if (SmoothCamera) t = t * t * (3f - 2f * t);
            return (Vector3.Lerp(a.Position, b.Position, t), Rotations.Slerp(a.Rotation, b.Rotation, t));
        }
        var last = _poses[^1];
        return (last.Position, last.Rotation);
    }
}
