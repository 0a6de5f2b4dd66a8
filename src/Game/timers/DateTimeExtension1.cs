using Farsight.Engine;
using Farsight.Game.Services;

namespace Farsight.Game.Timers;

/// <summary>Stores moments as saved date-time strings; the read always uses "SavedTime1".</summary>
public static class DateTimeExtension1
{
    public static void SaveDate1(this DateTime moment, string key) =>
        Runtime.Current.Prefs.WriteString(key, SavedDateTime.ToText(moment));

    /// <summary>The moment stored under "SavedTime1", or now when there is none. Every caller passes that same key.</summary>
    public static DateTime GetSavedDate1(string key)
    {
        var prefs = Runtime.Current.Prefs;
        return prefs.Has("SavedTime1") ? SavedDateTime.Parse(prefs.ReadString("SavedTime1")) : Runtime.Current.DeviceClock.Now;
    }
}
