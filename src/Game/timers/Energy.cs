using System.Globalization;
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.UI;

namespace Farsight.Game;

/// <summary>
/// Energy: at most 10 units, one back every 30 minutes of device time, also while the app is closed. The
/// counter's last-used moment is saved under "date" on quit and on the back key, never on scene changes.
/// Playing spends nothing: <see cref="ConsumeEnergy"/> leaves energy as it is.
/// </summary>
public sealed class Energy : Behaviour
{
    public const string SaveKey = "date";
    const int MaxEnergy = 10;
    static readonly TimeSpan Period = TimeSpan.FromMinutes(30);

    public static Energy Instance = null!;

    public LifeSystem energy = null!;
    public Text? energyText;
    public Text? energyRemainingText;
    public Button? useEnergy;
    public Image? EnegyBar;
    public bool isEnergyAvaialable;
    /// <summary>The energy display; other screens show or hide it by its scale.</summary>
    public SceneObject? Bar;

    protected override void OnStarted()
    {
        Instance = this;
        // Full until the saved moment is loaded a second later.
        energy = new LifeSystem(MaxEnergy, Period);
        StartRoutine(nameof(InLoop));
        Schedule(nameof(EnergyInvoke), 1f);
    }

    protected override void OnFrame()
    {
        // Escape is the phone's back key.
        if (Runtime.Input.GetKeyDown(Key.Escape)) Save();
    }

    protected override void OnAppQuit() => Save();

    /// <summary>Playing does not spend energy: starting, restarting or advancing a level leaves it unchanged.</summary>
    public void ConsumeEnergy() { }

    /// <summary>One more unit: the countdown to the unit after it is unchanged.</summary>
    public void GainEnergy() => energy.GainLife(1);

    public void Save() => energy.GetLastUseDate().SaveDate(SaveKey);

    public void Load()
    {
        try { energy.SetLastUsedDate(SavedDateTime.Parse(Prefs.ReadString(SaveKey))); }
        catch (FormatException ex) { Log($"Energy: no saved \"{SaveKey}\" to load: {ex.Message}"); }
    }

    public void EnergyInvoke() => Instance.Load();

    public IEnumerator<Wait> InLoop()
    {
        while (true)
        {
            PrintStatus();
            yield return Wait.Seconds(0.02f);
        }
    }

    public void PrintStatus()
    {
        if (energyText != null) energyText.Value = energy.CurrentRemainingLifes().ToString(CultureInfo.InvariantCulture);

        var toNext = energy.RemainingTime();
        if (energyRemainingText != null)
        {
            energyRemainingText.Object.SetActive(toNext != TimeSpan.Zero);
            energyRemainingText.Value = string.Format(CultureInfo.InvariantCulture, "{0:00} : {1:00}", toNext.Minutes, toNext.Seconds);
        }

        if (energy.CurrentRemainingLifes() >= 1)
        {
            if (useEnergy != null) useEnergy.Interactable = true;
            isEnergyAvaialable = true;
        }

        EnergyBarShow();

        // The level selection scene and the gameplay scene stand at these positions of the build list.
        switch (Runtime.Scenes.ActiveIndex)
        {
            case 3: LevelSelectionManager.Instance?.CheckEnergy(); break;
            case 4: UIHelper.Instance?.CheckEnergy(); break;
        }
    }

    /// <summary>Fills the bar from the count label.</summary>
    public void EnergyBarShow()
    {
        if (EnegyBar == null || energyText == null) return;
        EnegyBar.FillAmount = int.Parse(energyText.Value, CultureInfo.InvariantCulture) / 10f;
    }
}
