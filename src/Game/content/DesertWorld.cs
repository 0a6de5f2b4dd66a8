using Farsight.Engine;

namespace Farsight.Game.Content;

/// <summary>The desert: warm sand and clay, flat roofs, palms, steel tanks at the depot.</summary>
public static class DesertWorld
{
    public static readonly WorldStyle Style = new(
        Ground: Color.FromHex("C9A674"),
        Street: Color.FromHex("B08C5E"),
        Wall: Color.FromHex("C98E5A"),
        WallAlt: Color.FromHex("E2C49A"),
        Roof: Color.FromHex("A8693E"),
        Trunk: Color.FromHex("8A6A45"),
        Foliage: Color.FromHex("6E8B3D"),
        Rock: Color.FromHex("B08B63"),
        Metal: Color.FromHex("9BA3A8"),
        Crate: Color.FromHex("9C7448"),
        Water: Color.FromHex("4F8FA8"),
        Roofs: RoofKind.Flat,
        Trees: TreeKind.Palm);

    /// <summary>Clear, warm light over the town and the market.</summary>
    public static readonly SkyLook Sky1 = new(Color.FromHex("4A86C8"), Color.FromHex("F0D8B0"), Color.FromHex("D9B98A"), Color.FromHex("EBD6B0"), 150f, 900f);

    /// <summary>Dust haze of a hot afternoon over the depot.</summary>
    public static readonly SkyLook Sky2 = new(Color.FromHex("6A7FA8"), Color.FromHex("F2B878"), Color.FromHex("C9A574"), Color.FromHex("E8C090"), 120f, 850f);
}
