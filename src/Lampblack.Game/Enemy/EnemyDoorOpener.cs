using Lampblack.Platform.Navigation;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Enemy;

/// Her hand on the doors. Held by a shut door on her way (her agent stops short of a shut leaf),
/// she stands at it a moment, then opens it, with its own swing and sound, and walks on as soon
/// as it stands open. A door the level does not let her open holds her until someone else does.
public sealed class EnemyDoorOpener : Component
{
    public NavAgent? Agent;
    public float HandOnHandle = 0.6f;           // seconds at a shut door before it swings
    public float RetryAfter = 3f;               // seconds: shut again in her face, she opens it again

    private NavGate? _at;
    private float _waited;
    private bool _opened;

    protected override void OnStart() => Agent ??= GetComponent<NavAgent>();

    protected override void OnFrame()
    {
        var gate = Agent?.BlockedBy;
        if (gate == null)
        {
            _at = null;
            return;
        }
        if (gate != _at)
        {
            _at = gate;
            _waited = 0f;
            _opened = false;
        }
        _waited += Time.DeltaTime;
        if (_opened && _waited >= HandOnHandle + RetryAfter)
        {
            _opened = false;
            _waited = 0f;
        }
        if (_opened || _waited < HandOnHandle) return;
        _opened = true;
        gate.Open?.Invoke();
    }

    // Taken out of play (a death's teleport) she forgets the door she stood at.
    protected override void OnDisabled() => _at = null;
}
