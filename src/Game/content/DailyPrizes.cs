using Farsight.Engine.UI;
using Farsight.Game.Timers;

namespace Farsight.Game.Content;

/// <summary>The daily rewards calendar: one prize a day, day 1 first; after the last day it starts again.</summary>
public static class DailyPrizes
{
    public static List<Reward> Calendar() =>
    [
        new("Coins", 50, Sprites.Coin),
        new("Diamonds", 5, Sprites.Diamond),
        new("Coins", 100, Sprites.Coin),
        new("Diamonds", 10, Sprites.Diamond),
        new("Coins", 200, Sprites.Coin),
        new("Diamonds", 25, Sprites.Diamond),
        new("Coins", 500, Sprites.Coin),
    ];
}
