using Farsight.Engine;
using Farsight.Engine.Rendering;

namespace Farsight.Game.Content;

/// <summary>The colours and fog of one map sky. Fog never closes in before the furthest targets of its maps.</summary>
public sealed record SkyLook(Color Zenith, Color Horizon, Color Ground, Color Fog, float FogStart, float FogEnd)
{
    public void ApplyTo(Sky sky)
    {
        sky.Zenith = Zenith;
        sky.Horizon = Horizon;
        sky.Ground = Ground;
        sky.Fog = Fog;
        sky.FogStart = FogStart;
        sky.FogEnd = FogEnd;
    }
}
