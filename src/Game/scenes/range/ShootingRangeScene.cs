using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;
using Farsight.Game.Economy;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;
using Farsight.Game.State;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>
/// The "ShootingRange" scene: boards down the lanes from 25 to 140 m, four standing at the start and the
/// rest coming up in waves as the hits add up, and hostage boards among them. A hit breaks a board's plate
/// and pays its coins with a reward animation; a hostage hit ends the run on the level flow's fail panel,
/// with the coins collected.
/// </summary>
public static class ShootingRangeScene
{
    /// <summary>Bearing from the firing point (degrees, right positive) and distance (m) of each board of the waves.</summary>
    public static readonly (float Bearing, float Distance)[] Boards =
    [
        (-12, 25), (4, 30), (14, 35), (-3, 40),
        (-20, 50), (20, 55), (9, 65), (-8, 70), (26, 75), (-16, 85),
        (-25, 95), (0, 100), (17, 105), (-5, 120), (11, 130), (-30, 140),
    ];
    /// <summary>Hostage boards, set among the others.</summary>
    public static readonly (float Bearing, float Distance)[] Hostages = [(7, 30), (2.5f, 100), (-9.8f, 70)];

    const int BoardLayer = 1;
    const float PlateWidth = 1f, PlateHeight = 1.2f, PlateBase = 0.5f;

    static readonly Color Grass = Color.FromHex("8C9456"), Earth = Color.FromHex("8A6A48"), Lane = Color.FromHex("A39A6A");
    static readonly Color Wood = Color.FromHex("6B4C30"), Roof = Color.FromHex("4A4F57"), Board = Color.FromHex("E8E0CC");
    static readonly Color Ring = Color.FromHex("C2372B"), Black = Color.FromHex("1E1E22"), HostageShirt = Color.FromHex("3B78C4");
    static readonly Color HostageFrame = Color.FromHex("2E9D4F"), Skin = new(0.87f, 0.68f, 0.52f);

    /// <summary>Coins a board pays, by distance.</summary>
    public static int Reward(float distance) => distance switch { <= 40 => 10, <= 75 => 20, <= 105 => 30, _ => 50 };

    public static void Build(Scene scene)
    {
        var (flow, rig, sniper) = SniperPost.Build(scene, Vector3.Zero, 0f, SceneNames.ShootingRange);
        DesertDay.Build(scene, fogStart: 120, fogEnd: 520);
        Grounds(scene);
        SteelPlates.Build(scene, rig, sniper);

        var hud = MenuParts.Canvas(scene, "Canvas-Controls", order: 6);
        Hud(hud, flow.Wallet);
        var animations = RewardAnimations();

        var targets = scene.Create("Targets").Add<Targets>();
        targets.TArray = Boards.Select((b, i) => BoardAt(targets.Object, "Board " + (i + 1), b, PayingHit(Reward(b.Distance), animations), false)).ToArray();
        for (int i = 4; i < targets.TArray.Length; i++) targets.TArray[i].SetActive(false);
        var failing = FailingHit();
        targets.TargetsObjs = Hostages.Select((h, i) => BoardAt(targets.Object, "Hostage " + (i + 1), h, failing, true)).ToArray();

        RunOverPanel(flow);
    }

    static Vector3 At((float Bearing, float Distance) b) =>
        new(b.Distance * MathF.Sin(b.Bearing * Angles.Deg2Rad), 0f, b.Distance * MathF.Cos(b.Bearing * Angles.Deg2Rad));

    /// <summary>A board on its two posts, its plate facing the firing point; the plate breaks into the hit it leaves.</summary>
    static SceneObject BoardAt(SceneObject parent, string name, (float Bearing, float Distance) b, SceneObject hit, bool hostage)
    {
        var board = parent.AddChild(new SceneObject(name));
        board.LocalPosition = At(b);
        board.LocalEuler = new Vector3(0, b.Bearing + 180f, 0);
        foreach (float side in new[] { -0.42f, 0.42f })
            WorldParts.Scenery(board, "Post", new Vector3(side, PlateBase / 2f + 0.2f, -0.06f), new Vector3(0.08f, PlateBase + 0.4f, 0.08f), Wood);

        var plate = board.AddChild(new SceneObject("Plate") { LocalPosition = new Vector3(0, PlateBase, 0), Layer = BoardLayer });
        var box = plate.Add<BoxCollider>();
        box.Size = new Vector3(PlateWidth, PlateHeight, 0.05f);
        box.Center = new Vector3(0, PlateHeight / 2f, 0);
        box.NavigationStatic = false;
        // The board's forward axis points back at the firing point: the plate's face is its +Z side.
        WorldParts.Scenery(plate, "Face", new Vector3(0, PlateHeight / 2f, 0), new Vector3(PlateWidth, PlateHeight, 0.04f), hostage ? HostageFrame : Board);
        if (hostage) HostagePicture(plate);
        else Bullseye(plate);
        var breakable = plate.Add<BreakableObject>();
        breakable.hitPoints = 1f;
        breakable.brokenObject = hit;
        var rig = board.Add<RangeBoard>();
        rig.plate = breakable;
        rig.forbidden = hostage;
        return board;
    }

    static void Bullseye(SceneObject plate)
    {
        float[] radii = [0.44f, 0.34f, 0.24f, 0.14f, 0.06f];
        for (int i = 0; i < radii.Length; i++)
        {
            var ring = WorldParts.Scenery(plate, "Ring", new Vector3(0, PlateHeight / 2f, 0.025f + i * 0.004f),
                new Vector3(radii[i] * 2f, 0.004f, radii[i] * 2f), i % 2 == 0 ? Ring : Board, Shape.Cylinder);
            ring.LocalEuler = new Vector3(90f, 0, 0);
        }
    }

    static void HostagePicture(SceneObject plate)
    {
        WorldParts.Scenery(plate, "Backing", new Vector3(0, PlateHeight / 2f, 0.024f), new Vector3(0.86f, 1.06f, 0.005f), Board);
        WorldParts.Scenery(plate, "Head", new Vector3(0, 0.9f, 0.03f), new Vector3(0.26f, 0.26f, 0.01f), Skin, Shape.Sphere);
        WorldParts.Scenery(plate, "Body", new Vector3(0, 0.45f, 0.03f), new Vector3(0.5f, 0.55f, 0.01f), HostageShirt);
        WorldParts.Scenery(plate, "Hands", new Vector3(0, 0.62f, 0.035f), new Vector3(0.62f, 0.08f, 0.01f), Skin);
    }

    /// <summary>What a paying hit leaves: the plate's halves on the grass, the reward animation and the coins.</summary>
    static SceneObject PayingHit(int coins, SceneObject[] animations)
    {
        var hit = Debris("Hit " + coins, Board);
        hit.Add<ShootingRangeRewards>().Rewards = animations;
        hit.Add<RewardForShoot>().Reward = coins;
        return hit;
    }

    static SceneObject FailingHit()
    {
        var hit = Debris("Hostage hit", HostageFrame);
        hit.Add<RewardForShoot>().isDead = true;
        return hit;
    }

    static SceneObject Debris(string name, Color color)
    {
        var hit = new SceneObject(name);
        var left = WorldParts.Scenery(hit, "Half", new Vector3(-0.3f, 0.03f - PlateBase, -0.4f), new Vector3(0.5f, 0.04f, 0.9f), color);
        left.LocalEuler = new Vector3(0, 20f, 0);
        var right = WorldParts.Scenery(hit, "Half", new Vector3(0.35f, 0.03f - PlateBase, -0.2f), new Vector3(0.5f, 0.04f, 0.8f), color);
        right.LocalEuler = new Vector3(0, -35f, 0);
        hit.Add<Lifetime>().seconds = 3f;
        return hit;
    }

    static void Grounds(Scene scene)
    {
        var root = scene.Create("Range");
        var ground = root.AddChild(new SceneObject("Ground"));
        ground.Add<GroundCollider>().Size = new Vector2(500f, 500f);
        Meshes.Add(ground, Shape.Plane, Grass, new Vector3(900, 1, 900));
        WorldParts.Scenery(root, "Lanes", new Vector3(0, 0.02f, 85), new Vector3(150, 0.02f, 150), Lane);
        for (int d = 25; d <= 150; d += 25)
        {
            WorldParts.Scenery(root, "Line " + d, new Vector3(0, 0.03f, d), new Vector3(150, 0.02f, 0.25f), Board);
            WorldParts.Scenery(root, "Marker " + d, new Vector3(-78, 1f, d), new Vector3(0.6f, 2f, 0.2f), Board);
        }
        WorldParts.Solid(root, "Backstop", new Vector3(0, 0, 162), new Vector3(190, 9, 8), Earth);
        WorldParts.Solid(root, "Left berm", new Vector3(-84, 0, 85), new Vector3(6, 4, 160), Earth);
        WorldParts.Solid(root, "Right berm", new Vector3(84, 0, 85), new Vector3(6, 4, 160), Earth);

        // The covered firing point: a bench to lean on and a roof overhead.
        WorldParts.Solid(root, "Bench", new Vector3(0, 0, 1.1f), new Vector3(3.2f, 0.9f, 0.6f), Wood);
        foreach (float x in new[] { -3f, 3f })
            foreach (float z in new[] { -1.5f, 1.5f })
                WorldParts.Scenery(root, "Roof post", new Vector3(x, 1.5f, z), new Vector3(0.15f, 3f, 0.15f), Wood);
        WorldParts.Scenery(root, "Roof", new Vector3(0, 3.1f, 0), new Vector3(7f, 0.2f, 4f), Roof);
    }

    static void Hud(SceneObject hud, EconomyManager wallet)
    {
        var card = Card(hud, "RangeCard", TopLeft, new Vector2(24, 16), new Vector2(360, 108)).Object;
        Label(card, "Title", "SHOOTING RANGE", TopLeft, new Vector2(16, 8), new Vector2(330, 30), 24, TextAlign.Left, Accent, bold: true);
        Label(card, "Rule", "Hit the red boards. Spare the hostages.", TopLeft, new Vector2(16, 44), new Vector2(330, 26), 18, TextAlign.Left, Muted);
        Label(card, "SteelRule", "Steel up close takes three hits.", TopLeft, new Vector2(16, 70), new Vector2(330, 26), 18, TextAlign.Left, Muted);
        var coins = Box(hud, "Coins", TopRight, new Vector2(-112, 30), new Vector2(150, 44), new Color(0, 0, 0, 0.45f), 22).Object;
        Icon(coins, "Icon", Sprites.Coin, Left, new Vector2(10, 0), 26, CoinColor);
        wallet.CoinsText = Label(coins, "Value", "0", Left, new Vector2(42, 0), new Vector2(100, 36), 22, TextAlign.Left, CoinColor, bold: true);
    }

    /// <summary>The reward animations a paying hit picks from: a caption and a row of coins that pop up.</summary>
    static SceneObject[] RewardAnimations() =>
        new[] { "NICE SHOT!", "GREAT HIT!", "BULLSEYE!" }.Select((caption, i) =>
        {
            var o = new SceneObject("Reward " + (i + 1));
            o.Add<RectTransform>().Place(Center, new Vector2(0, -150 - 20 * i), new Vector2(420, 110));
            var tween = o.Add<ScaleTween>();
            (tween.From, tween.To, tween.Duration, tween.PingPong, tween.PlayOnStart) = (new Vector3(0.6f), Vector3.One, 0.25f, false, true);
            Label(o, "Caption", caption, Top, Vector2.Zero, new Vector2(420, 50), 40, color: Accent, bold: true).Shadow = true;
            for (int c = 0; c < 5; c++)
                Icon(o, "Coin " + (c + 1), Sprites.Coin, Top, new Vector2(-120 + 60 * c, 60 + (c % 2) * 8), 40, CoinColor);
            return o;
        }).ToArray();

    /// <summary>The level flow's fail panel, told as the end of a run, with the coins collected.</summary>
    static void RunOverPanel(LevelFlowUi flow)
    {
        var panel = flow.Helper.failPopUp!.FindChild("Panel")!;
        panel.FindChild("Title")!.Require<Text>().Value = "RUN OVER";
        panel.FindChild("Message")!.Require<Text>().Value = "A hostage board was hit.";
        Label(panel, "CollectedCaption", "Coins collected", Top, new Vector2(-70, 176), new Vector2(240, 40), 26, TextAlign.Left, Muted);
        Icon(panel, "CoinIcon", Sprites.Coin, Top, new Vector2(90, 180), 32, CoinColor);
        Label(panel, "CoinsCollected", "0", Top, new Vector2(170, 176), new Vector2(120, 40), 30, TextAlign.Left, CoinColor, bold: true);
        // A range run pays as it goes; the level's success panel has nothing to show here.
        flow.Helper.successPopUp?.Destroy();
        flow.Helper.successPopUp = null;
    }
}
