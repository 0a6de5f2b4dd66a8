namespace Farsight.Game.Content;

/// <summary>
/// The jungle's three maps. Blocks: H huts on stilts, B long huts, S sheds, X crate stacks, K fuel tanks,
/// F dense trees, R rocks, . clearing. Each map has a river with a "Water" surface.
/// </summary>
public static class JungleMaps
{
    public static readonly MapLayout RiverVillage = new("River Village",
    [
        "FFHFFF",
        "FH.HFF",
        "HF.FHF",
        "FHHF.H",
        "H.FHHF",
        "~~~~~~",
        "HF.HFH",
        "FHF.HF",
    ],
    [
        new("Tree hide", -50f, -15f, 28f),
        new("Watch tower", 10f, -15f, 24f),
        new("Rock shelf", 55f, -15f, 19f),
    ],
    RiverRow: 3, Bridges: "CE");

    public static readonly MapLayout JungleCamp = new("Jungle Camp",
    [
        "FFRFFF",
        "FB.FHF",
        "F.BX.F",
        "~~~~~~",
        "FHS.BF",
        "F.XHFF",
        "FFB.HF",
        "RFF.FF",
    ],
    [
        new("Canopy post", -35f, -15f, 32f),
        new("Radio mast", 25f, -15f, 27f),
        new("Boulder", 70f, -15f, 20f),
    ],
    RiverRow: 5, Bridges: "BF");

    public static readonly MapLayout RiverBase = new("River Base",
    [
        "FFKBFF",
        "FBX.KF",
        "BX.BXB",
        "KB.XK.",
        "X.BB.X",
        "FSK.BF",
        "~~~~~~",
        "FH.SFF",
    ],
    [
        new("Crane", -55f, -15f, 36f),
        new("Gun tower", 0f, -15f, 26f),
        new("Dam wall", 50f, -15f, 22f),
    ],
    RiverRow: 2, Bridges: "D");

    public static MapLayout[] All => [RiverVillage, JungleCamp, RiverBase];
}
