using System.Numerics;

namespace Farsight.Game.Content;

/// <summary>A raised place the player shoots from: a tower top, a roof or a ridge on the near side of a map.</summary>
public sealed record Vantage(string Name, float X, float Z, float Height)
{
    /// <summary>The vantage's flat top is this wide and deep.</summary>
    public const float TopSize = 6f;

    /// <summary>Where the player stands: at the front of the top, so its edge never hides the nearest streets.</summary>
    public Vector3 Position => new(X, Height, Z + TopSize / 2f - 0.8f);
}

/// <summary>
/// One map of an environment, drawn on the street grid of <see cref="MapGrid"/>. <see cref="Blocks"/>
/// holds one line per block row, the far side first, one character per block (what stands in it; see the
/// environment's world builder). A river fills block row <see cref="RiverRow"/> (1 = the nearest row)
/// from side to side, crossed by bridges on the grid columns listed in <see cref="Bridges"/>. A well stands at
/// each crossing listed in <see cref="Wells"/> ("C1 E4"), where a briefing names one.
/// </summary>
public sealed record MapLayout(
    string Name,
    string[] Blocks,
    Vantage[] Vantages,
    int RiverRow = 0,
    string Bridges = "",
    string Wells = "")
{
    /// <summary>The block at a column (0 = west) and row (1 = nearest).</summary>
    public char BlockAt(int column, int row) => Blocks[MapGrid.BlockRows - row][column];

    public Vantage VantageNamed(string name) =>
        Vantages.FirstOrDefault(v => v.Name == name)
        ?? throw new ArgumentException($"map '{Name}' has no vantage '{name}'");
}
