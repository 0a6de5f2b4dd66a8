namespace Farsight.Game.Content;

/// <summary>Where the sun stands in a level, within its map's sky.</summary>
public enum TimeOfDay { Dawn, Morning, Noon, Afternoon, Dusk }
