namespace Farsight.Engine;

/// <summary>
/// The device's local clock, the one "now" of every real-time counter. Tests set it and move it forward and
/// back, as a player changing the device clock would; handed to the next runtime, it outlives a restart.
/// </summary>
public sealed class DeviceClock
{
    DateTime? setMoment;

    /// <summary>The local time: the system clock, or the moment a test set.</summary>
    public DateTime Now => setMoment ?? DateTime.Now;

    /// <summary>Stops the clock at this moment (tests).</summary>
    public void Set(DateTime moment) => setMoment = moment;

    /// <summary>Moves a set clock by this span, forward or back (tests).</summary>
    public void Advance(TimeSpan span) => setMoment = Now + span;
}
