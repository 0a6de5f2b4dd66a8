namespace Farsight.Game.Content;

/// <summary>
/// The desert's three maps. Blocks: H clay houses, T tall houses, S sheds, M market stalls, K oil tanks,
/// X container yard, B depot hall, F palms, R rocks, W walled courtyard, . open square.
/// </summary>
public static class DesertMaps
{
    public static readonly MapLayout ClayTown = new("Clay Town",
    [
        "HHTHHF",
        "HH.HWH",
        "FHHTH.",
        "HW.HHS",
        "H.HHMH",
        "HTHW.H",
        "HHS.HH",
        "F.HHHF",
    ],
    [
        new("Minaret", -45f, -15f, 30f),
        new("Water tower", 15f, -15f, 26f),
        new("Rooftop", 60f, -15f, 21f),
    ], Wells: "C1");

    public static readonly MapLayout Market = new("Market",
    [
        "HTHRHH",
        "HM.MHT",
        "MM.WMH",
        "H.MM.M",
        "TMM.MH",
        "HM..MW",
        "SHM.HH",
        "FH.SHF",
    ],
    [
        new("Clock tower", -60f, -15f, 34f),
        new("Hotel roof", 0f, -15f, 24f),
        new("Mosque roof", 45f, -15f, 28f),
    ]);

    public static readonly MapLayout OilDepot = new("Oil Depot",
    [
        "RRKKRR",
        "KK.BKK",
        "XB.XKS",
        "KKX.BX",
        "S.KK.X",
        "BX.KKB",
        "XS.BX.",
        "R.SXSR",
    ],
    [
        new("Derrick", -30f, -15f, 36f),
        new("Pump house", 30f, -15f, 22f),
        new("Dune ridge", 75f, -15f, 18f),
    ]);

    public static MapLayout[] All => [ClayTown, Market, OilDepot];
}
