using Lampblack.Game.Options;
using System.Numerics;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Player;

/// Walks forward while W is held; no other key moves the body.
public sealed class FPSMoveForPC : Component
{
    public SceneObject? Player;
    public int speed = 3;                      // world units per second
    public CharacterMover? CharContr;
    public Vector2 moveInput;

    protected override void OnFrame()
    {
        if (!Controls.Held(World, GameAction.WalkForward)) return;
        moveInput = new Vector2(0f, 1f);
        CharContr?.Move(Object.Forward * speed * Time.DeltaTime);
    }
}
