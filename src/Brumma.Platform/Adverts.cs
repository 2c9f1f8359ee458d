namespace Brumma.Platform;

/// <summary>
/// The advert layer. The desktop game shows no adverts: requests are taken, logged and counted, and
/// nothing is shown. An interstitial is never "loaded", so callers carry on at once.
/// </summary>
public sealed class Adverts
{
    public int BannerRequests { get; private set; }
    public int InterstitialRequests { get; private set; }
    public int InterstitialShows { get; private set; }
    public bool BannerVisible => false;

    public void RequestBanner() { BannerRequests++; GameLog.Write("advert: banner requested (none on desktop)"); }
    public void ShowBanner() => GameLog.Write("advert: show banner (none on desktop)");
    public void HideBanner() => GameLog.Write("advert: hide banner");
    public void RequestInterstitial() { InterstitialRequests++; GameLog.Write("advert: interstitial requested (none on desktop)"); }
    public void ShowInterstitial() { InterstitialShows++; GameLog.Write("advert: show interstitial (none on desktop)"); }
    public bool IsInterstitialLoaded => false;
}
