/*
 * Supplies the storage key and two labels to TwelveHourTimer, whose CheckTimer and GetReward do
 * the counting; saving and reading must use the same key.
 */
using Farsight.Engine.UI;

namespace Farsight.Game.Timers;

/// <summary>A twelve-hour reward cooldown kept under "SavedTime".</summary>
public sealed class OncePerDay : TwelveHourTimer
{
    const string Key = "SavedTime";

    public Text? txt_timer, txt_timer1;

    protected override void SaveReady(DateTime moment) => moment.SaveDate(Key);
    protected override DateTime ReadReady() => DateTimeExtension.GetSavedDate(Key);

    protected override void SetLabels(string text)
    {
        if (txt_timer != null) txt_timer.Value = text;
        if (txt_timer1 != null) txt_timer1.Value = text;
    }
}
