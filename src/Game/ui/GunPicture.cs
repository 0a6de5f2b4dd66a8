using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game;

/// <summary>Shows the gun an image pictures by name: the image keeps the gun's key, the label reads its display name.</summary>
public sealed class GunPicture : Behaviour
{
    public Text? Name;

    protected override void OnLateFrame()
    {
        if (Name == null || Get<Image>() is not { } image) return;
        var gun = Guns.All.FirstOrDefault(g => g.Key == image.Sprite);
        Name.Value = gun?.DisplayName ?? "";
    }
}
