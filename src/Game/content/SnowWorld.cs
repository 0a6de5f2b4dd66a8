using Farsight.Engine;

namespace Farsight.Game.Content;

/// <summary>The snow: white ground, blue-grey rock and steel, dark pines and pitched cabin roofs.</summary>
public static class SnowWorld
{
    public static readonly WorldStyle Style = new(
        Ground: Color.FromHex("D8E0E8"),
        Street: Color.FromHex("B4BFCA"),
        Wall: Color.FromHex("7A5A45"),
        WallAlt: Color.FromHex("9AA7B2"),
        Roof: Color.FromHex("F4F7FA"),
        Trunk: Color.FromHex("4A3A30"),
        Foliage: Color.FromHex("2E4A3E"),
        Rock: Color.FromHex("7D8A96"),
        Metal: Color.FromHex("8E9AA6"),
        Crate: Color.FromHex("6E5A48"),
        Water: Color.FromHex("A9C6D8"),
        Roofs: RoofKind.Pitched,
        Trees: TreeKind.Pine);

    /// <summary>Pale winter sky with cold fog in the valleys.</summary>
    public static readonly SkyLook Sky1 = new(Color.FromHex("8FAFCF"), Color.FromHex("DDE6EE"), Color.FromHex("E8EEF2"), Color.FromHex("D4DEE8"), 50f, 600f);

    /// <summary>Heavy snow clouds over the frozen base.</summary>
    public static readonly SkyLook Sky2 = new(Color.FromHex("6F7F99"), Color.FromHex("C3CCD8"), Color.FromHex("DCE3EA"), Color.FromHex("BCC6D2"), 60f, 700f);
}
