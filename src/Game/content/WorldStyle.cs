using Farsight.Engine;

namespace Farsight.Game.Content;

/// <summary>
/// The palette and building habits of one environment. Few colours on purpose: parts that share a shape
/// and a colour are drawn together in one batch.
/// </summary>
public sealed record WorldStyle(
    Color Ground,
    Color Street,
    Color Wall,
    Color WallAlt,
    Color Roof,
    Color Trunk,
    Color Foliage,
    Color Rock,
    Color Metal,
    Color Crate,
    Color Water,
    RoofKind Roofs,
    TreeKind Trees);

public enum RoofKind { Flat, Thatch, Pitched }

public enum TreeKind { Palm, Broadleaf, Pine }
