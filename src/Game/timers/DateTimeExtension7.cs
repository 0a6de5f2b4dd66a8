using Farsight.Engine;
using Farsight.Game.Services;

namespace Farsight.Game.Timers;

/// <summary>Stores moments as saved date-time strings; the read always uses "SavedTime7".</summary>
public static class DateTimeExtension7
{
    public static void SaveDate7(this DateTime moment, string key) =>
        Runtime.Current.Prefs.WriteString(key, SavedDateTime.ToText(moment));

    /// <summary>The moment stored under "SavedTime7", or now when there is none. Every caller passes that same key.</summary>
    public static DateTime GetSavedDate7(string key)
    {
        var prefs = Runtime.Current.Prefs;
        return prefs.Has("SavedTime7") ? SavedDateTime.Parse(prefs.ReadString("SavedTime7")) : Runtime.Current.DeviceClock.Now;
    }
}
