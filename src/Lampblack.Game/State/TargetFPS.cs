/*
 * Asks the graphics layer for 60 frames per second on creation.
 */
using Lampblack.Platform.Scene;

namespace Lampblack.Game.State;

public sealed class TargetFPS : Component
{
    protected override void OnCreated() => World.Graphics.TargetFrameRate = 60;
}
