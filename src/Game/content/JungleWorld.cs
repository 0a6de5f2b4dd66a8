using Farsight.Engine;

namespace Farsight.Game.Content;

/// <summary>The jungle: deep greens, huts on stilts under thatch, broad trees and a brown river.</summary>
public static class JungleWorld
{
    public static readonly WorldStyle Style = new(
        Ground: Color.FromHex("4E6B2F"),
        Street: Color.FromHex("6B5A3A"),
        Wall: Color.FromHex("8C6B43"),
        WallAlt: Color.FromHex("A58556"),
        Roof: Color.FromHex("B59A5A"),
        Trunk: Color.FromHex("5A4330"),
        Foliage: Color.FromHex("2F5D2A"),
        Rock: Color.FromHex("6F6A5C"),
        Metal: Color.FromHex("6C7A6E"),
        Crate: Color.FromHex("7A5C3A"),
        Water: Color.FromHex("3E6E5E"),
        Roofs: RoofKind.Thatch,
        Trees: TreeKind.Broadleaf);

    /// <summary>Humid haze over the river.</summary>
    public static readonly SkyLook Sky1 = new(Color.FromHex("6F9CB8"), Color.FromHex("C8D6C0"), Color.FromHex("4E6B2F"), Color.FromHex("B8C8B0"), 50f, 600f);

    /// <summary>Low grey rain clouds over the base.</summary>
    public static readonly SkyLook Sky2 = new(Color.FromHex("7E8C90"), Color.FromHex("B6BEB4"), Color.FromHex("3E5A2A"), Color.FromHex("A8B2A6"), 60f, 700f);
}
