namespace Lampblack.Platform.Input;

/// The finger-tracking touch service: finger down, move and up events, delivered once per
/// frame at the start of the frame, in the order the fingers changed.
public sealed class FingerTracking
{
    private readonly Finger[] _fingers = new Finger[10];

    public event Action<Finger>? FingerDown;
    public event Action<Finger>? FingerMove;
    public event Action<Finger>? FingerUp;

    public FingerTracking()
    {
        for (int i = 0; i < _fingers.Length; i++) _fingers[i] = new Finger(i);
    }

    public Finger Get(int index) => _fingers[index];

    /// How many fingers are on the screen now.
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _fingers.Length; i++) if (_fingers[i].IsActive) n++;
            return n;
        }
    }

    internal void Deliver(IReadOnlyList<Touch> touches)
    {
        foreach (var t in touches)
        {
            if ((uint)t.FingerId >= _fingers.Length) continue;
            var f = _fingers[t.FingerId];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    f.IsActive = true;
                    f.ScreenPosition = t.Position;
                    FingerDown?.Invoke(f);
                    break;
                case TouchPhase.Moved:
                    f.ScreenPosition = t.Position;
                    if (f.IsActive) FingerMove?.Invoke(f);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    f.ScreenPosition = t.Position;
                    if (f.IsActive)
                    {
                        f.IsActive = false;
                        FingerUp?.Invoke(f);
                    }
                    break;
            }
        }
    }
}
