/*
 * Checks the effects a run hands out as rewards: coins paid into the saved total, and banner or
 * burst objects copied under a shared effects parent. Each test starts its own FlowWorld, plays
 * level 1, triggers effects directly, then reads the stored coins, the parent's children or the
 * played sounds. Time is advanced by the host, so lifetimes are checked by running just short of
 * the limit and then just past it.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Tests.State;
using Xunit;
using Farsight.Game.Ui;

namespace Farsight.Tests.Economy;

public class RewardEffectsTests
{
    static int Coins(FlowWorld w) => w.Prefs.ReadInt("Total Coins");
    /// <summary>
    /// Destroyed children are left out, so the count covers live copies only.
    /// </summary>
    static int Copies(FlowWorld w, string name) => w.Ui.Effects.EffectsParentObj!.Children.Count(c => c.Name == name && !c.IsDestroyed);

    [Fact]
    public void TheOnceOnlySpeedReward_PaysOnce_TheOthersEveryTime()
    {
        var w = new FlowWorld().Play(1);
        var fx = w.Ui.Effects;
        int start = Coins(w);

        fx.GenerateSpeedEffect();
        fx.GenerateSpeedEffect();
        Assert.Equal(start + 50, Coins(w));
        Assert.Equal(1, Copies(w, "SpeedBanner"));

        // Three calls add 150 together, from 50 to 200 above the start, and calling the second
        // effect twice pays twice.
        fx.GenerateSpeedEffect2();
        fx.GenerateSpeedEffect2();
        fx.GenerateSpeedEffect3();
        Assert.Equal(start + 200, Coins(w));
        Assert.Equal(3, Copies(w, "SpeedBanner"));
        Assert.Equal(1, Copies(w, "GreatTurnBanner"));
        Assert.Equal(4, Copies(w, "CoinsBurst"));           // each speed reward also bursts coins
        Assert.Equal((start + 200).ToString(), w.Ui.Rewards.TotalCoins!.Value);

        fx.GenerateBelowSpeedEffect();
        Assert.Equal(start + 200, Coins(w));
        Assert.Equal(1, Copies(w, "DiamondsBurst"));
    }

    [Fact]
    public void ABurst_KeepsItsTemplatesLocalLayout_PlaysTheRewardSound_AndLeavesAfterItsTime()
    {
        var w = new FlowWorld().Play(1);
        var fx = w.Ui.Effects;
        var template = fx.CoinsAnimTemplate!.Require<RectTransform>();
        // Moving the parent to x = 300 separates local from world coordinates: a copy that kept
        // the template's world position would fail the layout checks.
        fx.EffectsParentObj!.LocalPosition = new Vector3(300, 0, 0);
        int played = w.Runtime.Audio.Played.Count;

        fx.GenerateCoinsEffect();
        var copy = fx.EffectsParentObj.Children.Single();
        Assert.NotSame(fx.CoinsAnimTemplate, copy);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(template.AnchoredPosition, copy.Require<RectTransform>().AnchoredPosition);
        Assert.Equal(fx.CoinsAnimTemplate!.LocalPosition, copy.LocalPosition);
        Assert.Equal(SoundManager.Instance!.CollectRewardSound, w.Runtime.Audio.Played.Skip(played).Single().Clip);

        // 3.9 s and then 0.2 s more bracket the removal between 3.9 and 4.1 s.
        w.Host.RunSeconds(3.9f);
        Assert.False(copy.IsDestroyed);
        w.Host.RunSeconds(0.2f);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void Bursts_OnTheFrozenResultPanel_StillLeave()
    {
        var w = new FlowWorld().Play(1);
        w.Helper.levelCompleteFunction();
        w.Host.RunSeconds(3.5f);
        // With the clock's scale at 0, the burst can only leave if its timer does not depend on
        // scaled game time.
        Assert.Equal(0f, w.Runtime.Clock.Scale);

        w.Ui.Effects.GenerateDiamondssEffect();
        var copy = w.Ui.Effects.EffectsParentObj!.Children.Single();
        w.Host.RunSeconds(4.1f);
        Assert.True(copy.IsDestroyed);
    }
}
