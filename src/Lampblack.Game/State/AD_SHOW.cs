using Lampblack.Platform.Ads;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.State;

/// Shows a full-screen advertisement when its scene starts, if one is ready.
public sealed class AD_SHOW : Component
{
    public AdInterstitial? ADS;

    protected override void OnStart()
    {
        ADS = World.FindComponent<AdInterstitial>();
        ADS?.ShowInterstitial();
    }
}
