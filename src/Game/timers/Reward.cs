namespace Farsight.Game.Timers;

/// <summary>A prize: "Coins" and "Diamonds" are paid, any other unit is only shown. The sprite is its picture.</summary>
public sealed record Reward(string unit, int reward, string sprite);
