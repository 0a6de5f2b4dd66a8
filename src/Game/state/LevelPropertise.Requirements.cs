using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Content;
using Farsight.Game.Economy;
using Farsight.Game.Ui;

namespace Farsight.Game.State;

/// <summary>
/// The requirement side of the level info panel: what the level on display pays and which gun stats it
/// asks for, and whether the stored stats of that gun meet them.
/// </summary>
public sealed partial class LevelPropertise
{
    public List<LevelConditions> levelConditionsDessert = new();
    public List<LevelConditions> levelConditionsJungle = new();
    public List<LevelConditions> levelConditionsSnow = new();
    /// <summary>Gun pictures; entry n − 1 belongs to gun number n.</summary>
    public List<LevelTrains> trains = new();
    public Image? TrainImages;
    public LevelName levelName = new();
    public Text? Accelration, Power, Control, Speeed, Train;
    public SceneObject? StartBtn, UpgradeBtn;
    public SceneObject? WarningSignPower, OkSignPower, WarningSignAcc, OkSignAcc, WarningSignSpeed, OkSignSpeed;
    public SceneObject? WarningSignControl, OkSignControl, WarningSignTrain, OkSignTrain;

    /// <summary>The requirement table of an environment; any number but 2 and 3 reads the desert's.</summary>
    public List<LevelConditions> ConditionsOf(int environment) => environment switch
    {
        2 => levelConditionsJungle,
        3 => levelConditionsSnow,
        _ => levelConditionsDessert,
    };

    /// <summary>The name of the map a level is played on ("Clay Town" for the desert's first fifteen).</summary>
    public static string MapName(int environment, int level) =>
        LevelDesign.MapOf(environment is >= 1 and <= 3 ? environment : 1, Math.Clamp(level, 1, LevelDesign.LevelsPerEnvironment)).Name;

    /// <summary>Fills the panel for the level on display.</summary>
    public void LevelProperty()
    {
        int level = Constants.LEVEL_NUMBER, environment = Constants.ENVIRONMENT_NUMBER;
        if (level > 50) return;
        var reward = RewardsOf(environment)[level - 1];
        var condition = ConditionsOf(environment)[level - 1];

        if (environment == 1)
        {
            int firstCompletion = Prefs.ReadInt(Constants.FirstCompletionKey(level));
            Log(TextFormat.Int(firstCompletion));
            SetText(Coin, firstCompletion == 1 ? TextFormat.Int(Parse(reward.coins) / 10) : reward.coins);
        }
        else
        {
            SetText(Coin, reward.coins);
        }
        SetText(Diamond, reward.diamonds);
        SetText(levelName.map, MapName(environment, level));
        SetText(Accelration, TextFormat.Float(condition.Accelaration * 100f));
        SetText(Power, TextFormat.Float(condition.Power * 100f));
        SetText(Control, TextFormat.Float(condition.Contorl * 100f));
        SetText(Speeed, TextFormat.Float(condition.Speed * 100f));
        SetText(Train, TextFormat.Int(condition.TrainNumber));
        SetText(levelName.level, TextFormat.Int(level));
    }

    /// <summary>Checks the stored stats of the level's gun against its requirements; only a strong enough gun may start.</summary>
    public void Comparison()
    {
        int level = Constants.LEVEL_NUMBER, environment = Constants.ENVIRONMENT_NUMBER;
        if (level > 50) return;
        var condition = ConditionsOf(environment)[level - 1];

        Constants.VEHICLE_NUMBER = condition.TrainNumber;
        string gun = trains[condition.TrainNumber - 1].trainsSprites;
        if (TrainImages != null) TrainImages.Sprite = gun;
        Constants.PLAYERPREFS_ITEM = gun;

        // Until the shop has stored them, a gun's stats are its starting ones and the first gun is owned:
        // a fresh install must not show a gun that meets a level as falling short of it.
        bool owned = Prefs.ReadInt(gun, gun == ItemManager.FirstGun ? 1 : 0) == 1;
        Mark(owned, OkSignTrain, WarningSignTrain);

        var start = Guns.All.FirstOrDefault(g => g.Key == gun)?.Start ?? new UpgradesInitialValues();
        bool power = Meets(Constants.PLAYERPREFS_POWER, gun, condition.Power, start.Power);
        bool acceleration = Meets(Constants.PLAYERPREFS_ACCELRATION, gun, condition.Accelaration, start.Accelaration);
        bool speed = Meets(Constants.PLAYERPREFS_SPEED, gun, condition.Speed, start.Speed);
        bool control = Meets(Constants.PLAYERPREFS_CONTROL, gun, condition.Contorl, start.Contorl);
        Mark(power, OkSignPower, WarningSignPower);
        Mark(acceleration, OkSignAcc, WarningSignAcc);
        Mark(speed, OkSignSpeed, WarningSignSpeed);
        Mark(control, OkSignControl, WarningSignControl);

        bool allMet = power && acceleration && speed && control;
        StartBtn?.SetActive(allMet);
        UpgradeBtn?.SetActive(!allMet);

        if (environment == 1) Log(allMet ? "Here" : "There");
        Log(gun);
    }

    bool Meets(string statPrefix, string gun, float required, float unstored) =>
        Prefs.ReadFloat(Constants.StatKey(statPrefix, gun), unstored) >= required - 1e-4f;

    static void Mark(bool met, SceneObject? ok, SceneObject? warning)
    {
        ok?.SetActive(met);
        warning?.SetActive(!met);
    }

    static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
