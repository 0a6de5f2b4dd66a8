using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Game.Economy;
using Farsight.Game.Kit;

namespace Farsight.Game.Content;

/// <summary>One primitive of a gun model, in metres, barrel along +X; cylinders and cones run along their local Y.</summary>
public readonly record struct GunPart(Shape Shape, Vector3 Position, Vector3 Size, Color Color, Vector3 Euler = default);

/// <summary>A gun of the shop: its key name in the store, the name the player reads, its starting stats, its look, and
/// whether it fires two-round bursts from a ten-round magazine instead of working a bolt.</summary>
public sealed record Gun(string Key, string DisplayName, UpgradesInitialValues Start, GunPart[] Parts, bool FiresBursts = false)
{
    /// <summary>Puts the gun's parts under its model object, drawn along +X.</summary>
    public void AddParts(SceneObject model)
    {
        foreach (var part in Parts) Meshes.Part(model, part.Shape, part.Color, part.Position, part.Size, part.Euler);
    }
}

/// <summary>
/// The guns, in shop order: "Item (1)" first and owned from the start. A level's gun number n is shop gun
/// n − 1 (<see cref="ForGunNumber"/>), while the gameplay scene hands out entry <c>VEHICLE_NUMBER</c> of
/// <see cref="GameplayOrder"/>; that list therefore starts with the first gun twice, so that both the shop's
/// index 0 and a level's gun number 1 give "Item (1)", and gun number n gives "Item (n)".
/// </summary>
public static class Guns
{
    static readonly Color Wood = Color.FromHex("8A5A34"), DarkWood = Color.FromHex("5E3B22"), Steel = Color.FromHex("3A3F45"),
        Black = Color.FromHex("1E2124"), Glass = Color.FromHex("6FB7D8"), Olive = Color.FromHex("556B2F"), Tan = Color.FromHex("C2A878"),
        Arctic = Color.FromHex("D9DEE2"), Grey = Color.FromHex("7D868F"), Brass = Color.FromHex("C9A34A"), Red = Color.FromHex("A8322A");

    static readonly Vector3 AlongX = new(0, 0, 90);

    static GunPart Box(float x, float y, float z, float sx, float sy, float sz, Color c, float roll = 0) =>
        new(Shape.Box, new Vector3(x, y, z), new Vector3(sx, sy, sz), c, new Vector3(0, 0, roll));
    static GunPart Tube(float x, float y, float length, float radius, Color c) =>
        new(Shape.Cylinder, new Vector3(x, y, 0), new Vector3(radius * 2, length, radius * 2), c, AlongX);
    static GunPart Leg(float x, float y, float z, float length, float lean, Color c) =>
        new(Shape.Cylinder, new Vector3(x, y, z), new Vector3(0.02f, length, 0.02f), c, new Vector3(lean, 0, 0));
    static GunPart Knob(float x, float y, float z, float r, Color c) =>
        new(Shape.Sphere, new Vector3(x, y, z), new Vector3(r * 2), c);

    /// <summary>Every gun in shop order.</summary>
    public static readonly IReadOnlyList<Gun> All =
    [
        new("Item (1)", "Scout", new(0.3f, 0.3f, 0.2f, 0.2f),
        [
            Box(-0.38f, -0.03f, 0, 0.34f, 0.12f, 0.06f, Wood, -6), Box(-0.05f, 0, 0, 0.34f, 0.08f, 0.065f, Wood),
            Box(0, 0.055f, 0, 0.26f, 0.05f, 0.05f, Steel), Tube(0.38f, 0.055f, 0.5f, 0.014f, Steel),
            Tube(0.02f, 0.13f, 0.22f, 0.022f, Black), Box(-0.06f, -0.07f, 0, 0.04f, 0.08f, 0.03f, Black, 15),
            Knob(-0.03f, 0.07f, 0.05f, 0.015f, Steel),
        ]),
        new("Item (2)", "Ranger", new(0.4f, 0.3f, 0.3f, 0.3f),
        [
            Box(-0.4f, -0.02f, 0, 0.36f, 0.13f, 0.065f, Olive, -5), Box(0, 0, 0, 0.44f, 0.085f, 0.07f, Olive),
            Box(0.02f, 0.06f, 0, 0.3f, 0.05f, 0.05f, Steel), Tube(0.48f, 0.06f, 0.62f, 0.016f, Black),
            Tube(0.03f, 0.14f, 0.3f, 0.026f, Black), Knob(-0.13f, 0.14f, 0, 0.03f, Glass),
            Leg(0.3f, -0.12f, 0.05f, 0.2f, 20, Steel), Leg(0.3f, -0.12f, -0.05f, 0.2f, -20, Steel),
            Box(0.02f, -0.08f, 0, 0.08f, 0.1f, 0.04f, Black),
        ]),
        new("Item (3)", "Marksman", new(0.4f, 0.4f, 0.4f, 0.3f),
        [
            Box(-0.42f, -0.01f, 0, 0.32f, 0.15f, 0.05f, Black, -3), Box(-0.6f, -0.01f, 0, 0.04f, 0.17f, 0.07f, Grey),
            Box(0, 0.01f, 0, 0.5f, 0.09f, 0.07f, Black), Tube(0.45f, 0.06f, 0.45f, 0.018f, Steel),
            Tube(0.8f, 0.06f, 0.26f, 0.035f, Black), Tube(0.02f, 0.15f, 0.42f, 0.03f, Black),
            Knob(0.23f, 0.15f, 0, 0.04f, Glass), Knob(-0.19f, 0.15f, 0, 0.035f, Glass),
            Box(0.05f, -0.1f, 0, 0.1f, 0.12f, 0.045f, Steel),
        ]),
        new("Item (4)", "Longbow", new(0.5f, 0.4f, 0.4f, 0.4f),
        [
            Box(-0.4f, -0.02f, 0, 0.38f, 0.14f, 0.07f, Tan, -4), Box(0.02f, 0, 0, 0.48f, 0.1f, 0.08f, Tan),
            Box(0.03f, 0.07f, 0, 0.34f, 0.045f, 0.055f, Steel), Tube(0.52f, 0.065f, 0.6f, 0.02f, Steel),
            Box(0.85f, 0.065f, 0, 0.1f, 0.06f, 0.07f, Black), Tube(0.0f, 0.15f, 0.34f, 0.028f, Tan),
            Box(0.06f, -0.13f, 0, 0.12f, 0.18f, 0.05f, Black, 8), Box(-0.1f, -0.09f, 0, 0.05f, 0.1f, 0.035f, Black, 18),
        ]),
        new("Item (5)", "Tempest", new(0.5f, 0.5f, 0.5f, 0.4f),
        [
            Box(-0.45f, 0, 0, 0.34f, 0.16f, 0.07f, Arctic), Box(-0.45f, 0.0f, 0, 0.16f, 0.06f, 0.075f, Grey),
            Box(0.03f, 0.01f, 0, 0.58f, 0.1f, 0.08f, Arctic), Tube(0.6f, 0.06f, 0.6f, 0.02f, Grey),
            Tube(0.03f, 0.16f, 0.46f, 0.032f, Grey), Knob(0.27f, 0.16f, 0, 0.045f, Glass), Tube(-0.1f, 0.24f, 0.16f, 0.018f, Grey),
            Leg(0.32f, -0.13f, 0.06f, 0.22f, 22, Grey), Leg(0.32f, -0.13f, -0.06f, 0.22f, -22, Grey),
            Box(0.04f, -0.11f, 0, 0.1f, 0.14f, 0.05f, Grey),
        ], FiresBursts: true),
        new("Item (6)", "Farsight", new(0.6f, 0.5f, 0.5f, 0.5f),
        [
            Box(-0.5f, 0, 0, 0.36f, 0.18f, 0.08f, Black), Box(-0.7f, 0, 0, 0.05f, 0.2f, 0.09f, Red),
            Box(0.04f, 0.02f, 0, 0.7f, 0.13f, 0.1f, Steel), Tube(0.72f, 0.07f, 0.74f, 0.03f, Black),
            new(Shape.Cone, new(1.12f, 0.07f, 0), new(0.1f, 0.12f, 0.1f), Brass, new(0, 0, -90)),
            Tube(0.02f, 0.19f, 0.5f, 0.04f, Black), Knob(0.29f, 0.19f, 0, 0.055f, Glass), Knob(-0.25f, 0.19f, 0, 0.045f, Glass),
            Box(0.1f, -0.14f, 0, 0.16f, 0.16f, 0.07f, Black), Box(-0.14f, -0.11f, 0, 0.06f, 0.12f, 0.04f, Red, 15),
            Leg(0.5f, -0.15f, 0.07f, 0.28f, 24, Steel), Leg(0.5f, -0.15f, -0.07f, 0.28f, -24, Steel),
        ]),
    ];

    public static Gun First => All[0];

    /// <summary>The shop gun a level's gun number names (1 upwards), as the level info panel pictures it.</summary>
    public static Gun ForGunNumber(int gunNumber) => All[gunNumber - 1];

    /// <summary>The gun number (1 upwards) of the gun with this key; the first gun's for a key no gun has.</summary>
    public static int NumberOf(string key)
    {
        for (int i = 0; i < All.Count; i++)
            if (All[i].Key == key) return i + 1;
        return 1;
    }

    /// <summary>The gameplay scene's gun list, indexed by <c>VEHICLE_NUMBER</c>.</summary>
    public static IReadOnlyList<Gun> GameplayOrder { get; } = [All[0], .. All];
}
