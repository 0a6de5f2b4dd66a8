namespace Farsight.Engine.Rendering;

/// <summary>How much the renderer spends on detail, shadows and particles; the player picks it and it is kept
/// in the preference store under a key of the game's own.</summary>
public enum GraphicsQuality { Low = 0, Default = 1, High = 2 }

/// <summary>Reads and writes the player's graphics quality in the preference store.</summary>
public static class GraphicsQualitySetting
{
    /// <summary>The preference key that holds the quality.</summary>
    public const string Key = "GraphicsQuality";

    /// <summary>The stored quality, <see cref="GraphicsQuality.Default"/> when none is stored (values outside the range are clamped).</summary>
    public static GraphicsQuality Read(Prefs prefs) =>
        (GraphicsQuality)Math.Clamp(prefs.ReadInt(Key, (int)GraphicsQuality.Default), 0, 2);

    /// <summary>Stores the quality; saved at the end of the frame.</summary>
    public static void Write(Prefs prefs, GraphicsQuality quality) => prefs.WriteInt(Key, (int)quality);
}
