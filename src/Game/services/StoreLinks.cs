namespace Farsight.Game.Services;

/// <summary>The store pages the game links to: rating this game and the maker's other apps.</summary>
public static class StoreLinks
{
    public const string RateUsAndroid = "https://farsight.example/rate/android";
    public const string RateUsIos = "https://farsight.example/rate/ios";
    public const string MoreAppsAndroid = "https://farsight.example/apps/android";
    public const string MoreAppsIos = "https://farsight.example/apps/ios";
}
