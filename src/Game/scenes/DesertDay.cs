using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Rendering;

namespace Farsight.Game.Scenes;

/// <summary>The clear desert day of the small open-ground scenes (the fight and the range): sky, haze and sun.</summary>
public static class DesertDay
{
    public static void Build(Scene scene, float fogStart, float fogEnd)
    {
        var sky = scene.Create("Sky").Add<Sky>();
        sky.Zenith = new Color(0.30f, 0.52f, 0.85f);
        sky.Horizon = new Color(0.93f, 0.85f, 0.72f);
        sky.Fog = sky.Horizon;
        sky.Ground = new Color(0.78f, 0.68f, 0.52f);
        sky.FogStart = fogStart;
        sky.FogEnd = fogEnd;
        var sun = scene.Create("Sun");
        sun.Rotation = Angles.LookRotation(new Vector3(-0.5f, -0.65f, 0.55f), Vector3.UnitY);
        sun.Add<Sunlight>().Ambient = new Color(0.46f, 0.48f, 0.58f);
    }
}
