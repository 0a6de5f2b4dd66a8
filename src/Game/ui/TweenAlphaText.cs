using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Kit;

namespace Farsight.Game.Ui;

/// <summary>An alpha tween on the text of its own object; without a text the value reads 1 and writes nowhere.</summary>
public sealed class TweenAlphaText : AlphaTween
{
    Text? text;
    bool looked;

    Text? Target
    {
        get
        {
            if (!looked) { text = Get<Text>(); looked = true; }
            return text;
        }
    }

    public override float value
    {
        get => Target?.Color.A ?? 1f;
        set { if (Target is { } t) t.Color = t.Color.WithAlpha(value); }
    }

    public static TweenAlphaText Begin(SceneObject go, float duration, float alpha) => Begin<TweenAlphaText>(go, duration, alpha);
}
