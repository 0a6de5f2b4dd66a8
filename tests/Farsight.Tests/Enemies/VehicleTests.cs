/*
 * Plays the first special level through simulated keys, pad input and button clicks, and checks
 * what the fuel, the car door and the seat belt do over game time. A test builds a bot, which
 * starts the level, steps its host until some state is reached, and then reads the prefs, the
 * managers and the clock. The managers are static instances, so they are read only once the bot
 * exists. An empty tank sets the clock scale to 0, and game time moves again only after a refill.
 */
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;
using Farsight.Tests.GamePlay;
using Xunit;
using Farsight.Game.Ads;
using Farsight.Game.Economy;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;
using Farsight.Game.Services;
using Farsight.Game.State;

namespace Farsight.Tests.Enemies;

/// <summary>The car, the fuel and the seat belt in the first special level, played through the keys a player presses.</summary>
public class VehicleTests
{
    /// <summary>
    /// The store is filled before a bot is built on it, so the level starts with these amounts. The
    /// default of 100 coins is the exact price of one refill.
    /// </summary>
    static Prefs WithWallet(int fuel, int coins = 100)
    {
        var prefs = new Prefs();
        prefs.WriteInt(Constants.PLAYERPREFS_FUEL, fuel);
        prefs.WriteInt(Constants.PLAYERPREFS_COINS, coins);
        return prefs;
    }

    static SceneObject FuelPopUp(SpecialLevelBot bot) => FuelManager.Instance!.PopUp!;

    /// <summary>
    /// The first unit goes after 2 seconds and the others follow 3 seconds apart, so a tank of n
    /// units is empty at 2 + 3 * (n - 1): 2 for one unit, 8 for three and 299 for a hundred.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(3, 8f)]
    [InlineData(100, 299f)]
    public void Fuel_BurnsAUnitEveryThreeSecondsFromTwo_AndTheEmptyTankFreezesTheGame(int fuel, float emptyAt)
    {
        var bot = new SpecialLevelBot(1, WithWallet(fuel));
        var clock = bot.Runtime.Clock;
        // The five spare seconds let a late tank still reach the range check below, which reports
        // the actual time.
        Assert.True(bot.Host.RunUntil(() => FuelPopUp(bot).ActiveInHierarchy, emptyAt + 5f), "the tank never ran dry");
        Assert.InRange(clock.Now, emptyAt, emptyAt + 0.03f);
        Assert.Equal(0, bot.Runtime.Prefs.ReadInt(Constants.PLAYERPREFS_FUEL));
        Assert.Equal(0f, clock.Scale);
        Assert.True(FuelManager.Instance!.Fuel!.ActiveInHierarchy, "no empty sign");
        Assert.Equal("0", EconomyManager.Instance.FuelPercent!.Value);
        Assert.False(FuelManager.Instance.IsScheduled(nameof(FuelManager.ConsumeFuelAfterGameStart)));
        // Five seconds is longer than one burning interval, so fuel that went on burning would
        // show up as a negative amount.
        bot.Host.RunSeconds(5f);
        Assert.Equal(0, bot.Runtime.Prefs.ReadInt(Constants.PLAYERPREFS_FUEL));
    }

    [Fact]
    public void Refill_CostsAHundredCoins_FillsTheTank_AndReviveBurnsAgainTwoSecondsLater()
    {
        var bot = new SpecialLevelBot(1, WithWallet(fuel: 1, coins: 130));
        bot.Host.RunUntil(() => FuelPopUp(bot).ActiveInHierarchy, 5f);
        FuelPopUp(bot).FindInSubtree("FuelForCoins")!.Require<Button>().Click();
        // Taken at the click, because the next burn is timed from the refill and not from
        // collecting the confirmation.
        float revived = bot.Runtime.Clock.Now;

        var prefs = bot.Runtime.Prefs;
        // 130 coins less the price of 100 leave 30, while the tank goes from 0 to 100.
        Assert.Equal((100, 30), (prefs.ReadInt(Constants.PLAYERPREFS_FUEL), prefs.ReadInt(Constants.PLAYERPREFS_COINS)));
        Assert.False(FuelPopUp(bot).ActiveInHierarchy);
        Assert.False(FuelManager.Instance!.Fuel!.ActiveInHierarchy, "the empty sign stays");
        Assert.Equal(1f, bot.Runtime.Clock.Scale);
        // The confirmation frees the cursor until it is collected.
        var confirmation = RewardedVideoManager.Instance!.FuelRewardPopUp!;
        Assert.True(confirmation.ActiveInHierarchy);
        bot.Host.Step();
        Assert.False(bot.Runtime.Input.CursorLocked);
        confirmation.FindInSubtree("Collect")!.Require<Button>().Click();
        bot.Host.RunUntil(() => prefs.ReadInt(Constants.PLAYERPREFS_FUEL) < 100, 5f);
        Assert.InRange(bot.Runtime.Clock.Now - revived, 2f, 2.05f);
        // The wait above ends as the tank drops to 99; one more interval of three seconds takes
        // the next unit and leaves 98.
        bot.Host.RunSeconds(3f);
        Assert.Equal(98, prefs.ReadInt(Constants.PLAYERPREFS_FUEL));
    }

    [Fact]
    public void Refill_WithoutTheCoins_SaysSo_AndGivingUpFailsTheLevel()
    {
        // 99 is one coin short of the price, the closest amount that must be refused.
        var bot = new SpecialLevelBot(1, WithWallet(fuel: 1, coins: 99));
        bot.Host.RunUntil(() => FuelPopUp(bot).ActiveInHierarchy, 5f);
        var popup = FuelPopUp(bot);
        popup.FindInSubtree("FuelForCoins")!.Require<Button>().Click();
        Assert.True(RewardedVideoManager.Instance!.NotEnoughCashPopUp!.ActiveInHierarchy);
        Assert.True(popup.ActiveInHierarchy);
        // A refused refill changes nothing: no coin is taken, the tank stays at 0 and the clock
        // stays stopped behind the popup.
        Assert.Equal((0, 99), (bot.Runtime.Prefs.ReadInt(Constants.PLAYERPREFS_FUEL), bot.Runtime.Prefs.ReadInt(Constants.PLAYERPREFS_COINS)));
        Assert.Equal(0f, bot.Runtime.Clock.Scale);

        popup.FindInSubtree("GiveUp")!.Require<Button>().Click();
        Assert.False(popup.ActiveInHierarchy);
        Assert.True(bot.Bot.Failed);
        Assert.Equal(FailReasons.OutOfFuel, UIHelper.Instance.failReason!.Value);
    }

    [Fact]
    public void TheCarButtonPressedTwice_ReturnsToWalking_WithTheWalkingCameraAndControls()
    {
        var bot = new SpecialLevelBot(1);
        var door = bot.Door;
        var desktop = bot.Runtime.FindBehaviour<DesktopControls>()!;
        bot.Press(Key.E);
        // The tag tells what the next press will do: CarOut while seated, CarIn once back on foot.
        Assert.Equal(CarInTrigger.CarOut, door.carInOutButton!.Tag);
        // For the drive the character is hung under the car and switched off. Getting out has to
        // undo both, hence the checks for no parent and for being active further down.
        Assert.Same(door.Car, door.Character!.Parent);
        Assert.False(door.Character.ActiveSelf);
        Assert.Same(door.CarCamera!.Get<Camera>(), Camera.Drawing(bot.Runtime));
        Assert.True(door.carControls!.ActiveInHierarchy);
        Assert.False(desktop.captureCursor);
        Assert.True(door.carInOutButton.ActiveInHierarchy, "the driver cannot get out");

        bot.Press(Key.E);
        Assert.Equal(CarInTrigger.CarIn, door.carInOutButton.Tag);
        Assert.Null(door.Character.Parent);
        Assert.True(door.Character.ActiveInHierarchy);
        Assert.True(door.characterContorls!.ActiveInHierarchy);
        Assert.False(door.carControls.ActiveInHierarchy);
        Assert.Same(door.CharacterCamera!.FindChild("Main Camera")!.Get<Camera>(), Camera.Drawing(bot.Runtime));
        Assert.True(desktop.captureCursor);
        // One line per press, in this order; a press that was handled twice would add another.
        Assert.Equal(["Here", "There"], bot.Runtime.Log.Lines.Where(l => l is "Here" or "There"));
        // A few frames pass first, so that a button hidden by a later frame, and not by the press
        // itself, is caught too.
        bot.Host.Step(5);
        Assert.True(door.carInOutButton.ActiveInHierarchy, "standing by the car, the player can get in again");
    }

    [Fact]
    public void TheBelt_FastenedThreeSecondsIn_StopsTheCountdownAtThree()
    {
        var bot = new SpecialLevelBot(1);
        bot.Press(Key.E);
        var timer = bot.Runtime.FindBehaviour<SeatBeltTimer>()!;
        Assert.Equal("5", timer.Timer!.Value);
        // The countdown starts at 5. The belt is fastened half a second after it reaches 3, so the
        // press does not fall on the change itself.
        bot.Host.RunUntil(() => timer.counter == 3, 3f);
        bot.Host.RunSeconds(0.5f);
        bot.Press(Key.B);
        // Eight seconds is more than the five an unbelted driver gets, so a countdown that was
        // still running would have failed the level by now.
        bot.Host.RunSeconds(8f);
        Assert.Equal(3, timer.counter);
        Assert.Equal("3", timer.Timer.Value);
        Assert.False(bot.Bot.Ended);
    }

    [Fact]
    public void TheBelt_NeverFastened_FailsTheLevelOnceFiveSecondsIn_AndTheCountGoesOnBelowZero()
    {
        var bot = new SpecialLevelBot(1);
        bot.Press(Key.E);
        // Press steps some frames before it returns, so four frame times are taken off to get back
        // to the moment of sitting down, from which the five seconds are measured.
        float seated = bot.Runtime.Clock.Now - 4 * LevelBot.FrameTime;
        var timer = bot.Runtime.FindBehaviour<SeatBeltTimer>()!;
        Assert.True(bot.Bot.RunUntilEnded(6f));
        Assert.True(bot.Bot.Failed);
        Assert.Equal(FailReasons.Unbelted, UIHelper.Instance.failReason!.Value);
        Assert.InRange(bot.Runtime.Clock.Now - seated, 5f, 5.05f);
        Assert.Equal(0, timer.counter);

        // Were the game to go on behind the panel, the countdown would count on and fail nothing more.
        bot.Host.RunSeconds(1.1f);
        // The scale is set to 1 by hand so that game time runs at full speed behind the panel. Two
        // seconds are enough to take the counter from 0 to below it, and the level must still have
        // failed just once.
        bot.Runtime.Clock.Scale = 1f;
        bot.Host.RunSeconds(2f);
        Assert.True(timer.counter < 0);
        Assert.Single(Analytics.Of(bot.Runtime).Logged, e => e.Name == "LEVEL_FAILED");
        Assert.DoesNotContain(bot.Runtime.Log.Lines, l => l.Contains("failure ignored"));
    }

    [Fact]
    public void ABotThatForgetsTheBelt_FailsOnTheWayToTheVantage()
    {
        var bot = new SpecialLevelBot(1);
        bot.Press(Key.E);
        // The limit of twenty seconds lies well beyond the belt's five, so the drive is cut short
        // by the failed level and not by its own time running out.
        Assert.False(bot.DriveToVantage(maxSeconds: 20f));
        Assert.True(bot.Bot.Failed);
        Assert.True(bot.DistanceToVantage > 10f, "the belt should fail the level before the car gets there");
    }

    [Fact]
    public void TheGamepad_GetsIn_FastensTheBelt_DrivesOnTheTrigger_AndSteersWithTheStick()
    {
        var bot = new SpecialLevelBot(1);
        var device = bot.Runtime.Input.Device;
        // Holds the button for two frames and lets one more pass after the release, so the next
        // tap counts as a new press.
        void Tap(PadButton button)
        {
            device.SetPadButton(button, true);
            bot.Host.Step(2);
            device.SetPadButton(button, false);
            bot.Host.Step();
        }
        Tap(PadButton.FaceUp);
        Assert.True(bot.AtTheWheel);
        Tap(PadButton.FaceLeft);
        Assert.True(Constants.SeatBelt);

        var start = bot.Car.Object.Position;
        device.SetPadAxis(PadAxis.RightTrigger, 1f);
        bot.Host.RunSeconds(1.5f);
        Assert.True(bot.Car.speed > 8f, $"speed {bot.Car.speed}");
        device.SetPadAxis(PadAxis.LeftX, 1f);
        bot.Host.RunSeconds(0.5f);
        // An axis keeps its value until it is set again, so steering and throttle go back to 0
        // before the brake is pulled.
        device.SetPadAxis(PadAxis.LeftX, 0f);
        device.SetPadAxis(PadAxis.RightTrigger, 0f);
        device.SetPadAxis(PadAxis.LeftTrigger, 1f);
        bot.Host.RunSeconds(2f);
        // Half a second of full stick must turn the car visibly, yet not around. The speed may be
        // 0 or below, which accepts a car that has stopped as well as one already rolling
        // backwards.
        Assert.InRange(bot.Car.Object.Euler.Y, 10f, 60f);
        Assert.True(bot.Car.speed <= 0f, "the left trigger brakes");
        Assert.True(bot.Car.Object.Position.Z > start.Z + 10f);
    }
}
