namespace Farsight.Game;

/// <summary>
/// The shooting range's reward per hit. So far only its running total of coins collected, kept for the
/// whole app run, which the results text shows.
/// </summary>
public static class RewardForShoot
{
    public static int CollectiveReward;
}
