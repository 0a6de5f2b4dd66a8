using System.Numerics;
using Farsight.Engine;
using Farsight.Game.State;

namespace Farsight.Game.Enemies;

/// <summary>
/// Lets the prisoners out in waves, from the cell-block doors towards the gaps in the fence, until the
/// stage is won or the clock has run out. Every prisoner who gets through a gap costs
/// <see cref="EscapePenalty"/> seconds of the countdown, and is let out again in a later wave.
/// </summary>
public sealed class PrisonBreak : Behaviour
{
    public static PrisonBreak? Instance;

    public const float EscapePenalty = 5f;

    public List<Prisoner> prisoners = new();
    public Vector3[] doors = [], gaps = [];
    public float firstWave = 2f, waveInterval = 9f;
    public int waveSize = 3;
    /// <summary>Running speed by stage: later stages run faster.</summary>
    public float[] stageSpeeds = [3.2f, 3.7f, 4.2f];
    /// <summary>The "prisoner escaped" notice, shown for a moment at each escape.</summary>
    public SceneObject? EscapeNotice;
    public int escapes;

    float speed;

    protected override void OnCreated() => Instance = this;

    protected override void OnStarted()
    {
        Instance = this;
        // Kills here are counted by the prison, never by the rifle's kill target, so no shot hands over to the
        // bullet camera: its slow flight would end the stage through the numbered levels' completion.
        Constants.enemyDeadCount = 0;
        Constants.EnemiesToBeDead = int.MaxValue;
        int stage = Math.Clamp(Prefs.ReadInt(Constants.PLAYER_PREF_PrisonLevel), 0, stageSpeeds.Length - 1);
        speed = stageSpeeds[stage];
        foreach (var p in prisoners) p.Object.SetActive(false);
        ScheduleRepeating(nameof(ReleaseWave), firstWave, waveInterval);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    bool Over => PrisonLevelKillPoints.Instance is { completed: true } || CountDown.Instance is { isZeroTimer: true };

    public void ReleaseWave()
    {
        if (Over) return;
        int released = 0;
        foreach (var p in prisoners)
        {
            if (released == waveSize) break;
            if (p.dead || p.running) continue;
            var door = doors[Random.Range(0, doors.Length)] + new Vector3(Random.Range(-1f, 1f), 0f, 0f);
            p.Run(door, gaps[Random.Range(0, gaps.Length)], speed * Random.Range(0.9f, 1.1f));
            released++;
        }
    }

    public void Escaped(Prisoner prisoner)
    {
        escapes++;
        Log("A prisoner escaped");
        if (CountDown.Instance is { isZeroTimer: false } clock)
        {
            // Down to the last second at most: the time-out then comes with 00:01 on show, as it always does.
            clock.Seconds = MathF.Max(clock.Seconds - EscapePenalty, 1f);
            clock.ShowTime();
        }
        if (EscapeNotice == null) return;
        EscapeNotice.SetActive(true);
        CancelScheduled(nameof(HideNotice));
        Schedule(nameof(HideNotice), 2f);
    }

    public void HideNotice() => EscapeNotice?.SetActive(false);
}
