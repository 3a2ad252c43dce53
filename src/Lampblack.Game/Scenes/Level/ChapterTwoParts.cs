/*
 * Carries the objects ChapterTwoArea.Build made over to ChapterTwo.Build; since they are required,
 * leaving one out fails to compile.
 */
using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Level;

/// What the second chapter's wiring needs from its area.
public sealed class ChapterTwoParts
{
    public required SceneObject Root { get; init; }
    public required SceneObject Horror { get; init; }
    public required SceneObject Normal { get; init; }
    public required SceneObject FlickerLamp { get; init; }
    public required SceneObject WallBehind { get; init; }
    public required SceneObject WallAhead { get; init; }
    /// <summary>
    /// Inside the arrival room, 1.2 m from its west side; the first trigger is centred here too.
    /// </summary>
    public Vector3 ArrivalPosition => new(31.2f, ChapterTwoPlan.Floor + 1.0f, 83f);
    public float ArrivalYaw => 90f;
}
