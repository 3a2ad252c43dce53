using System.Numerics;
using Lampblack.Platform.Input;

namespace Lampblack.Game.Options;

/// Steps through a menu from the D-pad or the left stick (once when tilted past half way,
/// then four times a second while held), and from the arrow keys when asked.
public sealed class NavigationSteps
{
    private int _stickDir;
    private float _repeat;

    public (int Dx, int Dy) Read(InputState input, float dt, bool arrows)
    {
        int dx = 0, dy = 0;
        var pad = input.Pad;
        if (pad.GetButtonDown(GamepadButton.DPadUp) || arrows && input.GetKeyDown(Key.Up)) dy = -1;
        if (pad.GetButtonDown(GamepadButton.DPadDown) || arrows && input.GetKeyDown(Key.Down)) dy = 1;
        if (pad.GetButtonDown(GamepadButton.DPadLeft) || arrows && input.GetKeyDown(Key.Left)) dx = -1;
        if (pad.GetButtonDown(GamepadButton.DPadRight) || arrows && input.GetKeyDown(Key.Right)) dx = 1;

        Vector2 s = pad.LeftStick;
        int dir = s.Length() < 0.6f ? 0 : MathF.Abs(s.X) > MathF.Abs(s.Y) ? (s.X > 0f ? 2 : -2) : (s.Y > 0f ? -1 : 1);
        if (dir == 0) { _stickDir = 0; return (dx, dy); }
        if (dir == _stickDir)
        {
            _repeat -= dt;
            if (_repeat > 0f) return (dx, dy);
        }
        _stickDir = dir;
        _repeat = 0.25f;
        if (dir is 2 or -2) dx = dir / 2; else dy = dir;
        return (dx, dy);
    }
}
