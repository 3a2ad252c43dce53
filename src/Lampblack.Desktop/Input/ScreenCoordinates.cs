using System.Numerics;
using Lampblack.Platform.Ui;

namespace Lampblack.Desktop.Input;

/// The game measures the screen from the bottom-left corner with y up; raylib from the
/// top-left with y down.
public static class ScreenCoordinates
{
    public static Vector2 ToGame(Vector2 windowPoint, int screenHeight) => new(windowPoint.X, screenHeight - windowPoint.Y);

    public static Vector2 ToWindow(Vector2 gamePoint, int screenHeight) => new(gamePoint.X, screenHeight - gamePoint.Y);

    /// raylib's mouse movement is +y down; the game's is +y up.
    public static Vector2 DeltaToGame(Vector2 windowDelta) => new(windowDelta.X, -windowDelta.Y);

    /// A game rectangle (bottom-left corner) as window x, y (top-left corner), width, height.
    public static RectF ToWindow(RectF gameRect, int screenHeight) =>
        new(gameRect.X, screenHeight - gameRect.Y - gameRect.Height, gameRect.Width, gameRect.Height);
}
