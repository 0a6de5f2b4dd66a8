/*
 * Supplies its own key and labels to TwelveHourTimer; the key must differ from that of OncePerDay,
 * or the two waits would overwrite each other.
 */
using Farsight.Engine.UI;

namespace Farsight.Game.Timers;

/// <summary>A twelve-hour reward cooldown kept under "SavedTime1".</summary>
public sealed class OncePerDay1 : TwelveHourTimer
{
    const string Key = "SavedTime1";

    public Text? txt_timer, txt_timer2;

    protected override void SaveReady(DateTime moment) => moment.SaveDate1(Key);
    protected override DateTime ReadReady() => DateTimeExtension1.GetSavedDate1(Key);

    protected override void SetLabels(string text)
    {
        if (txt_timer != null) txt_timer.Value = text;
        if (txt_timer2 != null) txt_timer2.Value = text;
    }
}
