using Farsight.Game.Content;

namespace Farsight.Game.State;

/// <summary>A gun's picture for the level info panel. The picture's name is the gun's key name in the store.</summary>
public sealed class LevelTrains
{
    public string trainsSprites = "";

    public LevelTrains() { }

    public LevelTrains(string picture) { trainsSprites = picture; }

    /// <summary>The level info panel's pictures: entry n − 1 is gun number n, named by the gun's key.</summary>
    public static List<LevelTrains> OfGuns() => Guns.All.Select(g => new LevelTrains(g.Key)).ToList();
}
