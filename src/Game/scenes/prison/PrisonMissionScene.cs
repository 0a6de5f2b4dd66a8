/*
 * Assembles the prison stage: the shared sniper post and the prison world first, then the mission
 * object, the screen, the prisoners and the two end panels. The mission object carries the kill
 * target, the countdown, the breakout and the guard's health, and the rest is wired to those
 * components by reference. Build must keep its order, since the armed prisoners need the health
 * and the hit indicator, and the panels need the countdown and the level flow. After Build
 * returns, the behaviours run the stage through their own callbacks.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Audio;
using Farsight.Engine.Navigation;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;
using Farsight.Game.Ads;
using Farsight.Game.Economy;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;
using Farsight.Game.State;
using Farsight.Game.Timers;
using Farsight.Game.Ui;
using Farsight.Game.Weapon;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>
/// The "PrisonMission" scene: the prison at dusk held from the guard tower with the sniper rifle. Prisoners
/// break out in waves and run for the fence; the stage's kill target must be reached before the countdown
/// runs out. The screen shows the clock with its bar, the kills against the target and the coins a kill
/// pays; the success panel follows the last kill, and the fail panel at time-out offers 30 seconds more.
/// </summary>
public static class PrisonMissionScene
{
    /// <summary>Prisoners in the yard's pool; an escaped one comes out again in a later wave.</summary>
    public const int Prisoners = 16;
    /// <summary>One prisoner in this many has taken a rifle and fires at the tower as he runs.</summary>
    public const int ArmedEvery = 4;
    /// <summary>
    /// Serves as both the maximum and the starting value of the health bar, so the bar starts full.
    /// </summary>
    public const float GuardHitPoints = 100f;

    static readonly Color Uniform = Color.FromHex("F07A1A"), UniformPants = Color.FromHex("C9601A");
    static readonly Color ClockBar = Color.FromHex("FFC845"), Danger = Color.FromHex("E0533F");

    public static void Build(Scene scene)
    {
        // This comes first because the later steps borrow from it: the flow gives the wallet, the
        // canvas and the panel helper, and the rig gives the player and the main camera.
        var (flow, rig, _) = SniperPost.Build(scene, PrisonWorld.TowerFeet, 0f, SceneNames.PrisonMission);
        PrisonWorld.Build(scene);

        var mission = scene.Create("PrisonMission");
        var killPoints = mission.Add<PrisonLevelKillPoints>();
        // The starting text of the TotalToKill label repeats this 9, so change the two together.
        killPoints.killCountshouldBe = 9;
        var countDown = mission.Add<CountDown>();
        var prisonBreak = mission.Add<PrisonBreak>();
        // The breakout uses the same door array that places the prisoners below, so both agree on
        // where the doors are.
        prisonBreak.doors = PrisonWorld.Doors;
        prisonBreak.gaps = PrisonWorld.Gaps;
        var hud = MenuParts.Canvas(scene, "PrisonHud", order: 6);
        Hud(hud, killPoints, countDown, flow.Wallet);
        // Health and hit indicator are made before the prisoners, because Arm hands both to each
        // rifleman.
        var health = GuardHealth(hud, mission, rig.Player);
        var hits = GamePlayScene.HitIndicatorHud(scene, rig.MainCamera);

        var yard = scene.Create("Prisoners");
        for (int i = 0; i < Prisoners; i++)
        {
            var prisoner = Prisoner(yard, i, rig.Player);
            // With ArmedEvery at 4 this picks indexes 3, 7, 11 and 15, so 4 of the 16 prisoners
            // carry rifles and the first three do not.
            if (i % ArmedEvery == ArmedEvery - 1) Arm(prisoner, health, hits);
            prisonBreak.prisoners.Add(prisoner);
        }

        prisonBreak.EscapeNotice = EscapeNotice(hud);
        // One panel goes to two owners: the kill counter takes it as its level-complete panel, and
        // the flow's helper takes it further down in place of its own.
        var success = Success(flow.Canvas, flow.Helper, countDown);
        killPoints.LevelComplete = success;
        // Unlike the success panel, this is the flow's own fail panel with new content, so the
        // helper and the kill counter refer to the same object.
        killPoints.LevelFail = Fail(flow, mission, RewardedOffers.Manager(scene), health);

        // The level's own success panel pays a numbered level; the prison has its own.
        flow.Helper.successPopUp?.Destroy();
        // The old panel is destroyed before this assignment; the other way round, the call would
        // destroy the new one.
        flow.Helper.successPopUp = success;
    }

    /// <summary>
    /// Builds one unarmed prisoner with body, navigation, damage and death, and returns the
    /// behaviour that the breakout keeps in its pool. Arm can turn him into a rifleman afterwards.
    /// </summary>
    static Prisoner Prisoner(SceneObject yard, int index, SceneObject player)
    {
        var o = yard.AddChild(new SceneObject("Prisoner " + (index + 1)));
        o.Layer = Layers.Npc;
        o.Tag = "Enemy";
        // The index wraps round the doors, so when there are more prisoners than doors, several
        // share a starting point.
        o.LocalPosition = PrisonWorld.Doors[index % PrisonWorld.Doors.Length];
        NpcParts.AddCapsule(o).NavigationStatic = false;
        var figure = o.Add<Figure>();
        figure.Shirt = Uniform;
        figure.Pants = UniformPants;
        // Hair goes by threes and skin by twos, so the looks repeat after six prisoners and cover
        // all four combinations of the two.
        figure.Hair = index % 3 == 0 ? Color.FromHex("2A2420") : Color.FromHex("0F0D0C");
        figure.Skin = index % 2 == 0 ? new Color(0.87f, 0.68f, 0.52f) : new Color(0.55f, 0.38f, 0.26f);
        figure.Armed = false;
        var agent = o.Add<NavAgent>();
        agent.Radius = 0.4f;
        agent.Acceleration = 12f;
        agent.AutoBraking = false;
        o.Add<CharacterDamage>().hitPoints = 100;
        o.Add<NPCDie>().pushFrom = player;
        return o.Add<Prisoner>();
    }

    /// <summary>
    /// Expects a finished prisoner: Figure must already be on the object, and its Armed flag is
    /// switched from false to true here.
    /// </summary>
    static void Arm(Prisoner prisoner, PlayerHealth health, HitIndicator hits)
    {
        var o = prisoner.Object;
        o.Require<Figure>().Armed = true;
        // An unlit burst at the muzzle, so the shot shows in the dusk.
        var flash = o.AddChild(new SceneObject("MuzzleFlash") { LocalPosition = new Vector3(0.18f, 1.42f, 1.1f) });
        var burst = ParticleBursts.Add(flash, 10, new Color(1f, 0.92f, 0.55f), new Color(1f, 0.55f, 0.15f, 0f), 0.45f, 0.1f, 30f, 1f, 4f);
        (burst.MinLifetime, burst.MaxLifetime) = (0.08f, 0.16f);
        // The flash starts hidden and is handed to ArmedPrisoner below, so no burst shows before
        // he fires.
        flash.SetActive(false);
        var armed = o.Add<ArmedPrisoner>();
        armed.target = health;
        armed.muzzleFlash = flash;
        armed.fireSnd = SynthClips.Shot;
        // The screen's indicator is passed as a callback, so the prisoner needs no reference to
        // the HUD.
        armed.onHit = hits.Hit;
    }

    /// <summary>The guard's health under the stages: the armed prisoners' shots take it, and at zero the stage is lost.</summary>
    static PlayerHealth GuardHealth(SceneObject hud, SceneObject mission, SceneObject player)
    {
        // The cards in the left column are placed by hand with gaps of 8: Kills ends at 108,
        // Stages runs from 116 to 164, and this one starts at 172. A change of height means moving
        // the cards below it.
        var card = Card(hud, "Health", TopLeft, new Vector2(24, 172), new Vector2(300, 44)).Object;
        Label(card, "Caption", "HEALTH", Left, new Vector2(16, 0), new Vector2(80, 30), 16, TextAlign.Left, Muted, bold: true);
        var sliderObj = Box(card, "HealthSlider", Left, new Vector2(96, 0), new Vector2(188, 16), Color.Clear, 6f).Object;
        var slider = sliderObj.Add<Slider>();
        slider.MaxValue = GuardHitPoints;
        slider.Value = GuardHitPoints;
        slider.Interactable = false;
        slider.FillColor = Danger;
        // Health sits on the mission object, not on the player, and is given the player by
        // reference.
        var health = mission.Add<PlayerHealth>();
        health.Player = player;
        // This field takes the object that holds the slider, not the Slider component.
        health.PlayerHealthBar = sliderObj;
        health.deathClip = SynthClips.Hit;
        return health;
    }

    /// <summary>
    /// Builds the clock, the kills card, the stage track and the coin counter, and hands each
    /// changing label or bar to the component that owns its value. Captions that stay the same are
    /// not kept.
    /// </summary>
    static void Hud(SceneObject hud, PrisonLevelKillPoints killPoints, CountDown countDown, EconomyManager wallet)
    {
        var clock = Card(hud, "Clock", Top, new Vector2(0, 16), new Vector2(260, 92)).Object;
        Label(clock, "Caption", "TIME LEFT", Top, new Vector2(0, 8), new Vector2(200, 22), 16, color: Muted, bold: true);
        countDown.textObj = Label(clock, "Time", "01:30", Top, new Vector2(0, 28), new Vector2(220, 44), 40, color: TextColor, bold: true);
        Box(clock, "Track", Bottom, new Vector2(0, -12), new Vector2(220, 10), new Color(1, 1, 1, 0.15f), 5);
        // The bar has the same place and size as the track and is added after it, so the pale
        // track shows where the fill has shrunk. It starts full.
        var bar = Box(clock, "Bar", Bottom, new Vector2(0, -12), new Vector2(220, 10), ClockBar, 5);
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 1f;
        countDown.TimeBar = bar;

        var kills = Card(hud, "Kills", TopLeft, new Vector2(24, 16), new Vector2(300, 92)).Object;
        Label(kills, "Caption", "PRISONERS DOWN", TopLeft, new Vector2(16, 8), new Vector2(200, 22), 16, TextAlign.Left, Muted, bold: true);
        // PrisonLevelKillPoints takes the label's object, while CountDown and the wallet take the
        // label itself, hence the .Object here.
        killPoints.killCountText = Label(kills, "KillCount", "0", TopLeft, new Vector2(16, 30), new Vector2(70, 40), 36, TextAlign.Right, Uniform, bold: true).Object;
        Label(kills, "Of", "/", TopLeft, new Vector2(90, 30), new Vector2(20, 40), 30, color: Muted);
        killPoints.TotalToKill = Label(kills, "TotalToKill", "9", TopLeft, new Vector2(112, 30), new Vector2(70, 40), 36, TextAlign.Left, bold: true).Object;
        Icon(kills, "CoinIcon", Sprites.Coin, TopRight, new Vector2(-96, 40), 22, CoinColor);
        killPoints.EarnedReward = Label(kills, "EarnedReward", "1000", TopRight, new Vector2(-14, 36), new Vector2(80, 30), 22, TextAlign.Right, CoinColor, bold: true).Object;
        Label(kills, "Each", "per prisoner", TopRight, new Vector2(-14, 64), new Vector2(120, 20), 14, TextAlign.Right, Muted);

        Stages(hud);

        var coins = Box(hud, "Coins", TopRight, new Vector2(-112, 30), new Vector2(150, 44), new Color(0, 0, 0, 0.45f), 22).Object;
        Icon(coins, "Icon", Sprites.Coin, Left, new Vector2(10, 0), 26, CoinColor);
        wallet.CoinsText = Label(coins, "Value", "0", Left, new Vector2(42, 0), new Vector2(100, 36), 22, TextAlign.Left, CoinColor, bold: true);
    }

    /// <summary>Under the kills: the three stages, locked until reached, the one being played underlined.</summary>
    static void Stages(SceneObject hud)
    {
        var card = Card(hud, "Stages", TopLeft, new Vector2(24, 116), new Vector2(300, 48)).Object;
        Label(card, "Caption", "STAGE", Left, new Vector2(16, 0), new Vector2(80, 30), 16, TextAlign.Left, Muted, bold: true);
        var numbers = Node(card, "Numbers", Left, new Vector2(96, 0), new Vector2(190, 36));
        // Numbers and cells are two nodes with the same place and size, so cell i lies exactly
        // over number i and its nearly opaque lock hides it.
        var cells = Node(card, "Cells", Left, new Vector2(96, 0), new Vector2(190, 36));
        for (int i = 0; i < PrisonStageTrack.Stages; i++)
        {
            // Each box is 56 wide and starts 64 after the last, leaving a gap of 8. Three stages
            // end at 184, within the node's 190; a fourth would run out of it.
            var at = new Vector2(i * 64, 0);
            Label(Box(numbers, "Stage " + (i + 1), Left, at, new Vector2(56, 32), PanelLight, 8).Object, "Number", TextFormat.Int(i + 1),
                Center, Vector2.Zero, new Vector2(50, 30), 20, bold: true);
            // Child 0 of a cell is its lock, as the simple grid expects.
            var cell = Node(cells, "Stage " + (i + 1), Left, at, new Vector2(56, 32));
            var lockLayer = Box(cell, "Lock", Center, Vector2.Zero, new Vector2(56, 32), new Color(0.09f, 0.11f, 0.15f, 0.96f), 8).Object;
            Icon(lockLayer, "Icon", Sprites.Lock, Center, Vector2.Zero, 18, Muted);
            // The underline comes after the lock, so the lock keeps index 0, and it is hidden at
            // the start.
            Box(cell, "Current", Bottom, new Vector2(0, 5), new Vector2(44, 5), Uniform, 2).Object.SetActive(false);
        }
        var track = card.Add<PrisonStageTrack>();
        // The track and the level selection work on the same cells node, so a change to a cell's
        // children affects both.
        track.cells = cells;
        card.Add<LevelSelection>().levels = cells;
    }

    static SceneObject EscapeNotice(SceneObject hud)
    {
        var notice = Card(hud, "EscapeNotice", Top, new Vector2(0, 124), new Vector2(460, 52), new Color(0.45f, 0.1f, 0.08f, 0.9f)).Object;
        // The cast drops any fraction, so a penalty of 7.5 would read as 7.
        Label(notice, "Text", "A PRISONER GOT AWAY   -" + (int)PrisonBreak.EscapePenalty + " s", Center, Vector2.Zero, new Vector2(440, 40), 24, bold: true);
        notice.SetActive(false);
        return notice;
    }

    /// <summary>
    /// Builds the panel hidden behind no state of its own: PrisonResult gets the stars, the time
    /// label and the countdown, and the buttons go to the helper's Home and RestartGO.
    /// </summary>
    static SceneObject Success(SceneObject canvas, UIHelper helper, CountDown countDown)
    {
        var popup = Popup(canvas, "PrisonSuccess", "STAGE CLEARED", "The breakout is stopped. The next stage asks for nine more.", new Vector2(600, 440), out var panel);
        var result = popup.Add<PrisonResult>();
        for (int i = 0; i < 3; i++)
        {
            // The slots stand at -100, 0 and 100. Each filled star is a child of its outline and
            // starts hidden, and the list runs from left to right.
            var slot = Icon(panel, "StarSlot" + (i + 1), Sprites.StarOutline, Top, new Vector2(-100 + 100 * i, 150), 76, Muted).Object;
            var star = Icon(slot, "Star", Sprites.Star, Center, Vector2.Zero, 76, Accent).Object;
            star.SetActive(false);
            result.Stars.Add(star);
        }
        Label(panel, "ScoreCaption", "Score", Top, new Vector2(-90, 250), new Vector2(160, 36), 24, TextAlign.Left, Muted);
        Label(panel, "EarnedCoins", "0", Top, new Vector2(60, 250), new Vector2(160, 36), 30, TextAlign.Right, CoinColor, bold: true)
            .Object.Add<EarnedCoins>();
        Label(panel, "TimeCaption", "Time left", Top, new Vector2(-90, 292), new Vector2(160, 36), 24, TextAlign.Left, Muted);
        result.TimeLeft = Label(panel, "TimeLeft", "", Top, new Vector2(60, 292), new Vector2(160, 36), 30, TextAlign.Right, bold: true);
        Button(panel, "Home", "HOME", Bottom, new Vector2(-120, -28), new Vector2(200, 60), Neutral, helper.Home, 24);
        var next = Button(panel, "NextStage", "NEXT STAGE", Bottom, new Vector2(120, -28), new Vector2(200, 60), Go, helper.RestartGO, 24);
        KeyShortcut.Bind(next, Engine.Input.Key.Enter);
        result.countDown = countDown;
        return popup;
    }

    /// <summary>The level flow's fail panel as the time-out panel: the game freezes, and a video or 100 coins buy 30 seconds more.</summary>
    static SceneObject Fail(LevelFlowUi flow, SceneObject mission, RewardedVideoManager videos, PlayerHealth health)
    {
        // The names looked up here must match the children of the flow's fail panel; the
        // null-forgiving marks only quiet the compiler and check nothing.
        var popup = flow.Helper.failPopUp!;
        var panel = popup.FindChild("Panel")!;
        panel.FindChild("Title")!.Require<Text>().Value = "TIME IS UP";
        panel.FindChild("Message")!.Require<Text>().Value = "The prisoners are getting away.";
        videos.TimePopUp = popup;
        // Once per time-out: the panel closes with the revive, and the next time-out opens it again.
        panel.FindChild("Message")!.Require<RectTransform>().AnchoredPosition = new Vector2(0, 84);
        RewardedOffers.VideoButton(panel, "ReviveWithVideo", "WATCH: +" + (int)CountDown.ReviveSeconds + " SECONDS", Top, new Vector2(0, 130),
            new Vector2(340, 54), videos.TimeRewardedVideo, repeatable: false);
        var buy = Button(panel, "ReviveWithCoins", "", Top, new Vector2(0, 192), new Vector2(340, 54), Go, videos.PurchaseTimeWithCoins);
        Label(buy.Object, "Caption", "+" + (int)CountDown.ReviveSeconds + " s", Left, new Vector2(24, 0), new Vector2(110, 40), 26, TextAlign.Left, bold: true);
        Icon(buy.Object, "Coin", Sprites.Coin, Right, new Vector2(-86, 0), 28, CoinColor);
        Label(buy.Object, "Price", TextFormat.Int(RewardedVideoManager.PurchasePrice), Right, new Vector2(-20, 0), new Vector2(60, 40), 26, TextAlign.Right, CoinColor, bold: true);
        var poor = Label(panel, "NotEnoughCoins", "Not enough coins", Top, new Vector2(0, 250), new Vector2(340, 28), 20, color: Danger, bold: true).Object;
        poor.SetActive(false);
        videos.NotEnoughCashPopUp = poor;
        // A notice of an earlier time-out is gone by the next one. Shot down, no time bought brings the guard back.
        var title = panel.FindChild("Title")!.Require<Text>();
        var message = panel.FindChild("Message")!.Require<Text>();
        // The video button is found by the name it was given above, so this lookup has to come
        // after VideoButton.
        var offers = new[] { panel.FindChild("ReviveWithVideo")!, buy.Object };
        // Runs when the panel is enabled, so the texts and offers fit the way this stage ended,
        // whatever an earlier showing left behind.
        popup.Add<MyEvents>().Enable = () =>
        {
            poor.SetActive(false);
            // Read at the moment of showing: on a time-out it is false and both offers appear;
            // after a fatal shot it is true and both are hidden.
            bool shot = health.playerDead;
            title.Value = shot ? "SHOT DOWN" : "TIME IS UP";
            message.Value = shot ? FailReasons.Shot : "The prisoners are getting away.";
            foreach (var offer in offers) offer.SetActive(!shot);
        };
        var freeze = popup.Add<CallWhenShown>();
        freeze.Receiver = mission;
        // The method is called by name on the mission object, so PrisonLevelKillPoints must stay
        // on that object for the freeze to work.
        freeze.Operation = nameof(PrisonLevelKillPoints.TimeScaleToZero);
        freeze.Delay = 0f;
        return popup;
    }
}
