namespace Farsight.Game.Content;

/// <summary>
/// The snow's three maps. Blocks: H cabins, B barracks, T radar towers, S sheds, X crate stacks,
/// K fuel tanks, F pines, R rocks, . snowfield.
/// </summary>
public static class SnowMaps
{
    public static readonly MapLayout Cabins = new("Cabins",
    [
        "FFHFFR",
        "FH.HFF",
        "HF.HHF",
        "F.HF.H",
        "HHF.HF",
        "F.HH.F",
        "HF.FHH",
        "FFH.FF",
    ],
    [
        new("Lookout", -40f, -15f, 27f),
        new("Chapel roof", 20f, -15f, 23f),
        new("Snow ridge", 65f, -15f, 18f),
    ]);

    public static readonly MapLayout PineForest = new("Pine Forest",
    [
        "RFFRFF",
        "FF.FHF",
        "FR.FFS",
        "F.FF.F",
        "SFH.FR",
        "FF.FFF",
        "RF.SFF",
        "FF.RFF",
    ],
    [
        new("Fire tower", -55f, -15f, 34f),
        new("Cliff", 5f, -15f, 24f),
        new("Hunting stand", 50f, -15f, 20f),
    ]);

    public static readonly MapLayout FrozenBase = new("Frozen Base",
    [
        "RTBBTR",
        "BX.KBX",
        "K.BX.B",
        "BB.TKX",
        "X.KB.S",
        "TBX.BK",
        "S.BX.X",
        "RS.SBR",
    ],
    [
        new("Radar mast", -50f, -15f, 36f),
        new("Hangar roof", 10f, -15f, 25f),
        new("Ice ridge", 60f, -15f, 19f),
    ]);

    public static MapLayout[] All => [Cabins, PineForest, FrozenBase];
}
