using System.Globalization;
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.UI;
using Farsight.Game.Services;
using Farsight.Game.State;
using Farsight.Game.Ui;

namespace Farsight.Game.Timers;

/// <summary>
/// Energy: at most 10 units, one back every 30 minutes of device time, also while the app is closed. The
/// counter's last-used moment is saved under "date" on quit and on the back key, never on scene changes.
/// Playing spends nothing: <see cref="ConsumeEnergy"/> leaves energy as it is.
/// A saved moment that cannot be read, or that lies more than a full refill ahead of the clock (no clock moved
/// back explains that; only damage or tampering does), is not a free refill: the count starts from empty at that
/// moment instead. A clock moved back by less than that gives a count of 0 or below, as the counting model says.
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

    protected override void OnDestroyed() { if (Instance == this) Instance = null!; }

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
        if (!Prefs.Has(SaveKey))
        {
            Log($"Energy: no saved \"{SaveKey}\" to load; energy starts full");
            return;
        }
        var text = Prefs.ReadString(SaveKey);
        DateTime saved;
        try { saved = SavedDateTime.Parse(text); }
        catch (FormatException ex)
        {
            StartEmpty($"the saved \"{SaveKey}\" \"{text}\" is not a date ({ex.Message})");
            return;
        }
        energy.SetLastUsedDate(saved);
        RejectImpossibleDate();
    }

    // Later than a full refill ahead of now: the count would sink below -10 and run out of its label.
    void RejectImpossibleDate()
    {
        var now = Runtime.DeviceClock.Now;
        var last = energy.GetLastUseDate();
        if (last > energy.DateToFull(false, now)) StartEmpty($"the last-used moment {SavedDateTime.ToText(last)} lies more than a full refill ahead of the clock ({SavedDateTime.ToText(now)})");
    }

    void StartEmpty(string why)
    {
        Log($"Energy: {why}; counting from empty now");
        energy.SetLastUsedDate(Runtime.DeviceClock.Now);
        Save();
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
        RejectImpossibleDate();
        if (energyText != null) energyText.Value = energy.CurrentRemainingLifes().ToString(CultureInfo.InvariantCulture);

        var toNext = energy.RemainingTime();
        if (energyRemainingText != null)
        {
            energyRemainingText.Object.SetActive(toNext != TimeSpan.Zero);
            energyRemainingText.Value = TextFormat.Clock(toNext.Minutes, toNext.Seconds, spaced: true);
        }

        // The play buttons follow the count both ways, so no energy (or less than none) never shows them.
        bool available = energy.CurrentRemainingLifes() >= 1;
        if (useEnergy != null) useEnergy.Interactable = available;
        isEnergyAvaialable = available;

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
