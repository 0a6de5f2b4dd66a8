using System.Globalization;
using Farsight.Engine;
using Farsight.Game.Services;

namespace Farsight.Game.State;

/// <summary>
/// The game state: the preference keys progress is kept under, the state one scene hands to the next
/// during an app run, and the store links. Class-wide and never saved as a whole; what must outlive the
/// run is written to the store when it changes. An instance placed in a scene resets two values when it starts.
/// </summary>
public sealed class Constants : Behaviour
{
    // ---- persisted keys ----
    public const string PLAYERPREFS_COINS = "Total Coins";
    public const string PLAYERPREFS_DIAMONDS = "Total Diamonds";
    public const string PLAYERPREFS_FUEL = "Fuel";
    public const string PLAYERPREFS_GOLDBOX = "GoldBox";
    public const string PLAYERPREFS_DAIMONDBOX = "DaimondBox";
    public const string PLAYERPREFS_LEVEL_DESSERTLEVELS = "DessertLevels";
    public const string PLAYERPREFS_LEVEL_JUNGLELEVELS = "JungleLevels";
    public const string PLAYERPREFS_LEVEL_SNOWLEVELS = "SnowLevels";
    public const string PLAYERPREFS_ENVIRONMENT_UNLOCKED = "Environments";
    public const string PLAYERPREFS_LEVEL_SPECIALLEVELS = "SpecialLevels";
    public const string PLAYERPREFS_USEREXPERIENCE = "Xp";
    public const string PLAYERPREFS_RATEUS = "RateUs";
    public const string PLAYERPREFS_SOUNDS = "Sounds";
    public const string PLAYERPREFS_MUSIC = "Music";
    public const string PLAYERPREFS_USERNAME = "NICKNAME";
    public const string PLAYER_PREF_PrisonLevel = "P";
    public const string PLAYER_PREF_RangeLevel = "R";
    public const string PlayerPrefsMission = "PrisonMission";
    public const string PlayerPref_SP1 = "Sp1";
    public const string PlayerPref_SP2 = "Sp2";
    /// <summary>The day the start-up promotion last showed, as "yyyy-MM-dd".</summary>
    public const string PLAYERPREFS_PROMOTION_DAY = "PromotionDay";
    /// <summary>The environment the level selection screen showed last.</summary>
    public const string PLAYERPREFS_LAST_ENVIRONMENT = "LastEnvironment";

    // ---- stems of keys formed at run time ----
    public const string PLAYERPREFS_STARS = "Stars";
    public const string PLAYERPREFS_POWER = "EnginePower";
    public const string PLAYERPREFS_SPEED = "Speed";
    public const string PLAYERPREFS_CONTROL = "Control";
    public const string PLAYERPREFS_ACCELRATION = "Acceleration";
    public const string PLAYERPREFS_SPECIAL_STARS = "SpecialStars";
    public const string PLAYERPREFS_VISITED = "Visited";

    /// <summary>The best stars of a level number, shared by all environments: "Stars7".</summary>
    public static string StarsKey(int level) => PLAYERPREFS_STARS + Decimal(level);

    /// <summary>The best stars of a special level, 0 until it is completed: "SpecialStars2".</summary>
    public static string SpecialStarsKey(int special) => PLAYERPREFS_SPECIAL_STARS + Decimal(special);
    /// <summary>The best stars of a level of one environment: the desert's are "Stars7", the jungle's "JungleStars7", the snow's "SnowStars7".</summary>
    public static string StarsKey(int environment, int level) => environment switch
    {
        2 => "Jungle" + StarsKey(level),
        3 => "Snow" + StarsKey(level),
        _ => StarsKey(level),
    };

    /// <summary>Set to 1 once the visit of a page has paid its bonus: "Visited" followed by the page's address.</summary>
    public static string VisitedKey(string page) => PLAYERPREFS_VISITED + page;

    /// <summary>Set to 1 once a level number has been completed in the desert: "7".</summary>
    public static string FirstCompletionKey(int level) => Decimal(level);

    /// <summary>A gun's stat: the stat prefix followed by the gun's name, "EnginePowerItem (1)".</summary>
    public static string StatKey(string statPrefix, string gunName) => statPrefix + gunName;

    static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);

    // ---- store links ----
    public const string RATE_US_ANDROID = StoreLinks.RateUsAndroid;
    public const string RATE_US_iOS = StoreLinks.RateUsIos;
    public const string MORE_APPS_ANDROID = StoreLinks.MoreAppsAndroid;
    public const string MORE_APPS_iOS = StoreLinks.MoreAppsIos;

    /// <summary>An iOS device gets the iOS page, every other platform the Android one.</summary>
    public static string RateUsLink(PlatformKind platform) => platform == PlatformKind.IOS ? RATE_US_iOS : RATE_US_ANDROID;
    public static string MoreAppsLink(PlatformKind platform) => platform == PlatformKind.IOS ? MORE_APPS_iOS : MORE_APPS_ANDROID;

    // ---- state handed between scenes ----
    public static int ENVIRONMENT_NUMBER;
    public static int LEVEL_NUMBER;
    /// <summary>The special level being played (1 to 6), or 0 in a numbered level.</summary>
    public static int SPECIAL_LEVEL_NUMBER;
    public static int VEHICLE_NUMBER;
    public static int STAR_COUNT;
    public static int TOTAL_TIMES_LEVEL_PLAYED;
    public static int enemyDeadCount;
    public static int EnemiesToBeDead;
    public static bool run;
    public static int parachuteCheck;
    public static bool SeatBelt;
    public static bool Onetime;
    public static bool doubleReward;
    public static bool CoinV, DoubleRewardV, DoubleSuccessRewardV, TimeV, EnergyV;
    public static int TCounter;
    public static string CURRENT_NEEDLE_POSITION = "";
    /// <summary>Not a fixed key: the key name of the current gun, overwritten by the shop and the level info panel.</summary>
    public static string PLAYERPREFS_ITEM = "";

    static Constants() => ResetForNewRun();

    /// <summary>Gives every in-memory field its app-start value; the app start calls it, and tests between runs.</summary>
    public static void ResetForNewRun()
    {
        ENVIRONMENT_NUMBER = 1;
        LEVEL_NUMBER = 1;
        SPECIAL_LEVEL_NUMBER = 0;
        VEHICLE_NUMBER = 0;
        STAR_COUNT = 3;
        TOTAL_TIMES_LEVEL_PLAYED = 0;
        enemyDeadCount = 0;
        EnemiesToBeDead = 0;
        run = false;
        parachuteCheck = 0;
        SeatBelt = false;
        Onetime = false;
        doubleReward = false;
        CoinV = DoubleRewardV = DoubleSuccessRewardV = TimeV = EnergyV = false;
        TCounter = 0;
        CURRENT_NEEDLE_POSITION = "Pos";
        PLAYERPREFS_ITEM = "Item";
    }

    protected override void OnStarted()
    {
        Clock.Scale = 1f;
        SeatBelt = false;
    }
}
