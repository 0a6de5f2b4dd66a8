/*
 * Builds the level canvas with its success, fail, pause and rating panels, and the LevelFlow
 * object whose components act on them. Build adds the components first, because the panel builders
 * pass methods of UIHelper as button callbacks and store texts and objects in UIHelper and
 * LevelPropertise. Wiring that reads those stored parts, such as the wallet's counters, has to
 * follow. The returned LevelFlowUi is a bundle of references for the scene builder, which still
 * has to give the energy, double-reward and settings buttons their actions.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Ads;
using Farsight.Game.Content;
using Farsight.Game.Economy;
using Farsight.Game.State;
using Farsight.Game.Ui;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>
/// The level flow of the gameplay scene: the controller with the results, progression, wallet and reward
/// effects behind it, and its canvas (pause button, success, fail and pause panels, rate prompt). The scene
/// builder adds the sound manager and the energy store beside it, the energy store first (the level start
/// hides its display), and binds the get-energy and double-reward buttons to the rewarded videos.
/// </summary>
public sealed class LevelFlowUi
{
    /// <summary>
    /// Takes the presses from the panels and holds the panels, stars and buttons that change during
    /// the flow. Like the other fields it is required, so leaving one out of the initializer in
    /// Build does not compile.
    /// </summary>
    public required UIHelper Helper;
    public required LevelPropertise Rewards;
    public required LevelsUnlocking Unlocking;
    public required EconomyManager Wallet;
    public required InstantiateEffects Effects;
    /// <summary>
    /// The root that FindButton searches, so a button is found only if it lies below this object.
    /// </summary>
    public required SceneObject Canvas;
    /// <summary>Shown instead of Next and Restart while energy is out (b2 and b4).</summary>
    public required Button GetEnergyAfterSuccess, GetEnergyAfterFail;
    public required Button DoubleReward;
    /// <summary>The pause panel's way to the settings, bound by the scene builder.</summary>
    public required Button PauseSettings;

    /// <summary>The button of this name anywhere on the canvas ("Next", "FailHome", "PauseButton" ...).</summary>
    public Button FindButton(string name) =>
        Canvas.FindInSubtree(name)?.Get<Button>() ?? throw new InvalidOperationException($"no button '{name}' on the level canvas");

    /// <summary>Real seconds after the success panel shows that the rate prompt may follow it.</summary>
    public const float RateCheckDelay = 1.5f;

    /// <summary>
    /// Call once per gameplay scene: each call creates another flow object and another canvas. The
    /// order inside matters, with components first, then panels, then the links between them.
    /// </summary>
    public static LevelFlowUi Build(Scene scene)
    {
        var flow = scene.Create("LevelFlow");
        var helper = flow.Add<UIHelper>();
        helper.Ads = new AdControllerAds();
        var rewards = flow.Add<LevelPropertise>();
        // Rewards are looked up per environment and kept in one field each, so a further
        // environment needs its own field and a line here.
        rewards.levelRewardDessert = LevelRewards.Of(Environments.Desert);
        rewards.levelRewardJungle = LevelRewards.Of(Environments.Jungle);
        rewards.levelRewardSnow = LevelRewards.Of(Environments.Snow);
        var unlocking = flow.Add<LevelsUnlocking>();
        var wallet = flow.Add<EconomyManager>();
        var effects = flow.Add<InstantiateEffects>();

        var canvas = MenuParts.Canvas(scene, "LevelCanvas", order: 10);
        IconButton(canvas, "PauseButton", Sprites.Pause, TopRight, new Vector2(-24, 24), 72, Neutral, helper.PauseBtnPressed);

        // Besides returning the panel, this sets rewards.TotalCoins and rewards.TotalDiamond, so
        // it must run before the wallet takes them over below. The out buttons are passed on to
        // the caller, which binds them.
        var success = BuildSuccess(canvas, helper, rewards, out var getEnergyAfterSuccess, out var doubleReward);
        var fail = BuildFail(canvas, helper, out var getEnergyAfterFail);
        helper.successPopUp = success;
        helper.failPopUp = fail;
        helper.pausePopup = BuildPause(canvas, helper, out var pauseSettings);
        helper.rateUsPopup = BuildRatePrompt(canvas, helper);
        // Sits on the success panel so that showing the panel starts the delay, but the call goes
        // to the flow object, where UIHelper lives. Using nameof keeps the operation's name right
        // if the method is renamed.
        var rateCheck = success.Add<CallWhenShown>();
        rateCheck.Receiver = flow;
        rateCheck.Operation = nameof(UIHelper.RateCheck);
        rateCheck.Delay = RateCheckDelay;

        // The wallet's counters are the totals of the success panel, so an opened box shows at once.
        wallet.CoinsText = rewards.TotalCoins;
        wallet.DiamondsText = rewards.TotalDiamond;
        RewardBursts.Build(canvas, effects);

        return new LevelFlowUi
        {
            Helper = helper, Rewards = rewards, Unlocking = unlocking, Wallet = wallet, Effects = effects, Canvas = canvas,
            GetEnergyAfterSuccess = getEnergyAfterSuccess, GetEnergyAfterFail = getEnergyAfterFail, DoubleReward = doubleReward, PauseSettings = pauseSettings,
        };
    }

    /// <summary>
    /// Fills helper's stars, box counts, reward panels and Next buttons, and the four texts of
    /// rewards, while it lays out the panel. Skipping it would leave those references unset for the
    /// code that shows a result.
    /// </summary>
    static SceneObject BuildSuccess(SceneObject canvas, UIHelper helper, LevelPropertise rewards, out Button getEnergy, out Button doubleReward)
    {
        var popup = Popup(canvas, "SuccessPopUp", new Vector2(680, 600), out var panel);
        Label(panel, "Title", "LEVEL COMPLETE", Top, new Vector2(0, 24), new Vector2(620, 56), 44, color: Accent, bold: true);

        for (int i = 0; i < 3; i++)
        {
            // The slots stand at -110, 0 and 110. The grey slot stays visible as the empty star,
            // and the coloured star inside it starts hidden.
            var slot = Box(panel, "StarSlot" + (i + 1), Top, new Vector2(-110 + 110 * i, 96), new Vector2(84, 84), new Color(0.3f, 0.32f, 0.36f), 0, "star").Object;
            var star = Box(slot, "Star", Center, Vector2.Zero, new Vector2(84, 84), CoinColor, 0, "star").Object;
            star.SetActive(false);
            // Added from left to right, so index 0 is the leftmost star.
            helper.Stars.Add(star);
        }

        // Two rows in two columns: what this level paid, and the balances after it.
        Label(panel, "EarnedLabel", "Earned", Top, new Vector2(-230, 204), new Vector2(140, 40), 24, color: new Color(0.75f, 0.78f, 0.82f), align: TextAlign.Left);
        Label(panel, "TotalLabel", "Total", Top, new Vector2(-230, 252), new Vector2(140, 40), 24, color: new Color(0.75f, 0.78f, 0.82f), align: TextAlign.Left);
        Box(panel, "CoinIcon", Top, new Vector2(-100, 206), new Vector2(36, 36), CoinColor, 18, "coin");
        Box(panel, "DiamondIcon", Top, new Vector2(90, 206), new Vector2(36, 36), DiamondColor, 0, "diamond");
        // The upper row, at 204, is what the level paid, and the lower one, at 252, is the
        // balance. All four texts start at "0" as placeholders for the reward component to fill.
        rewards.Coin = Label(panel, "Coin", "0", Top, new Vector2(-10, 204), new Vector2(120, 40), 32, color: CoinColor, bold: true, align: TextAlign.Left);
        rewards.Diamond = Label(panel, "Diamond", "0", Top, new Vector2(180, 204), new Vector2(120, 40), 32, color: DiamondColor, bold: true, align: TextAlign.Left);
        rewards.TotalCoins = Label(panel, "TotalCoins", "0", Top, new Vector2(-10, 252), new Vector2(120, 40), 26, align: TextAlign.Left);
        rewards.TotalDiamond = Label(panel, "TotalDiamond", "0", Top, new Vector2(180, 252), new Vector2(120, 40), 26, align: TextAlign.Left);

        // Only the count text is kept; the press goes straight from the box button to the helper.
        helper.GoldBoxNo = RewardBox(panel, "GoldBox", "Gold box", -200, CoinColor, helper.OnClickGoldBox1);
        helper.DiamondBoxNo = RewardBox(panel, "DiamondBox", "Diamond box", 200, DiamondColor, helper.OnClickDiamondBox1);
        // The double-coins grant hides its offer by this name: once per win.
        doubleReward = RewardedOffers.VideoButton(panel, "WatchVideoRewarded", "x2 COINS", Top, new Vector2(0, 336), new Vector2(180, 64),
            repeatable: false);
        // On a phone without a video to show, the offer says so.
        var noVideo = Label(panel, "NoVideo", "No video is ready yet", Top, new Vector2(0, 404), new Vector2(300, 26), 18, color: new Color(0.75f, 0.78f, 0.82f)).Object;
        noVideo.SetActive(false);
        // The checker is on the panel itself while the note it receives starts hidden, so the note
        // stays out of sight until something turns it on.
        popup.Add<CheckForVideo>().DoubleRB = noVideo;

        // Base point of the bottom row. Its four places are 160 apart, from -240 to 240, so
        // buttons of 140 leave gaps of 20 and the row takes 620 of the panel's 680.
        var row = new Vector2(0, -28);
        var size = new Vector2(140, 60);
        Button(panel, "Home", "HOME", Bottom, row + new Vector2(-240, 0), size, Neutral, helper.Home);
        Button(panel, "Restart", "RETRY", Bottom, row + new Vector2(-80, 0), size, Neutral, helper.Restart);
        Button(panel, "Upgrade", "UPGRADE", Bottom, row + new Vector2(80, 0), size, Neutral, helper.UpGrade);
        helper.b1 = Button(panel, "Next", "NEXT", Bottom, row + new Vector2(240, 0), size, Go, helper.Next).Object;
        getEnergy = Button(panel, "NextGetEnergy", "+ENERGY", Bottom, row + new Vector2(240, 0), size, Warn);
        // Next and the energy button share the last place, so only one of them may be active. The
        // panel starts with Next, and whoever shows this one has to hide b1.
        helper.b2 = getEnergy.Object;
        helper.b2.SetActive(false);

        // The amounts in these two panels are fixed text. Changing them here does not change what
        // a box pays, so both have to be kept in step.
        helper.CoinBoxReward = BoxRewardPanel(panel, "CoinBoxReward", "GOLD BOX", "+50 COINS", CoinColor, "coin");
        helper.DiamondBoxReward = BoxRewardPanel(panel, "DiamondBoxReward", "DIAMOND BOX", "+5 DIAMONDS", DiamondColor, "diamond");
        return popup;
    }

    /// <summary>A box button with its unopened count in a badge; returns the count text.</summary>
    static Text RewardBox(SceneObject panel, string name, string caption, float x, Color color, Action open)
    {
        var box = Button(panel, name, "", Top, new Vector2(x, 316), new Vector2(120, 88), new Color(0.2f, 0.23f, 0.28f), open);
        // The icon covers the middle of the button, so it must let the pointer through for a press
        // there to reach the box.
        Box(box.Object, "Icon", Center, Vector2.Zero, new Vector2(60, 60), color, 0, Sprites.Box).BlocksPointer = false;
        Label(box.Object, "Caption", caption, Bottom, new Vector2(0, 30), new Vector2(160, 28), 20, color: color);
        // The offset of 14 pushes the badge out over the box's corner, and a radius of 20 on a
        // side of 40 makes it round.
        var badge = Box(box.Object, "Badge", TopRight, new Vector2(14, -14), new Vector2(40, 40), Warn, 20).Object;
        return Label(badge, name + "No", "0", Center, Vector2.Zero, new Vector2(40, 40), 22, bold: true);
    }

    /// <summary>
    /// Starts hidden and is returned for the helper to show once a box is opened. The same panel is
    /// reused for later boxes, since OK hides it without destroying it.
    /// </summary>
    static SceneObject BoxRewardPanel(SceneObject panel, string name, string title, string reward, Color color, string sprite)
    {
        var o = Box(panel, name, Center, Vector2.Zero, new Vector2(400, 300), new Color(0.14f, 0.16f, 0.21f, 0.99f), 18).Object;
        // Room around the icon for the burst that flies out of it, clear of the title and the reward.
        Label(o, "Title", title, Top, new Vector2(0, 16), new Vector2(360, 44), 32, color: color, bold: true);
        Box(o, "Icon", Top, new Vector2(0, 90), new Vector2(64, 64), color, 0, sprite);
        Label(o, "Reward", reward, Top, new Vector2(0, 176), new Vector2(360, 40), 30, bold: true);
        // Closes the panel and nothing more; no reward is credited by this press.
        Button(o, name + "Collect", "OK", Bottom, new Vector2(0, -18), new Vector2(140, 52), Go, () => o.SetActive(false));
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Sets the reason text and the two retry buttons on the helper and returns the panel. The
    /// energy button goes out to the caller, which supplies its action.
    /// </summary>
    static SceneObject BuildFail(SceneObject canvas, UIHelper helper, out Button getEnergy)
    {
        var popup = Popup(canvas, "FailPopUp", new Vector2(580, 380), out var panel);
        Label(panel, "Title", "LEVEL FAILED", Top, new Vector2(0, 28), new Vector2(520, 56), 44, color: new Color(1f, 0.45f, 0.4f), bold: true);
        // Starts with the default reason, so the panel has a message even if no particular one is
        // set. Wrapping lets a longer reason use the 110 of height.
        helper.failReason = Label(panel, "Message", FailReasons.Default, Top, new Vector2(0, 104), new Vector2(520, 110), 26);
        helper.failReason.Wrap = true;
        var row = new Vector2(0, -32);
        var size = new Vector2(150, 60);
        Button(panel, "FailHome", "HOME", Bottom, row + new Vector2(-180, 0), size, Neutral, helper.Home);
        Button(panel, "FailUpgrade", "UPGRADE", Bottom, row, size, Neutral, helper.UpGrade);
        // RETRY here calls RestartGO, whereas the success and pause panels call Restart, so a
        // change to one of these methods does not cover all the restart buttons.
        helper.b3 = Button(panel, "FailRestart", "RETRY", Bottom, row + new Vector2(180, 0), size, Go, helper.RestartGO).Object;
        getEnergy = Button(panel, "FailGetEnergy", "+ENERGY", Bottom, row + new Vector2(180, 0), size, Warn);
        helper.b4 = getEnergy.Object;
        // Shares its place with b3, as b2 does with b1, and starts hidden so that RETRY is the one
        // shown at first.
        helper.b4.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Buttons of 64 are placed 84 apart, and the last ends at 368 + 64 = 432. The opened notes
    /// start at 530 - 30 - 28 = 472, which leaves 40 between them; a further button would need a
    /// taller panel.
    /// </summary>
    static SceneObject BuildPause(SceneObject canvas, UIHelper helper, out Button settings)
    {
        var full = new Vector2(440, 530);
        var popup = Popup(canvas, "PausePopup", full, out var panel);
        Label(panel, "Title", "PAUSED", Top, new Vector2(0, 28), new Vector2(400, 56), 44, color: Accent, bold: true);
        var size = new Vector2(300, 64);
        Button(panel, "Resume", "RESUME", Top, new Vector2(0, 116), size, Go, helper.Resume);
        // Has no action yet; the scene builder binds it through LevelFlowUi.PauseSettings.
        settings = Button(panel, "PauseSettings", "SETTINGS", Top, new Vector2(0, 200), size, Neutral);
        Button(panel, "PauseRestart", "RESTART", Top, new Vector2(0, 284), size, Neutral, helper.Restart);
        Button(panel, "PauseHome", "HOME", Top, new Vector2(0, 368), size, Neutral, helper.Home);
        // One second into a level past 5 (and past 10) the prison mission (and the shooting range) open; the pause panel says so.
        var opened = helper.Object.Add<CheckForLevelPlay>();
        opened.SpecialLevels_ = [SpecialOpen(panel, "PrisonOpen", "Prison mission open", -105), SpecialOpen(panel, "RangeOpen", "Shooting range open", 105)];
        // Fits the panel's height to the notes: 530 when there are notes to show and 470 when
        // there are none, which still leaves 38 below the last button.
        var fit = popup.Add<FitToNotes>();
        (fit.panel, fit.notes, fit.heightWithNotes, fit.heightWithout) = (panel.Require<RectTransform>(), opened.SpecialLevels_, full.Y, full.Y - 60f);
        return popup;
    }

    /// <summary>
    /// The notes are 200 wide at -105 and 105, so they stand side by side with a gap of 10 and fit
    /// in the panel's 440.
    /// </summary>
    static SceneObject SpecialOpen(SceneObject panel, string name, string caption, float x)
    {
        var note = Label(panel, name, caption, Bottom, new Vector2(x, -30), new Vector2(200, 28), 18, color: new Color(0.49f, 0.88f, 0.42f), bold: true).Object;
        // Hidden by default, so a level that opens nothing shows no note.
        note.SetActive(false);
        return note;
    }

    /// <summary>
    /// Returns the prompt for the helper to show after a win. LATER only hides it and records
    /// nothing here, while RATE leaves everything, closing included, to helper.RatePressed.
    /// </summary>
    static SceneObject BuildRatePrompt(SceneObject canvas, UIHelper helper)
    {
        var popup = Popup(canvas, "RateUsPopup", new Vector2(540, 280), out var panel);
        Label(panel, "Title", "ENJOYING FARSIGHT?", Top, new Vector2(0, 28), new Vector2(500, 48), 36, color: Accent, bold: true);
        Label(panel, "Message", "A rating helps a lot. Thank you!", Top, new Vector2(0, 100), new Vector2(500, 40), 26);
        var size = new Vector2(180, 60);
        Button(panel, "RateLater", "LATER", Bottom, new Vector2(-110, -28), size, Neutral, () => popup.SetActive(false));
        Button(panel, "RateNow", "RATE", Bottom, new Vector2(110, -28), size, Go, helper.RatePressed);
        return popup;
    }
}
