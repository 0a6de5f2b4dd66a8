using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Economy;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>The coin and diamond bursts and the bonus banners a screen's reward effects copy when a reward is paid.</summary>
public static class RewardBursts
{
    /// <summary>Gives the effects their templates under the canvas and a parent drawn over everything on it so far.</summary>
    public static void Build(SceneObject canvas, InstantiateEffects effects)
    {
        var templates = new SceneObject("EffectTemplates");
        canvas.AddChild(templates);
        templates.Add<RectTransform>().Stretch();
        templates.SetActive(false);
        effects.CoinsAnimTemplate = Burst(templates, "CoinsBurst", CoinColor, "coin");
        effects.DiamondsAnimTemplate = Burst(templates, "DiamondsBurst", DiamondColor, "diamond");
        effects.SpeedTemplate = Banner(templates, "SpeedBanner", "SPEED BONUS  +50");
        effects.GreatTurnTemplate = Banner(templates, "GreatTurnBanner", "GREAT TURN  +50");

        // Last child of the canvas, so bursts draw over the panels.
        var parent = new SceneObject("Effects");
        canvas.AddChild(parent);
        parent.Add<RectTransform>().Stretch();
        effects.EffectsParentObj = parent;
    }

    static SceneObject Burst(SceneObject templates, string name, Color color, string sprite)
    {
        var o = new SceneObject(name);
        templates.AddChild(o);
        o.Add<RectTransform>().Place(Center, new Vector2(0, -40), new Vector2(360, 80));
        for (int i = 0; i < 5; i++)
            Box(o, sprite + (i + 1), Center, new Vector2(-140 + 70 * i, (i % 2) * -18), new Vector2(48, 48), color, 24, sprite);
        return o;
    }

    static SceneObject Banner(SceneObject templates, string name, string caption)
    {
        var o = Box(templates, name, Top, new Vector2(0, 120), new Vector2(460, 80), new Color(0.1f, 0.12f, 0.16f, 0.9f), 20).Object;
        Label(o, "Caption", caption, Center, Vector2.Zero, new Vector2(440, 60), 36, color: Accent, bold: true);
        return o;
    }
}
