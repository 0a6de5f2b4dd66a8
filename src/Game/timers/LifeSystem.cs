using Farsight.Engine;

namespace Farsight.Game.Timers;

/// <summary>
/// A regenerating counter that stores no count: one last-used moment T, a maximum N and a period P. The
/// count at a moment is the whole periods elapsed since T, capped at N and truncated toward zero, so a T in
/// the future gives 0 or less. Every operation has a form on the device clock and one on a given moment.
/// Arithmetic is in exact ticks, so whole periods never lose a unit to rounding.
/// </summary>
public sealed class LifeSystem
{
    public TimeSpan lifeRegenerateTime;
    public int lifeMaximumNumber;
    public DateTime lifeLastUsedDate;

    /// <summary>A full counter: T lies N periods before now.</summary>
    public LifeSystem(int totalLives, TimeSpan regenerateTime) : this(totalLives, regenerateTime, Runtime.Current.DeviceClock.Now) { }

    public LifeSystem(int totalLives, TimeSpan regenerateTime, DateTime now)
    {
        if (regenerateTime <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(regenerateTime), "the period must be above zero");
        lifeMaximumNumber = totalLives;
        lifeRegenerateTime = regenerateTime;
        lifeLastUsedDate = now - Periods(totalLives);
    }

    TimeSpan Periods(int count) => TimeSpan.FromTicks(count * lifeRegenerateTime.Ticks);

    public int CurrentRemainingLifes() => CurrentRemainingLifes(Runtime.Current.DeviceClock.Now);

    public int CurrentRemainingLifes(DateTime now)
    {
        long whole = (now - lifeLastUsedDate).Ticks / lifeRegenerateTime.Ticks;
        return (int)Math.Min(lifeMaximumNumber, Math.Max(whole, int.MinValue));
    }

    public TimeSpan RemainingTime() => RemainingTime(Runtime.Current.DeviceClock.Now);

    /// <summary>Zero when full; otherwise P minus the elapsed time modulo P (more than P when T lies ahead), to the millisecond.</summary>
    public TimeSpan RemainingTime(DateTime now)
    {
        if (CurrentRemainingLifes(now) == lifeMaximumNumber) return TimeSpan.Zero;
        long remainder = (now - lifeLastUsedDate).Ticks % lifeRegenerateTime.Ticks;
        long left = lifeRegenerateTime.Ticks - remainder;
        long ms = (left + TimeSpan.TicksPerMillisecond / 2) / TimeSpan.TicksPerMillisecond;
        return TimeSpan.FromTicks(ms * TimeSpan.TicksPerMillisecond);
    }

    public bool ConsumeLife(int number) => ConsumeLife(number, Runtime.Current.DeviceClock.Now);

    /// <summary>
    /// Uses units. From full, the time banked beyond full is dropped first, so the wait for the used unit
    /// starts at once. Only a count of exactly 0 refuses; otherwise any number goes, even past zero.
    /// </summary>
    public bool ConsumeLife(int number, DateTime now)
    {
        if (CurrentRemainingLifes(now) == lifeMaximumNumber) lifeLastUsedDate = now - Periods(lifeMaximumNumber);
        if (CurrentRemainingLifes(now) == 0) return false;
        lifeLastUsedDate += Periods(number);
        return true;
    }

    public void GainLife(int number) => lifeLastUsedDate -= Periods(number);

    public void ReduceTime(TimeSpan span) => lifeLastUsedDate -= span;

    /// <summary>The moment N periods before (flag set) or after (flag clear) the given one.</summary>
    public DateTime DateToFull(bool negative, DateTime now) =>
        negative ? now - Periods(lifeMaximumNumber) : now + Periods(lifeMaximumNumber);

    public void SetLastUsedDate(DateTime moment) => lifeLastUsedDate = moment;
    public DateTime GetLastUseDate() => lifeLastUsedDate;
    public TimeSpan GetRegenerateTime() => lifeRegenerateTime;
    public int GetTotalLifes() => lifeMaximumNumber;
}
