/*
 * Runs a wheel spin as a chain of scheduled calls: OnClickSpin waits 0.2 seconds, StartSpin turns
 * the wheel's tween on, and StopSpin turns it off and pays. The winning segment comes from a
 * shared constant that NeedlePointer overwrites whenever a collider enters the needle.
 * GetLuckyGift looks that name up, credits the wallet, and opens the reward panel.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Economy;
using Farsight.Game.Kit;
using Farsight.Game.State;
using Farsight.Game.Ui;

namespace Farsight.Game.Timers;

/// <summary>
/// The lucky wheel: a spin turns the wheel for a random 1 to 3 seconds and pays the prize of the segment
/// that passed the needle last: coins, diamonds, or nothing.
/// </summary>
public sealed class LuckyWheelManager : Behaviour
{
    public SceneObject? Wheel, Needle, RewardPanel;
    public Text? Reward;

    const float StartDelay = 0.2f, ShortestSpin = 1f, LongestSpin = 3f;

    /// <summary>The prize of each segment, by the name of its collider object.</summary>
    static readonly Dictionary<string, (string Unit, int Amount)> Prizes = new()
    {
        ["Package1"] = ("COINS", 50),
        ["Package2"] = ("", 0),
        ["Package3"] = ("COINS", 30),
        ["Package4"] = ("DIAMONDS", 100),
        ["Package5"] = ("COINS", 100),
        ["Package6"] = ("DIAMONDS", 50),
        ["Package7"] = ("", 0),
        ["Package8"] = ("DIAMONDS", 10),
    };

    /// <summary>
    /// An unlisted segment name counts as no prize, the same value as Package2 and Package7.
    /// </summary>
    public static (string Unit, int Amount) PrizeOf(string segment) => Prizes.TryGetValue(segment, out var p) ? p : ("", 0);

    public void OnClickSpin() => Schedule(nameof(StartSpin), StartDelay);

    public void StartSpin()
    {
        SetTurning(true);
        Schedule(nameof(StopSpin), Random.Range(ShortestSpin, LongestSpin));
    }

    public void StopSpin()
    {
        SetTurning(false);
        // Read only after the tween is off, so the name is that of the last segment entered by
        // then.
        GetLuckyGift(Constants.CURRENT_NEEDLE_POSITION);
    }

    void SetTurning(bool on)
    {
        if (Wheel?.Get<RotationTween>() is { } tween) tween.Enabled = on;
    }

    public void GetLuckyGift(string segment)
    {
        Log("NeedlePoint = " + segment);
        if (Prizes.TryGetValue(segment, out var prize))
        {
            // A destroyed manager can still be a non-null reference, so it is treated as absent;
            // the prize text is then shown without any payment or effect.
            var wallet = EconomyManager.Instance is { IsDestroyed: false } w ? w : null;
            var effects = InstantiateEffects.Instance is { IsDestroyed: false } e ? e : null;
            // Units match by exact upper-case spelling; the empty unit of Package2 and Package7
            // falls through to the default.
            switch (prize.Unit)
            {
                case "COINS":
                    wallet?.AddCoins(prize.Amount);
                    SetText("YOU GOT " + TextFormat.Int(prize.Amount) + " COINS");
                    effects?.GenerateCoinsEffect();
                    break;
                case "DIAMONDS":
                    wallet?.AddDiamonds(prize.Amount);
                    SetText("YOU GOT " + TextFormat.Int(prize.Amount) + " DIAMONDS");
                    effects?.GenerateDiamondssEffect();
                    break;
                default:
                    SetText("TRY AGAIN");
                    break;
            }
        }
        RewardPanel?.SetActive(true);
    }

    void SetText(string text)
    {
        if (Reward != null) Reward.Value = text;
    }
}
