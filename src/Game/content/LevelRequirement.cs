namespace Farsight.Game.Content;

/// <summary>What a level asks of the player's gun: four stats from 0 to 1 and the gun's number (1 upwards).</summary>
public sealed record LevelRequirement(float Power, float Control, float Acceleration, float Speed, int Gun);
