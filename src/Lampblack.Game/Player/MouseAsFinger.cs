using System.Numerics;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Player;

/// On a computer without a touch screen, the left mouse button held is one finger at the
/// pointer, so the touch controllers can be tried on the controller range. The touches reach
/// the game in the next frame, as a real touch screen's would.
public sealed class MouseAsFinger : Component
{
    public const int FingerId = 7;

    private bool _down;
    private Vector2 _last;

    protected override void OnEnabled()
    {
        World.Input.PointerLocked = false;
        World.Input.PointerVisible = true;
    }

    protected override void OnDisabled()
    {
        if (!_down) return;
        _down = false;
        World.Input.FeedTouch(new Touch(FingerId, _last, Vector2.Zero, TouchPhase.Ended));
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        Vector2 at = input.MousePosition;
        if (input.GetMouseButton(0))
        {
            if (!_down)
            {
                _down = true;
                input.FeedTouch(new Touch(FingerId, at, Vector2.Zero, TouchPhase.Began));
            }
            else if (at != _last) input.FeedTouch(new Touch(FingerId, at, at - _last, TouchPhase.Moved));
            else input.FeedTouch(new Touch(FingerId, at, Vector2.Zero, TouchPhase.Stationary));
            _last = at;
        }
        else if (_down)
        {
            _down = false;
            input.FeedTouch(new Touch(FingerId, at, at - _last, TouchPhase.Ended));
        }
    }
}
