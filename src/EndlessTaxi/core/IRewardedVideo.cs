namespace EndlessTaxi.core;

/// <summary>What the rest of the game may ask of the video component.</summary>
public interface IRewardedVideo
{
    /// <summary>A rewarded video is ready to be shown.</summary>
    bool isAdsOk();

    /// <summary>Shows a rewarded video (true) or a plain one (false).</summary>
    void ShowVideo(bool rewarded);
}
