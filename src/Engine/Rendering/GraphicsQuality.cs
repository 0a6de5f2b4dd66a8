namespace Farsight.Engine.Rendering;

/// <summary>How much the renderer spends on detail, shadows and particles; the player picks it and it is kept
/// in the preference store under a key of the game's own.</summary>
public enum GraphicsQuality { Low = 0, Default = 1, High = 2 }

public static class GraphicsQualitySetting
{
    public const string Key = "GraphicsQuality";

    public static GraphicsQuality Read(Prefs prefs) =>
        (GraphicsQuality)Math.Clamp(prefs.ReadInt(Key, (int)GraphicsQuality.Default), 0, 2);

    public static void Write(Prefs prefs, GraphicsQuality quality) => prefs.WriteInt(Key, (int)quality);
}
