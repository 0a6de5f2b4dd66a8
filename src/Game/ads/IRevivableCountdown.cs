namespace Farsight.Game;

/// <summary>The prison mission's countdown as the time rewards use it: 30 more seconds after a time-out.</summary>
public interface IRevivableCountdown
{
    void Revive();
}
