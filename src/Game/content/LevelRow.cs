
namespace Farsight.Game.Content;

/// <summary>
/// One numbered level as its environment's table holds it: the design of the level, how many enemies it
/// asks the player to kill (the design gives it at least that many killable ones), what it pays and
/// what it asks of the player's gun.
/// Pay climbs level by level, and every tenth level is a harder one that pays a bonus; the desert pays
/// a tenth of its coins for a level completed before. Each environment moves up through the six guns;
/// within a gun the stats climb a step or two a level, staying within what the coins of the levels
/// before can buy. The first desert and jungle levels ask nothing, so a fresh install can start at once.
/// </summary>
public sealed record LevelRow(LevelScenario Scenario, int KillTarget, (int Coins, int Diamonds) Reward, LevelRequirement Requirement)
{
    public LevelRow(int level, string vantage, TimeOfDay time, LevelTarget[] targets, LevelProp[] props, string briefing,
        int kills, (int Coins, int Diamonds) pays, LevelRequirement asks)
        : this(new LevelScenario(level, vantage, time, targets, props, briefing), kills, pays, asks) { }

    public int Level => Scenario.Level;
}
