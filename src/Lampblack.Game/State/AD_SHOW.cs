using Lampblack.Game.Text;
using Lampblack.Platform.Ads;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.State;

/// Shows a full-screen advertisement when its scene starts, if one is ready. The game's own
/// house advertisement speaks the language the player has just chosen.
public sealed class AD_SHOW : Component
{
    public AdInterstitial? ADS;

    protected override void OnStart()
    {
        if (World.AdService is GameAdService house) house.Line = GuidanceText.Get(110);
        ADS = World.FindComponent<AdInterstitial>();
        ADS?.ShowInterstitial();
    }
}
