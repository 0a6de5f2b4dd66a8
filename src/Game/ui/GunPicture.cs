using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Content;

namespace Farsight.Game.Ui;

/// <summary>Shows the gun an image pictures by name: the image keeps the gun's key, the label reads its display name.</summary>
public sealed class GunPicture : Behaviour
{
    public Text? Name;

    string? shownKey;

    protected override void OnLateFrame()
    {
        if (Name == null || Get<Image>() is not { } image || image.Sprite == shownKey) return;
        shownKey = image.Sprite;
        Name.Value = "";
        foreach (var gun in Guns.All)
            if (gun.Key == shownKey) Name.Value = gun.DisplayName;
    }
}
