namespace Farsight.Game.Kit;

/// <summary>The object layers that the builders put things on and that casts and triggers tell apart.</summary>
public static class Layers
{
    public const int Player = 8;
    /// <summary>Everything built that stops shots; the enemies' sight casts see it, so walls hide the player.</summary>
    public const int World = 10;
    /// <summary>Enemies, civilians and hostages.</summary>
    public const int Npc = 13;
    public const int Water = 18;
}
