/*
 * Plays the prize wheel from press to payout and checks the wallet's stored amounts, the result
 * panel and the log. Open builds a menu with a wallet and the wheel window; the tests then either
 * call the manager directly or click the button and step frames until the result panel opens. The
 * segment name last met by the needle lives in the static Constants and decides the prize, so that
 * state is reset around each test.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Ads;
using Farsight.Game.Economy;
using Farsight.Game.Kit;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Timers;

namespace Farsight.Tests.Timers;

public sealed class LuckyWheelTests : IDisposable
{
    /// <summary>
    /// Stays null in a test that does not call Open, which is why Dispose checks for it.
    /// </summary>
    TimerWorld world = null!;

    public LuckyWheelTests() => Constants.ResetForNewRun();

    /// <summary>
    /// The two Instance references are static and would otherwise carry this test's objects into
    /// the next one.
    /// </summary>
    public void Dispose()
    {
        world?.Dispose();
        Constants.ResetForNewRun();
        RewardedVideoManager.Instance = null;
        EconomyManager.Instance = null!;
    }

    /// <summary>A menu with a wallet and the wheel window, open.</summary>
    (LuckyWheelManager Wheel, SceneObject Window) Open(Prefs? prefs = null)
    {
        // A second call in the same test reuses the world, and its prefs argument then has no
        // effect.
        world ??= new TimerWorld(prefs);
        SceneObject window = null!;
        world.Run("Menu", s =>
        {
            var canvas = MenuParts.Canvas(s, "Canvas");
            s.Create("Wallet").Add<EconomyManager>();
            window = LuckyWheelPanel.Build(s, canvas, RewardedOffers.Manager(s));
        });
        window.SetActive(true);
        world.Frames(2);
        return (world.Runtime.FindBehaviour<LuckyWheelManager>()!, window);
    }

    int Stored(string key) => world.Prefs.ReadInt(key);

    [Fact]
    public void ThePrizeOfTheLastSegment_IsPaid_AndTheResultShows()
    {
        var (wheel, _) = Open();
        // The wallet starts with 100 coins and 50 diamonds, so 100 diamonds more make 150.
        wheel.GetLuckyGift("Package4");
        Assert.Equal((100, 150), (Stored(Constants.PLAYERPREFS_COINS), Stored(Constants.PLAYERPREFS_DIAMONDS)));
        Assert.Equal("YOU GOT 100 DIAMONDS", wheel.Reward!.Value);
        Assert.True(wheel.RewardPanel!.ActiveSelf);

        wheel.RewardPanel.SetActive(false);
        wheel.GetLuckyGift("Package5");
        Assert.Equal((200, "YOU GOT 100 COINS"), (Stored(Constants.PLAYERPREFS_COINS), wheel.Reward.Value));

        wheel.GetLuckyGift("Package7");
        Assert.Equal("TRY AGAIN", wheel.Reward.Value);
        Assert.Equal((200, 150), (Stored(Constants.PLAYERPREFS_COINS), Stored(Constants.PLAYERPREFS_DIAMONDS)));
        Assert.True(world.Runtime.Log.Contains("NeedlePoint = Package7"));
    }

    [Fact]
    public void ASpinThatMetNoSegment_PaysWithTheStartingName_AndOnlyOpensTheResult()
    {
        // No spin has run, so the needle still has its starting name, which matches no prize:
        // neither the text nor the balances may change.
        var (wheel, _) = Open();
        wheel.Reward!.Value = "untouched";
        Assert.Equal("Pos", Constants.CURRENT_NEEDLE_POSITION);
        wheel.StopSpin();
        Assert.True(wheel.RewardPanel!.ActiveSelf);
        Assert.Equal("untouched", wheel.Reward.Value);
        Assert.Equal((100, 50), (Stored(Constants.PLAYERPREFS_COINS), Stored(Constants.PLAYERPREFS_DIAMONDS)));
    }

    /// <summary>The segment whose drawn slice covers the needle at the top, from the wheel's turn.</summary>
    static int SegmentUnderNeedle(SceneObject wheel, out float marginDegrees)
    {
        // For a turn about z alone, the angle is twice the arctangent of z over w.
        var q = wheel.LocalRotation;
        float turn = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
        // Turning the wheel one way brings slices to the needle from the other, hence the minus;
        // the second modulo lifts negatives into 0 to 360. A turn of 100 degrees gives 260, which
        // is segment 6, 35 degrees into its slice and 10 from the nearer border.
        float fromFirst = ((-turn) % 360f + 360f) % 360f;
        float within = fromFirst % 45f;
        marginDegrees = MathF.Min(within, 45f - within);
        return (int)(fromFirst / 45f) + 1;
    }

    [Fact]
    public void TheSpinButton_TurnsTheWheelThroughThe2DContacts_AndPaysTheSegmentLeftUnderTheNeedle()
    {
        var (wheel, window) = Open();
        var spin = window.FindInSubtree("Spin")!.Require<Button>();
        var start = wheel.Wheel!.LocalRotation;
        Assert.True(spin.Interactable);
        spin.Click();

        // The twelve-hour wait starts with the press: no second spin until it runs out.
        world.Frames(1);
        Assert.False(spin.Interactable);
        Assert.NotEqual("PLAY NOW", window.FindInSubtree("NextTimer")!.Require<Text>().Value);

        int frames = 0;
        // The limit of 400 frames makes a wheel that does not stop fail the test instead of
        // hanging it.
        while (!wheel.RewardPanel!.ActiveSelf && frames < 400) { world.Frames(1); frames++; }
        float seconds = frames * TimerWorld.FrameTime;
        Assert.InRange(seconds, 1.2f - 0.021f, 3.2f + 0.021f);
        Assert.NotEqual(start, wheel.Wheel.LocalRotation);

        // Every segment passed the needle on the way; the prize is the one that entered it last, which lies under it.
        var entries = world.Runtime.Log.Lines.Where(l => l.StartsWith("Package")).ToList();
        // Eight different names means that all eight 45 degree segments were met; on failure the
        // message lists the entries in order.
        Assert.True(entries.Distinct().Count() == 8, string.Join(",", entries));
        int under = SegmentUnderNeedle(wheel.Wheel, out float margin);
        // The names are compared only when the needle is more than 4 degrees from a slice border.
        if (margin > 4f) Assert.Equal("Package" + under, Constants.CURRENT_NEEDLE_POSITION);
        var (unit, amount) = LuckyWheelManager.PrizeOf(Constants.CURRENT_NEEDLE_POSITION);
        Assert.Equal(amount == 0 ? "TRY AGAIN" : $"YOU GOT {amount} {unit}", wheel.Reward!.Value);
        Assert.Equal(unit == "COINS" ? 100 + amount : 100, Stored(Constants.PLAYERPREFS_COINS));

        // Once stopped it stays where it is.
        var stopped = wheel.Wheel.LocalRotation;
        world.Frames(20);
        Assert.Equal(stopped, wheel.Wheel.LocalRotation);

        // The extra-spin grant makes the button clickable again.
        RewardedVideoManager.Instance!.WatchVideoSpin();
        Assert.True(spin.Interactable);
    }

    [Fact]
    public void ASecondPressWhileTurning_StopsAndPaysTwice()
    {
        var (wheel, _) = Open();
        // Calling the handler directly gets past the button, which the first press disables. Each
        // press leads to its own stop, and so to its own payment.
        wheel.OnClickSpin();
        world.Frames(10);
        wheel.OnClickSpin();
        int payments = 0;
        for (int i = 0; i < 300; i++)
        {
            world.Frames(1);
            if (wheel.RewardPanel!.ActiveSelf)
            {
                payments++;
                // Hiding the panel lets the second payment be seen as a new opening.
                wheel.RewardPanel.SetActive(false);
            }
        }
        Assert.Equal(2, payments);
        Assert.Equal(2, world.Runtime.Log.Lines.Count(l => l.StartsWith("NeedlePoint = ")));
    }

    [Fact]
    public void TheSpinLasts_BetweenOneAndThreeSeconds()
    {
        var lengths = new List<float>();
        for (int seed = 1; seed <= 12; seed++)
        {
            // The seed makes a run repeatable, and twelve different ones sample the spread of the
            // delay.
            var runtime = new Runtime(new Prefs(), new Log(), seed);
            var host = new HeadlessHost(runtime, 0.01f);
            LuckyWheelManager wheel = null!;
            runtime.RunScene("Wheel", s =>
            {
                wheel = s.Create("Manager").Add<LuckyWheelManager>();
                wheel.Wheel = s.Create("Wheel");
                // The tween starts switched off, so the wheel is at rest until StartSpin.
                wheel.Wheel.Add<RotationTween>().Enabled = false;
                wheel.RewardPanel = s.Create("Result");
                // The panel has to be hidden first, or the loop below would end at once with a
                // length of zero.
                wheel.RewardPanel.SetActive(false);
            });
            host.Step();
            wheel.StartSpin();
            int frames = 0;
            while (!wheel.RewardPanel!.ActiveSelf) { host.Step(); frames++; }
            lengths.Add(frames * 0.01f);
        }
        // The extra 0.01 at the top allows for one step of the host.
        Assert.All(lengths, l => Assert.InRange(l, 1f, 3.01f));
        Assert.True(lengths.Max() - lengths.Min() > 0.5f, "the delay should vary");
    }
}
