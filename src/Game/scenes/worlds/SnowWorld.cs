/*
 * Holds the snow's colours with its roof and tree kinds, and passes them with the snow's maps to
 * EnvironmentWorld.Build.
 */
using Farsight.Engine;

namespace Farsight.Game;

/// <summary>The snow: white ground, blue-grey rock and steel, dark pines and pitched cabin roofs.</summary>
public static class SnowWorld
{
    /// <summary>
    /// Pine also makes the backdrop tall rock cones, whose snowcaps take the Roof colour, so
    /// changing Roof recolours both.
    /// </summary>
    public static readonly WorldStyle Style = new(
        Ground: Color.FromHex("E8EEF2"),
        Street: Color.FromHex("C9D3DB"),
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

    public static SceneObject Build(SceneObject parent) => EnvironmentWorld.Build(parent, "Snow", SnowMaps.All, Style);
}
