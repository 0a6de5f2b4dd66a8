using System.Globalization;
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game.Services;

/// <summary>
/// The full-screen card a simulated ad shows over the game, on top of every other canvas and across
/// scene loads, until the player closes it. A rewarded card counts its video down in real time, so it
/// plays on while the game is paused.
/// </summary>
public sealed class AdCard : Behaviour
{
    public const int CanvasOrder = 1000;

    public Text? body;
    public Button? closeButton;
    /// <summary>Real seconds until the reward is earned; negative for a card that pays nothing.</summary>
    public float rewardAfter = -1f;
    public string message = "";

    Action<bool>? onClosed;
    double openedAt;

    public bool RewardEarned => rewardAfter >= 0 && Clock.RealNowPrecise - openedAt >= rewardAfter;

    /// <summary>Builds the card in its own root object; <paramref name="onClosed"/> hears whether the reward was earned.</summary>
    public static AdCard Open(Runtime runtime, string title, string message, float rewardAfter, Action<bool> onClosed)
    {
        var root = new SceneObject("AdCard");
        root.Add<Canvas>().Order = CanvasOrder;
        root.Add<RectTransform>().Stretch();

        var panel = Child(root, "Panel");
        panel.Add<RectTransform>().Stretch();
        // Opaque, and it takes every click: nothing of the game beneath can be pressed through it.
        panel.Add<Image>().Color = new Color(0.05f, 0.06f, 0.09f, 1f);

        var creative = Child(root, "Creative");
        creative.Add<RectTransform>().Place(new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(960, 300));
        var creativeImage = creative.Add<Image>();
        creativeImage.Color = new Color(0.36f, 0.19f, 0.62f, 1f);
        creativeImage.CornerRadius = 24;

        var badge = Child(root, "Badge");
        badge.Add<RectTransform>().Place(new Vector2(0f, 0f), new Vector2(24, 24), new Vector2(64, 32));
        var badgeImage = badge.Add<Image>();
        badgeImage.Color = new Color(0.95f, 0.75f, 0.2f, 1f);
        badgeImage.CornerRadius = 6;
        var badgeLabel = Child(badge, "Label");
        badgeLabel.Add<RectTransform>().Stretch();
        var badgeText = badgeLabel.Add<Text>();
        badgeText.Value = "AD";
        badgeText.Color = new Color(0.1f, 0.1f, 0.1f, 1f);
        badgeText.FontSize = 18;
        badgeText.Bold = true;

        var heading = Child(root, "Title");
        heading.Add<RectTransform>().Place(new Vector2(0.5f, 0.35f), Vector2.Zero, new Vector2(900, 80));
        var headingText = heading.Add<Text>();
        headingText.Value = title;
        headingText.FontSize = 48;
        headingText.Bold = true;

        var bodyObject = Child(root, "Body");
        bodyObject.Add<RectTransform>().Place(new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(900, 60));
        var bodyText = bodyObject.Add<Text>();
        bodyText.Value = message;
        bodyText.FontSize = 28;

        var close = Child(root, "Close");
        close.Add<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(-24, 24), new Vector2(72, 72));
        close.Add<Image>().CornerRadius = 36;
        var button = close.Add<Button>();
        var label = Child(close, "Label");
        label.Add<RectTransform>().Stretch();
        label.Add<Text>().Value = "X";

        var card = root.Add<AdCard>();
        card.body = bodyText;
        card.closeButton = button;
        card.message = message;
        card.rewardAfter = rewardAfter;
        card.onClosed = onClosed;
        card.openedAt = runtime.Clock.RealNowPrecise;
        button.AddListener(card.Close);
        runtime.KeepAcrossLoads(root);
        return card;
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        parent.AddChild(o);
        return o;
    }

    protected override void OnFrame()
    {
        if (rewardAfter < 0 || body == null) return;
        double left = rewardAfter - (Clock.RealNowPrecise - openedAt);
        body.Value = left > 0
            ? $"{message}  Reward in {Math.Ceiling(left).ToString(CultureInfo.InvariantCulture)} s"
            : $"{message}  Reward earned";
    }

    /// <summary>The close button: removes the card and reports whether the reward was earned.</summary>
    public void Close()
    {
        if (Object.IsDestroyed) return;
        bool earned = RewardEarned;
        Object.Destroy();
        var closed = onClosed;
        onClosed = null;
        closed?.Invoke(earned);
    }
}
