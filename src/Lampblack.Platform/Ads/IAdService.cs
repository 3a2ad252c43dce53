namespace Lampblack.Platform.Ads;

/// An advertising service: it says whether an interstitial is ready and shows it.
public interface IAdService
{
    bool IsReady { get; }
    void Show();
    void RequestNext();

    /// An interstitial covers the screen right now.
    bool IsShowing => false;
}
