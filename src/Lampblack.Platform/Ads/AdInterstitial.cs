using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Ads;

/// The scene's interstitial slot: asks the service for an advertisement when it starts, shows
/// one on request when one is ready, and asks for the next once the shown one has closed.
public sealed class AdInterstitial : Component
{
    public IAdService? Service;         // null: the world's service
    public bool RequestOnStart = true;

    public int TimesShown { get; private set; }

    private bool _awaitingClose;

    private IAdService? ServiceInUse => Service ?? World.AdService;

    /// Shows a full-screen advertisement if one is ready; without one nothing shows.
    public bool ShowInterstitial()
    {
        var service = ServiceInUse;
        if (service == null || !service.IsReady || service.IsShowing)
        {
            Log.Write("Interstitial not ready");
            return false;
        }
        service.Show();
        TimesShown++;
        _awaitingClose = true;
        if (!service.IsShowing) RequestAfterShowing(service);
        return true;
    }

    protected internal override void OnStart()
    {
        var service = ServiceInUse;
        if (RequestOnStart && service != null && !service.IsReady && !service.IsShowing) service.RequestNext();
    }

    protected internal override void OnFrame()
    {
        var service = ServiceInUse;
        if (_awaitingClose && service != null && !service.IsShowing) RequestAfterShowing(service);
    }

    private void RequestAfterShowing(IAdService service)
    {
        _awaitingClose = false;
        service.RequestNext();
    }
}
