namespace Farsight.Game.Services;

/// <summary>Ad unit ids, test device ids and the targeting keyword of every ad request.</summary>
public static class AdSettings
{
    public const string BannerUnitId = "farsight-banner-main";
    public const string InterstitialUnitId = "farsight-interstitial-main";
    public const string RewardedUnitId = "farsight-rewarded-main";

    /// <summary>The test device of the SDK's request configuration.</summary>
    public const string ConfigurationTestDeviceId = "FARSIGHT-QA-PHONE-01";
    /// <summary>The test device added to each ad request (a different one).</summary>
    public const string RequestTestDeviceId = "FARSIGHT-QA-TABLET-02";
    public const string Keyword = "sniper";

    /// <summary>The SDK's sample units, which always serve test ads (the diagnostic ad tester uses them).</summary>
    public const string SampleInterstitialUnitId = "sample-interstitial";
    public const string SampleRewardedUnitId = "sample-rewarded";
}
