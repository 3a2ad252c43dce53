using Lampblack.Platform.Ads;
using Lampblack.Platform.Scene;

namespace Lampblack.Game;

/// The game's own advertisement, shown by the engine's house service between screens.
public static class HouseAdvert
{
    public const string Title = "LAMPBLACK";
    public const string Line = "A night in the building. Best played with the lights off.";

    public static void Fill(World world)
    {
        if (world.AdService is not GameAdService house) return;
        house.Title = Title;
        house.Line = Line;
    }
}
