/*
 * Builds the level selection screen as a tree of objects on a 1280 by 720 canvas and connects it
 * to the components that run it. Build makes LevelSelectionManager and LevelPropertise first; the
 * panel builders then store the labels, buttons and layers they create in the fields of those two.
 * Clicks and keys go the other way, as handlers bound to the manager's methods. Many parts share
 * one place on screen as alternatives, such as play and upgrade or lock and stars, so initial
 * active states and child order matter as much as positions.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.UI;
using Farsight.Game.Ads;
using Farsight.Game.Content;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;
using Farsight.Game.State;
using Farsight.Game.Ui;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>
/// The "LevelSelection" scene: the environment carousel with each environment's 50-level grid, the special
/// levels, the level on display with its arrows and briefing, the level info panel with what the level pays
/// and asks of the gun, and the buttons that start it behind a loading overlay.
/// </summary>
public static class LevelSelectionScene
{
    /// <summary>
    /// The 50 buttons fill a grid of 10 columns and 5 rows, and the same constant sets how many
    /// briefings are made. Raising it adds rows below the grid's 300 units of height.
    /// </summary>
    public const int LevelsPerEnvironment = 50, SpecialLevels = 6;
    /// <summary>
    /// One hint per entry of Environments.All, in the same order. BuildCarousel indexes this array
    /// by environment, so a new environment without a hint throws while the scene is being built.
    /// </summary>
    static readonly string[] EnvironmentLockHints = ["Locked", "Locked", "Complete 15 jungle levels"];

    /// <summary>
    /// The background is created first, the panels next, and the notices and loading overlay after
    /// the panels they have to cover. The manager and the info component must exist before any
    /// panel builder runs, because the builders write into them.
    /// </summary>
    public static void Build(Scene scene)
    {
        var canvas = MenuParts.Canvas(scene, "LevelSelectionCanvas");
        Box(canvas, "Background", TopLeft, Vector2.Zero, new Vector2(1280, 720), Backdrop);
        var back = TopBar(scene, canvas, "Select a level")!;
        var manager = scene.Create("LevelSelectionManager").Add<LevelSelectionManager>();
        // The desert and the jungle are open from the start: finishing jungle level 15 opens the snow, and nothing
        // opens the jungle, so a seed of 1 would leave two environments out of reach.
        manager.EnvironmentsYouWantToKeepUnlocked = 2;
        // The back button and the Escape key, wired at the end of this method, share this one
        // handler, so both ways out behave alike.
        back.AddListener(manager.BackBtnPressed);

        // Rewards and conditions are kept in a separate field for each environment, not in a list.
        // Adding an environment to Environments.All therefore isn't enough: its tables need fields
        // here as well.
        var info = scene.Create("LevelInfo").Add<LevelPropertise>();
        info.levelRewardDessert = LevelRewards.Of(Environments.Desert);
        info.levelRewardJungle = LevelRewards.Of(Environments.Jungle);
        info.levelRewardSnow = LevelRewards.Of(Environments.Snow);
        info.levelConditionsDessert = LevelConditions.Of(Environments.Desert);
        info.levelConditionsJungle = LevelConditions.Of(Environments.Jungle);
        info.levelConditionsSnow = LevelConditions.Of(Environments.Snow);
        info.trains = LevelTrains.OfGuns();

        BuildCarousel(canvas, manager);
        BuildSpecialRow(canvas, manager);
        BuildLevelPanel(canvas, manager);
        BuildInfoPanel(canvas, info);
        BuildPlayPanel(canvas, manager, info, RewardedOffers.Manager(scene));

        manager.LEvelB1 = Notice(canvas, "SpecialLevel1Notice", "Special level 1 is open: find it under the carousel.");
        manager.LEvelB2 = Notice(canvas, "SpecialLevel2Notice", "Special level 2 is open: find it under the carousel.");
        manager.Loading = LoadingOverlay(canvas);
        // This has to follow the two notices: the Popups collection copies the references the
        // manager holds at this moment, so notices created later would not be in it.
        var escape = canvas.Add<EscapeBack>();
        escape.Back = manager.BackBtnPressed;
        escape.Popups = [manager.LEvelB1, manager.LEvelB2];
    }

    /// <summary>
    /// Makes one page per environment, each with a picture card on the left and a grid of level
    /// buttons on the right. The pages object serves both as the scroll view's content and as the
    /// manager's environments, so its children should stay pages only, in the order of
    /// Environments.All.
    /// </summary>
    static void BuildCarousel(SceneObject canvas, LevelSelectionManager manager)
    {
        var view = Node(canvas, "Carousel", TopLeft, new Vector2(0, 72), new Vector2(1280, 330));
        var scroll = view.Add<ScrollView>();
        var carousel = view.Add<EnvironmentCarousel>();
        carousel.View = scroll;
        var pages = Stretched(view, "Pages");
        scroll.Content = pages;
        manager.environments = pages;

        for (int e = 0; e < Environments.All.Length; e++)
        {
            var environment = Environments.All[e];
            var page = Stretched(pages, "Environment " + (e + 1));
            var card = Card(page, "Card", TopLeft, new Vector2(64, 8), new Vector2(270, 314), environment.CardColor).Object;
            var picture = Stretched(card, "Picture");
            Label(picture, "Name", environment.Name, Top, new Vector2(0, 24), new Vector2(250, 44), 34, bold: true);
            // The environment's own maps, in the order its levels reach them.
            Label(picture, "Map", string.Join("\n", environment.Maps.Select(m => m.Name)), Top, new Vector2(0, 70), new Vector2(250, 62), 16);
            Crosshair(picture, "Emblem", Center, new Vector2(0, 40), 110, new Color(1, 1, 1, 0.5f), environment.CardColor);
            // Created after the picture so that its dark shade lies over it. The layer is left
            // active here for every environment, the open ones included; nothing in this builder
            // hides it.
            var lockLayer = Stretched(card, "Lock");
            lockLayer.Add<Image>().Color = new Color(0, 0, 0, 0.62f);
            lockLayer.Get<Image>()!.CornerRadius = 16;
            Icon(lockLayer, "Icon", Sprites.Lock, Center, new Vector2(0, 10), 70, TextColor);
            Label(lockLayer, "Hint", EnvironmentLockHints[e], Bottom, new Vector2(0, -18), new Vector2(250, 30), 20, color: TextColor);

            // The card ends at 64 + 270 = 334 and the level panel runs from 350 to 1216, which
            // leaves 64 free on both sides of the 1280 wide page. The 48 wide arrows, set 8 in
            // from the edge, fit into those margins.
            var panel = Card(page, "Levels", TopLeft, new Vector2(350, 8), new Vector2(866, 314)).Object;
            var grid = Node(panel, "Grid", TopLeft, new Vector2(13, 10), new Vector2(840, 300));
            for (int i = 0; i < LevelsPerEnvironment; i++) LevelButton(grid, manager, i);
            // The two lists grow together, so index e gives the panel and the grid of the same
            // environment. Add to both or to neither.
            manager.EnvironmentLevel.Add(panel);
            manager.EnvironmentLevelContent.Add(grid);
        }

        // The arrows and dots hang on the canvas and not on the pages, so they stay in place while
        // the pages scroll.
        IconButton(canvas, "PreviousEnvironment", Sprites.ArrowLeft, TopLeft, new Vector2(8, 210), 48, Neutral, carousel.PreviousScreen);
        IconButton(canvas, "NextEnvironment", Sprites.ArrowRight, TopRight, new Vector2(-8, 210), 48, Neutral, carousel.NextScreen);
        // With three environments the offsets are -24, 0 and 24, which centres the row of dots.
        // Another number of pages needs another starting offset.
        for (int e = 0; e < Environments.All.Length; e++)
            carousel.PageDots.Add(Box(canvas, "Dot " + (e + 1), Top, new Vector2(-24 + 24 * e, 408), new Vector2(12, 12), Muted, 6));
    }

    /// <summary>Level i + 1: child 0 its number, child 1 the lock, child 2 the star row whose stars hold their filled star as child 0.</summary>
    static void LevelButton(SceneObject grid, LevelSelectionManager manager, int i)
    {
        // The number counts within one environment, from 1 to 50. ShowLevel receives only this
        // number, so the click itself doesn't tell which environment's grid it came from.
        int level = i + 1;
        // Fills row by row, ten to a row. For i = 37 the column is 7 and the row 3, which gives
        // the position (588, 180).
        var position = new Vector2(i % 10 * 84, i / 10 * 60);
        var button = Button(grid, "Level " + level, TextFormat.Int(level), TopLeft, position, new Vector2(78, 54), PanelLight,
            () => manager.ShowLevel(level), fontSize: 22);
        // Child 0 is the caption that Button made. Y grows downwards, so -7 lifts the number to
        // leave room for the stars below it.
        button.Object.GetChild(0).Get<RectTransform>()!.AnchoredPosition = new Vector2(0, -7);
        // The lock must be created before the star row, since the child indexes in the summary
        // follow from the order of creation.
        var lockLayer = Stretched(button.Object, "Lock");
        var shade = lockLayer.Add<Image>();
        shade.Color = new Color(0.09f, 0.11f, 0.15f, 0.94f);
        shade.CornerRadius = 12;
        Icon(lockLayer, "Icon", Sprites.Lock, Center, new Vector2(0, -6), 22, Muted);
        var stars = Node(button.Object, "Stars", Bottom, new Vector2(0, -4), new Vector2(54, 16));
        // The stars start at 0, 19 and 38, and the last one ends at 38 + 16 = 54, exactly the
        // width of the row. Each outline stays visible, and earning a star only means activating
        // its filled child.
        for (int j = 0; j < 3; j++)
        {
            var star = Icon(stars, "Star " + (j + 1), Sprites.StarOutline, Left, new Vector2(j * 19, 0), 16, Muted).Object;
            Icon(star, "Filled", Sprites.Star, Center, Vector2.Zero, 16, Accent).Object.SetActive(false);
        }
    }

    /// <summary>
    /// Lays out the strip between the carousel and the lower panels: the special level markers on
    /// the left, the shooting range and prison entries on the right. The title hangs on the canvas,
    /// so the row given to the manager holds markers only, with special level n at child n - 1.
    /// </summary>
    static void BuildSpecialRow(SceneObject canvas, LevelSelectionManager manager)
    {
        Label(canvas, "SpecialTitle", "Special levels", TopLeft, new Vector2(24, 424), new Vector2(170, 36), 20, TextAlign.Left, Muted);
        var row = Node(canvas, "SpecialLevels", TopLeft, new Vector2(190, 424), new Vector2(560, 36));
        for (int i = 0; i < SpecialLevels; i++)
        {
            // An open marker starts its special level; the lock over a closed one takes the click.
            int special = i + 1;
            // The handler uses the copy made inside the loop because it runs long after the loop
            // has ended. Capturing i itself would make every marker share one variable, which then
            // holds 6.
            var marker = Button(row, "Special " + special, "S" + special, TopLeft, new Vector2(i * 62, 0), new Vector2(54, 36), Color.FromHex("6A4FB3"),
                () => manager.PlaySpecialLevel(special), 20);
            marker.CornerRadius = 12;
            var lockLayer = Stretched(marker.Object, "Lock");
            lockLayer.Add<Image>().Color = new Color(0.10f, 0.11f, 0.15f, 0.95f);
            lockLayer.Get<Image>()!.CornerRadius = 12;
            Icon(lockLayer, "Icon", Sprites.Lock, Center, Vector2.Zero, 18, Muted);
            // The check mark starts hidden, so a marker reads as not done until something
            // activates it.
            Icon(marker.Object, "Done", Sprites.Check, TopRight, new Vector2(6, -8), 18, EnergyColor).Object.SetActive(false);
            marker.Object.Add<ScaleTween>();
        }
        manager.spLevels = row;

        // The prison entry holds its button and the no-energy notice the energy display swaps it for.
        var entries = canvas.Add<PrisonLevelIncremental>();
        entries.PLevel = Stretched(canvas, "PrisonEntry");
        // The button and the notice have the same anchor, offset and size, so only one of them
        // should be active at a time. Both hang under PLevel, which lets the whole entry be hidden
        // or shown in one step.
        manager.b3 = Button(entries.PLevel, "Prison", "Prison mission", TopRight, new Vector2(-24, 420), new Vector2(220, 44),
            Color.FromHex("8A5A2B"), manager.PrisonLevel, 20).Object;
        manager.b4 = Label(entries.PLevel, "PrisonNoEnergy", "No energy", TopRight, new Vector2(-24, 420), new Vector2(220, 44), 20,
            color: Warn).Object;
        entries.PLevel.SetActive(false);
        // The range button's right edge lies 256 from the screen's edge and the prison entry
        // reaches to 24 + 220 = 244, so a gap of 12 remains. Widening either one means moving the
        // other.
        entries.RLevel = Button(canvas, "Range", "Shooting range", TopRight, new Vector2(-256, 420), new Vector2(200, 44),
            Color.FromHex("3F6E8C"), manager.RangeLevel, 20).Object;
        entries.RLevel.SetActive(false);
        // The coins the range has paid since the game started, on its entry.
        var won = Box(entries.RLevel, "RangeWon", TopRight, new Vector2(-4, -16), new Vector2(78, 26), new Color(0.05f, 0.07f, 0.1f, 0.9f), 13).Object;
        Icon(won, "Coin", Sprites.Coin, Left, new Vector2(5, 0), 18, CoinColor);
        Label(won, "Total", "0", Left, new Vector2(27, 0), new Vector2(48, 24), 16, TextAlign.Left, CoinColor, bold: true).Object.Add<ShowResult>();
    }

    /// <summary>
    /// Builds the panel that shows the chosen level: its number, the arrows to step through levels,
    /// the count of unlocked levels and the briefing. It starts on level 1, the number written into
    /// the label.
    /// </summary>
    static void BuildLevelPanel(SceneObject canvas, LevelSelectionManager manager)
    {
        var panel = Card(canvas, "LevelPanel", TopLeft, new Vector2(16, 472), new Vector2(400, 236)).Object;
        Label(panel, "Caption", "LEVEL", Top, new Vector2(0, 10), new Vector2(200, 26), 18, color: Muted, bold: true);
        manager.LeftB = IconButton(panel, "PreviousLevel", Sprites.ArrowLeft, TopLeft, new Vector2(40, 40), 52, Neutral, manager.PreviousItem).Object;
        // Nothing comes before level 1, so the left arrow starts disabled.
        manager.LeftB.Get<Button>()!.Interactable = false;
        manager.RightB = IconButton(panel, "NextLevel", Sprites.ArrowRight, TopRight, new Vector2(-40, 40), 52, Neutral, manager.NextItem).Object;
        // The arrow keys are bound to the buttons and not to the manager's methods, which keeps
        // keyboard and pointer on the same path.
        KeyShortcut.Bind(manager.LeftB.Require<Button>(), Key.Left);
        KeyShortcut.Bind(manager.RightB.Require<Button>(), Key.Right);
        manager.LvlNum = Label(panel, "LevelNumber", "1", Top, new Vector2(0, 38), new Vector2(160, 58), 50, color: Accent, bold: true).Object;
        Label(panel, "UnlockedCaption", "Unlocked", TopLeft, new Vector2(16, 10), new Vector2(90, 26), 18, TextAlign.Left, Muted);
        manager.TotalUnlockedLevels = Label(panel, "TotalUnlocked", "1", TopLeft, new Vector2(104, 10), new Vector2(50, 26), 18, TextAlign.Left, bold: true);
        // All fifty briefings lie on the same spot and start inactive, so showing one means hiding
        // the one before it. Desc[n - 1] belongs to level n. Each text starts empty, and its
        // BriefingText is told only the level number.
        var descriptions = Node(panel, "Descriptions", TopLeft, new Vector2(20, 112), new Vector2(360, 112));
        for (int i = 0; i < LevelsPerEnvironment; i++)
        {
            var desc = Label(descriptions, "Desc " + (i + 1), "", TopLeft, Vector2.Zero, new Vector2(360, 112), 18, TextAlign.Left, Muted);
            desc.Wrap = true;
            desc.Object.Add<BriefingText>().Level = i + 1;
            desc.Object.SetActive(false);
            manager.Desc.Add(desc.Object);
        }
    }

    /// <summary>
    /// Builds the middle panel and hands its labels and signs to LevelPropertise. No prices or gun
    /// conditions are worked out here: the builder only decides where each one appears.
    /// </summary>
    static void BuildInfoPanel(SceneObject canvas, LevelPropertise info)
    {
        var panel = Card(canvas, "InfoPanel", TopLeft, new Vector2(428, 472), new Vector2(424, 236)).Object;
        info.levelName.map = Label(panel, "Map", "", TopLeft, new Vector2(16, 10), new Vector2(250, 28), 20, TextAlign.Left, Accent, bold: true);
        Label(panel, "LevelCaption", "Level", TopRight, new Vector2(-56, 10), new Vector2(70, 28), 20, TextAlign.Right, Muted);
        info.levelName.level = Label(panel, "Level", "", TopRight, new Vector2(-14, 10), new Vector2(40, 28), 20, TextAlign.Right, bold: true);

        Icon(panel, "CoinIcon", Sprites.Coin, TopLeft, new Vector2(16, 48), 26, CoinColor);
        info.Coin = Label(panel, "Coin", "0", TopLeft, new Vector2(48, 46), new Vector2(90, 30), 22, TextAlign.Left, CoinColor, bold: true);
        Icon(panel, "DiamondIcon", Sprites.Diamond, TopLeft, new Vector2(140, 48), 26, DiamondColor);
        info.Diamond = Label(panel, "Diamond", "0", TopLeft, new Vector2(172, 46), new Vector2(60, 30), 22, TextAlign.Left, DiamondColor, bold: true);

        var gun = Node(panel, "Gun", TopLeft, new Vector2(236, 44), new Vector2(176, 34));
        info.TrainImages = gun.Add<Image>();
        info.TrainImages.Color = new Color(0, 0, 0, 0.3f);
        info.TrainImages.CornerRadius = 10;
        Icon(gun, "Icon", Sprites.Gun, Left, new Vector2(6, 0), 24, TextColor);
        var gunName = Label(gun, "Name", "", Left, new Vector2(34, 0), new Vector2(112, 30), 18, TextAlign.Left);
        // GunPicture gets the name label, while the gun's number beside it belongs to the info
        // component, so two components write into this one box.
        gun.Add<GunPicture>().Name = gunName;
        info.Train = Label(gun, "Number", "1", Right, new Vector2(-28, 0), new Vector2(24, 30), 16, TextAlign.Right, Muted);
        (info.OkSignTrain, info.WarningSignTrain) = Signs(gun, new Vector2(-4, 0), Right);

        // Builds one line of the gun's conditions: caption, value, percent sign and a pair of
        // signs. Rows are 34 apart, so row 3 starts at 90 + 3 * 34 = 192 and ends at 222, just
        // inside the 236 high card. The sign members of info must remain fields, as a property
        // can't be passed as out.
        Text Stat(string name, int row, out SceneObject? ok, out SceneObject? warning)
        {
            float y = 90 + row * 34;
            Label(panel, name + "Caption", name, TopLeft, new Vector2(16, y), new Vector2(160, 30), 20, TextAlign.Left, Muted);
            var value = Label(panel, name, "0", TopLeft, new Vector2(200, y), new Vector2(60, 30), 20, TextAlign.Right, bold: true);
            Label(panel, name + "Unit", "%", TopLeft, new Vector2(262, y), new Vector2(24, 30), 20, TextAlign.Left, Muted);
            (ok, warning) = Signs(panel, new Vector2(-20, y + 2), TopRight);
            return value;
        }
        info.Power = Stat("Power", 0, out info.OkSignPower, out info.WarningSignPower);
        info.Accelration = Stat("Acceleration", 1, out info.OkSignAcc, out info.WarningSignAcc);
        info.Speeed = Stat("Speed", 2, out info.OkSignSpeed, out info.WarningSignSpeed);
        info.Control = Stat("Control", 3, out info.OkSignControl, out info.WarningSignControl);
    }

    /// <summary>
    /// Puts two signs on the same spot and shows only the check, so a condition counts as met until
    /// it is found otherwise. Whoever changes the state has to switch both signs, or they overlap.
    /// </summary>
    static (SceneObject Ok, SceneObject Warning) Signs(SceneObject parent, Vector2 position, Vector2 anchor)
    {
        var ok = Icon(parent, "Ok", Sprites.Check, anchor, position, 24, EnergyColor).Object;
        var warning = Icon(parent, "Warning", Sprites.Cross, anchor, position, 24, Warn).Object;
        warning.SetActive(false);
        return (ok, warning);
    }

    /// <summary>
    /// Nests three either-or choices in one area. StartB stands against UnlockB, for an open or a
    /// locked level; inside StartB, StartBtn stands against UpgradeBtn, for a gun that is strong
    /// enough or not; inside StartBtn, the play button stands against the energy offer. The manager
    /// holds the outer and inner pairs, and LevelPropertise the middle one.
    /// </summary>
    static void BuildPlayPanel(SceneObject canvas, LevelSelectionManager manager, LevelPropertise info, RewardedVideoManager videos)
    {
        var panel = Card(canvas, "PlayPanel", TopLeft, new Vector2(864, 472), new Vector2(400, 236)).Object;
        Label(panel, "LevelCaption", "Start level", TopLeft, new Vector2(16, 10), new Vector2(120, 26), 18, TextAlign.Left, Muted);
        manager.LvlNum1 = Label(panel, "LevelNumberSmall", "1", TopLeft, new Vector2(124, 10), new Vector2(60, 26), 18, TextAlign.Left, bold: true).Object;
        manager.CompletedBox = Label(panel, "Completed", "Completed", TopRight, new Vector2(-16, 10), new Vector2(200, 26), 18, TextAlign.Right, EnergyColor, bold: true).Object;
        manager.CompletedBox.SetActive(false);

        var start = Stretched(panel, "StartB");
        manager.StartB = start;
        var play = Stretched(start, "StartBtn");
        info.StartBtn = play;
        var playButton = Button(play, "Play", "PLAY", Top, new Vector2(0, 46), new Vector2(300, 72), Go, manager.NextBtnPressed, 34);
        manager.StartButton = playButton;
        KeyShortcut.Bind(playButton, Key.Enter);
        manager.b1 = playButton.Object;
        // The energy offer has the play button's exact place and size, so it can stand in for it
        // without moving anything else.
        manager.b2 = RewardedOffers.EnergyOffer(play, "NoEnergy", Top, new Vector2(0, 46), new Vector2(300, 72), videos, 24);
        var upgrade = Stretched(start, "UpgradeBtn");
        info.UpgradeBtn = upgrade;
        Label(upgrade, "Why", "Your gun is not strong enough", Top, new Vector2(0, 40), new Vector2(360, 26), 18, color: Warn);
        manager.UpgradeButton = Button(upgrade, "Upgrade", "UPGRADE GUN", Top, new Vector2(0, 70), new Vector2(300, 60), Color.FromHex("B9772A"),
            manager.OnClickGarage, 28);
        upgrade.SetActive(false);

        var locked = Stretched(panel, "UnlockB");
        Icon(locked, "Icon", Sprites.Lock, Top, new Vector2(0, 44), 56, Muted);
        // The hint is read from the manager once, as the first text. The manager keeps the label,
        // so it can replace the text with an environment's hint.
        manager.LockReason = Label(locked, "Hint", manager.LevelLockHint, Top, new Vector2(0, 106), new Vector2(360, 28), 20, color: Muted);
        // The spread makes a new collection, so changes to the manager's hints don't reach the
        // static array.
        manager.EnvironmentLockHints = [.. EnvironmentLockHints];
        locked.SetActive(false);
        manager.UnlockB = locked;

        // Hangs on the panel itself, outside StartB and UnlockB, so the shop can be reached
        // whether the level is open or locked.
        Button(panel, "GunShop", "Gun shop", Bottom, new Vector2(0, -16), new Vector2(200, 44), Neutral, manager.OnClickGarage, 20);
    }

    /// <summary>
    /// OK only hides the popup; it doesn't move the player to the special level or record anything.
    /// </summary>
    static SceneObject Notice(SceneObject canvas, string name, string message)
    {
        var popup = Popup(canvas, name, "New special level!", message, new Vector2(520, 250), out var panel);
        Button(panel, "Ok", "OK", Bottom, new Vector2(0, -24), new Vector2(160, 52), Go, () => popup.SetActive(false));
        return popup;
    }

    /// <summary>
    /// The layer carries its own LoadScene for the gameplay scene, so it is returned inactive and
    /// has to stay hidden until a level is started.
    /// </summary>
    static SceneObject LoadingOverlay(SceneObject canvas)
    {
        var layer = Stretched(canvas, "Loading");
        layer.Add<Image>().Color = new Color(0.05f, 0.07f, 0.1f, 0.96f);
        Label(layer, "Title", "Loading level", Center, new Vector2(0, -60), new Vector2(600, 50), 36, color: Accent, bold: true);
        var load = layer.Add<LoadScene>();
        load.LoadSceneName = SceneNames.GamePlay;
        // The level's build is short, and the overlay stands over the level panel: the frame that takes PLAY
        // builds it and shows the overlay, which spares a frame that would show the same.
        load.ShowBeforeBuilding = false;
        (load.loadingBar, load.loadingProgress) = ProgressBar(layer, new Vector2(0, 10));
        layer.SetActive(false);
        return layer;
    }

    /// <summary>A track with a horizontal fill and the percentage beside it.</summary>
    public static (Image Fill, Text Percent) ProgressBar(SceneObject parent, Vector2 position)
    {
        Box(parent, "Track", Center, position, new Vector2(600, 22), new Color(1, 1, 1, 0.12f), 11);
        // The fill is as large as the track, and FillAmount decides how much of it shows: 0.25
        // gives 150 of the 600 units. Progress should change FillAmount and leave the size alone.
        var fill = Box(parent, "Fill", Center, position, new Vector2(600, 22), Accent, 11);
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0;
        // The number is right-aligned and its box ends at -10 + 50 = 40, where the percent sign's
        // box begins (52 - 12). The sign therefore stays put as the number grows from one digit to
        // three.
        var percent = Label(parent, "Percent", "0", Center, position + new Vector2(-10, 40), new Vector2(100, 30), 22, TextAlign.Right, bold: true);
        Label(parent, "PercentSign", "%", Center, position + new Vector2(52, 40), new Vector2(24, 30), 22, TextAlign.Left);
        return (fill, percent);
    }
}
