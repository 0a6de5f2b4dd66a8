namespace Farsight.Game.Services;

/// <summary>
/// The device's local clock, the one "now" of every real-time counter. The game reads <see cref="Now"/>;
/// tests set it and move it forward and back, as a player changing the device clock would.
/// </summary>
public static class DeviceClock
{
    static DateTime? setMoment;

    /// <summary>The local time: the system clock, or the moment a test set.</summary>
    public static DateTime Now => setMoment ?? DateTime.Now;

    /// <summary>Stops the clock at this moment (tests).</summary>
    public static void Set(DateTime moment) => setMoment = moment;

    /// <summary>Moves a set clock by this span, forward or back (tests).</summary>
    public static void Advance(TimeSpan span) => setMoment = Now + span;

    /// <summary>Back to the system clock.</summary>
    public static void UseSystemClock() => setMoment = null;
}
