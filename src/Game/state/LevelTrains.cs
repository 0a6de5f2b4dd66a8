namespace Farsight.Game.State;

/// <summary>A gun's picture for the level info panel. The picture's name is the gun's key name in the store.</summary>
public sealed class LevelTrains
{
    public string trainsSprites = "";

    public LevelTrains() { }

    public LevelTrains(string picture) { trainsSprites = picture; }
}
