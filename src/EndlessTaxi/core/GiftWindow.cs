using Engine;

namespace EndlessTaxi.core;

/// <summary>What the gift window's buttons do, on the start screen, the car selection and the garage alike: a
/// rewarded video offered for a gift.</summary>
public static class GiftWindow
{
    /// <summary>What the window offers.</summary>
    public static readonly (string pt, string en) Offer = ("Assista o vídeo\npara ganhar\n250 CRs", "Watch the movie\nto earn\n250 CRs");

    public static string OfferText(bool portuguese) => portuguese ? Offer.pt : Offer.en;

    /// <summary>Its play button: closes the window and plays a rewarded video.</summary>
    public static void PlayVideo(GameObject window)
    {
        if (!window.activeSelf) return;
        window.SetActive(false);
        SingleInstance.Find<IRewardedVideo>()?.ShowVideo(true);
    }

    /// <summary>Its cancel button.</summary>
    public static void Cancel(GameObject window)
    {
        if (!window.activeSelf) return;
        window.SetActive(false);
    }

    /// <summary>The gift button takes presses exactly while a rewarded video is ready.</summary>
    public static bool VideoReady()
    {
        var ads = SingleInstance.Find<IRewardedVideo>();
        return ads != null && ads.isAdsOk();
    }
}
