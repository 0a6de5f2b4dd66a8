using Farsight.Engine;

namespace Farsight.Game.State;

/// <summary>
/// Raises the progress counters when a level is completed. A level counts as newly completed when it is
/// the highest unlocked level of its environment; completing an older one unlocks nothing.
/// </summary>
public sealed class LevelsUnlocking : Behaviour
{
    public static LevelsUnlocking Instance = null!;

    /// <summary>Values of "DessertLevels" that open one more special level each.</summary>
    public static readonly int[] SpecialLevelMilestones = [3, 8, 14, 20, 30, 45];

    /// <summary>Newly completing level 15 of the jungle or snow opens one more environment.</summary>
    public const int EnvironmentMilestone = 16;

    protected override void OnStarted() => Instance = this;

    protected override void OnDestroyed() { if (Instance == this) Instance = null!; }

    public void OnLevelCompleteUnlockNext()
    {
        // The desert's progress opens the special levels; completing one opens nothing, but the first
        // completion of each is experience, like a new level (its stars are kept only after this).
        if (Constants.SPECIAL_LEVEL_NUMBER > 0)
        {
            if (Prefs.ReadInt(Constants.SpecialStarsKey(Constants.SPECIAL_LEVEL_NUMBER)) == 0) Raise(Constants.PLAYERPREFS_USEREXPERIENCE);
            return;
        }
        int level = Constants.LEVEL_NUMBER;
        switch (Constants.ENVIRONMENT_NUMBER)
        {
            case 3: UnlockInJungleOrSnow(Constants.PLAYERPREFS_LEVEL_SNOWLEVELS, level); break;
            case 2: UnlockInJungleOrSnow(Constants.PLAYERPREFS_LEVEL_JUNGLELEVELS, level); break;
            case 1:
                if (level == Prefs.ReadInt(Constants.PLAYERPREFS_LEVEL_DESSERTLEVELS))
                {
                    Raise(Constants.PLAYERPREFS_LEVEL_DESSERTLEVELS);
                    Raise(Constants.PLAYERPREFS_USEREXPERIENCE);
                }
                // Checked on every desert completion, so a replay at a milestone counter raises it again.
                int desert = Prefs.ReadInt(Constants.PLAYERPREFS_LEVEL_DESSERTLEVELS);
                foreach (int milestone in SpecialLevelMilestones)
                    if (desert == milestone) Raise(Constants.PLAYERPREFS_LEVEL_SPECIALLEVELS);
                break;
            default:
                if (level == Prefs.ReadInt(Constants.PLAYERPREFS_LEVEL_DESSERTLEVELS))
                {
                    Log(Prefs.ReadInt(Constants.PLAYERPREFS_LEVEL_DESSERTLEVELS).ToString());
                    Raise(Constants.PLAYERPREFS_LEVEL_DESSERTLEVELS);
                    Raise(Constants.PLAYERPREFS_USEREXPERIENCE);
                    Prefs.Flush(Runtime.Log);
                }
                break;
        }

        Log("UNLOCKED ENVIRONMENTS = " + Prefs.ReadInt(Constants.PLAYERPREFS_ENVIRONMENT_UNLOCKED));
        Log("UNLOCKED DESSERT LEVELS = " + Prefs.ReadInt(Constants.PLAYERPREFS_LEVEL_DESSERTLEVELS));
        Log("UNLOCKED JUNGLE LEVELS = " + Prefs.ReadInt(Constants.PLAYERPREFS_LEVEL_JUNGLELEVELS));
        Log("UNLOCKED SNOW LEVELS = " + Prefs.ReadInt(Constants.PLAYERPREFS_LEVEL_SNOWLEVELS));
        Log("LEVEL NUMBER = " + Constants.LEVEL_NUMBER);
        Log("ENVIRONMENT NUMBER = " + Constants.ENVIRONMENT_NUMBER);
    }

    void UnlockInJungleOrSnow(string counterKey, int level)
    {
        if (level != Prefs.ReadInt(counterKey)) return;
        Raise(counterKey);
        Raise(Constants.PLAYERPREFS_USEREXPERIENCE);
        if (Prefs.ReadInt(counterKey) == EnvironmentMilestone) Raise(Constants.PLAYERPREFS_ENVIRONMENT_UNLOCKED);
    }

    void Raise(string key) => Prefs.WriteInt(key, Prefs.ReadInt(key) + 1);
}
