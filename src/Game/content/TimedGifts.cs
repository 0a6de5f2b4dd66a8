using Farsight.Engine.UI;
using Farsight.Game.Kit;

namespace Farsight.Game.Content;

/// <summary>The timed gifts, in the order they are claimed; each waits its time after the one before.</summary>
public static class TimedGifts
{
    public static List<TimedReward> List() =>
    [
        new("Coins", 25, Sprites.Coin, TimeSpan.FromMinutes(10)),
        new("Coins", 50, Sprites.Coin, TimeSpan.FromMinutes(10)),
        new("Diamonds", 5, Sprites.Diamond, TimeSpan.FromMinutes(30)),
        new("Coins", 100, Sprites.Coin, TimeSpan.FromHours(1)),
        new("Diamonds", 15, Sprites.Diamond, TimeSpan.FromHours(2)),
    ];
}
