using System.Globalization;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Services;
using Farsight.Game.State;
using Farsight.Game.Timers;
using Farsight.Game.Ui;

namespace Farsight.Game.Economy;

/// <summary>
/// The gun shop's workshop: a supply run on the build slot that pays <see cref="Reward"/> coins when its
/// 5H 24M 12S are over. Diamonds cut it short: an hour for <see cref="RushCost"/>, or the rest at once for that much
/// per hour begun. A job outlives the screen and the app: its moment is kept under <see cref="SaveKey"/> until the
/// coins are collected.
/// </summary>
public sealed class WorkshopJob : Behaviour
{
    public const string SaveKey = "WorkshopJob";
    public const int Reward = 750;
    public const int RushMinutes = 60;
    public const int RushCost = 5;
    // More than the whole period, so finishing frees the slot whatever is left.
    const int FinishMinutes = 400;

    public Build build = null!;
    public Text? description;
    public Text? status;
    public Text? finishCaption;
    public Button? startButton, rushButton, finishButton, collectButton;

    bool Pending => Prefs.Has(SaveKey);
    bool Running => build.build.CurrentRemainingLifes() < 1;
    int Diamonds => Prefs.ReadInt(Constants.PLAYERPREFS_DIAMONDS);

    /// <summary>Diamonds that finish the job now: <see cref="RushCost"/> for every hour begun.</summary>
    public int FinishCost => (int)Math.Ceiling(build.build.RemainingTime().TotalHours) * RushCost;

    protected override void OnStarted()
    {
        // The build slot started before this (it sits first on the object) and is free; a saved job takes it over.
        if (!Pending) return;
        try { build.build.SetLastUsedDate(SavedDateTime.Parse(Prefs.ReadString(SaveKey))); }
        catch (FormatException ex)
        {
            Log($"Workshop: the saved job cannot be read, dropped: {ex.Message}");
            Prefs.Delete(SaveKey);
        }
        build.PrintStatus();
    }

    protected override void OnFrame() => Refresh();

    public void StartJob()
    {
        if (Pending) return;
        build.StartBuild();
        Save();
        Refresh();
    }

    public void Rush() => Spend(RushCost, RushMinutes);

    public void Finish() => Spend(FinishCost, FinishMinutes);

    void Spend(int diamonds, int minutes)
    {
        if (!Running || Diamonds < diamonds) return;
        EconomyManager.Instance.SubtractDiamonds(diamonds);
        build.reduceTime(minutes);
        Save();
        Refresh();
    }

    public void Collect()
    {
        if (!Pending || Running) return;
        Prefs.Delete(SaveKey);
        EconomyManager.Instance.AddCoins(Reward);
        SoundManager.Instance?.PlaySoundEffect();
        Refresh();
    }

    void Save() => Prefs.WriteString(SaveKey, SavedDateTime.ToText(build.build.GetLastUseDate()));

    void Refresh()
    {
        bool pending = Pending, running = pending && Running, done = pending && !running;
        Show(startButton, !pending);
        Show(rushButton, running);
        Show(finishButton, running);
        Show(collectButton, done);
        if (rushButton != null) rushButton.Interactable = Diamonds >= RushCost;
        if (running)
        {
            int cost = FinishCost;
            if (finishCaption != null) finishCaption.Value = "FINISH  " + cost.ToString(CultureInfo.InvariantCulture);
            if (finishButton != null) finishButton.Interactable = Diamonds >= cost;
        }
        if (description != null)
        {
            description.Object.SetActive(!running);
            description.Value = done ? $"Supplies ready: {TextFormat.Int(Reward)} coins" : $"Supply run: {TextFormat.Int(Reward)} coins in 5H 24M 12S";
        }
        if (status != null) status.Value = running ? "RUNNING" : done ? "READY" : "IDLE";
    }

    static void Show(Button? button, bool shown) => button?.Object.SetActive(shown);
}
