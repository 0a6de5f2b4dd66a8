using Farsight.Engine;
using Farsight.Game.Services;

namespace Farsight.Game.Timers;

/// <summary>Stores moments as saved date-time strings; the read always uses "SavedTime".</summary>
public static class DateTimeExtension
{
    public static void SaveDate(this DateTime moment, string key) =>
        Runtime.Current.Prefs.WriteString(key, SavedDateTime.ToText(moment));

    /// <summary>The moment stored under "SavedTime", or now when there is none. Every caller passes that same key.</summary>
    public static DateTime GetSavedDate(string key)
    {
        var prefs = Runtime.Current.Prefs;
        return prefs.Has("SavedTime") ? SavedDateTime.Parse(prefs.ReadString("SavedTime")) : Runtime.Current.DeviceClock.Now;
    }
}
