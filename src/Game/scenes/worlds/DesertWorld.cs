/*
 * Holds the desert's colours with its roof and tree kinds, and passes them with the desert's maps
 * to EnvironmentWorld.Build.
 */
using Farsight.Engine;

namespace Farsight.Game;

/// <summary>The desert: warm sand and clay, flat roofs, palms, steel tanks at the depot.</summary>
public static class DesertWorld
{
    /// <summary>
    /// Ground also colours the backdrop hills, because palms select it there; Flat gives houses a
    /// parapet instead of a ridge.
    /// </summary>
    public static readonly WorldStyle Style = new(
        Ground: Color.FromHex("D9B98A"),
        Street: Color.FromHex("C9A574"),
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

    public static SceneObject Build(SceneObject parent) => EnvironmentWorld.Build(parent, "Desert", DesertMaps.All, Style);
}
