using System.Numerics;
using Lampblack.Desktop.Input;
using Lampblack.Platform.Ui;

namespace Lampblack.Desktop.Tests.Input;

public class ScreenCoordinatesTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 720f)]          // raylib's top-left is the game's top of the screen
    [InlineData(0f, 720f, 0f, 0f)]          // raylib's bottom edge is the game's y = 0
    [InlineData(1279f, 360f, 1279f, 360f)]
    [InlineData(100f, 20f, 100f, 700f)]
    public void Window_points_become_bottom_left_pixels(float wx, float wy, float gx, float gy)
    {
        Assert.Equal(new Vector2(gx, gy), ScreenCoordinates.ToGame(new Vector2(wx, wy), 720));
        Assert.Equal(new Vector2(wx, wy), ScreenCoordinates.ToWindow(new Vector2(gx, gy), 720));
    }

    [Fact]
    public void Moving_the_mouse_up_is_positive_y_for_the_game()
    {
        Assert.Equal(new Vector2(3f, 5f), ScreenCoordinates.DeltaToGame(new Vector2(3f, -5f)));
    }

    [Fact]
    public void A_rectangle_at_the_bottom_of_the_game_screen_is_at_the_bottom_of_the_window()
    {
        // 100 high, its bottom 20 above the screen's bottom edge.
        var r = ScreenCoordinates.ToWindow(new RectF(10f, 20f, 200f, 100f), 720);
        Assert.Equal(new RectF(10f, 600f, 200f, 100f), r);
    }
}
