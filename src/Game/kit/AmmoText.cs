using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game.Kit;

/// <summary>One line of the ammunition display: bullets in the weapon and the reserve.</summary>
public sealed class AmmoText : Behaviour
{
    public int BulletsShown, AmmoShown;
    /// <summary>Configured offsets of this text; the weapon copies them into the amounts in use.</summary>
    public float horizontalOffset = 0.95f, verticalOffset = 0.075f;
    public float horizontalOffsetAmt, verticalOffsetAmt;

    int shownBullets = -1, shownAmmo = -1;

    // The text is written again only when a count changed, so a steady frame builds no string.
    protected override void OnLateFrame()
    {
        if (Get<Text>() is not { } text) return;
        if (BulletsShown == shownBullets && AmmoShown == shownAmmo && text.Value.Length > 0) return;
        (shownBullets, shownAmmo) = (BulletsShown, AmmoShown);
        text.Value = $"{BulletsShown} / {AmmoShown}";
    }
}
